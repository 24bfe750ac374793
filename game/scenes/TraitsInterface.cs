/*
 * Builds the traits sheet in an inactive state, stores it on the registry, and adds a button to
 * the home screen's top HUD that calls the home screen's own handler. The labels, score bar and
 * row template are handed over through the fields of TraitsPanel, TraitsView and TraitsPrefabView;
 * no trait values are set here. The registry's home screen and its top HUD must exist before Build
 * runs.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>The traits screen (a sheet over the traits room) and its button on the top HUD.</summary>
internal static class TraitsInterface
{
    /// <summary>
    /// The pitch of the list. A row's own panel is 12 shorter, 106, which leaves the gap between
    /// neighbours.
    /// </summary>
    private const float RowHeight = 118;
    /// <summary>The happy score's row, below the close button in the sheet's corner.</summary>
    private const float ScoreRowY = -200;
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1);

    public static void Build(Transform canvas, UIManager registry)
    {
        registry.traitPanel = Panel(canvas);
        HudButton(registry.homescreenUI);
    }

    private static TraitsPanel Panel(Transform canvas)
    {
        // Starts inactive so that the components added below have their fields set before the
        // panel is first enabled.
        var root = UiFactory.Fill(canvas, "TraitsPanel", active: false);
        var panel = root.GameObject.AddComponent<TraitsPanel>();
        // 640 is half the sheet's height of 1280, so its lower edge rests on BannerSafeBottom.
        // ScreenKit is spelled out because this class's own Panel method hides the imported one.
        var sheet = ScreenKit.Panel(root, "Sheet", Bottom, new Vector2(0, BannerSafeBottom + 640), new Vector2(1040, 1280), Cream, Blush, 60);
        panel.titleName = Text(sheet.Transform, "Title", "", 62, Ink, Top, new Vector2(0, -70), new Vector2(900, 90), FontWeight.Black);
        Text(sheet.Transform, "ScoreTitle", "Happy score", 38, Ink, Top, new Vector2(-320, ScoreRowY), new Vector2(300, 60), FontWeight.Black);
        panel.harvardSlider = Bar(sheet.Transform, "Score", Top, new Vector2(50, ScoreRowY), new Vector2(420, 40), Mint, MintDeep, 100);
        panel.percentageText = Text(sheet.Transform, "Percentage", "", 42, SunDeep, Top, new Vector2(370, ScoreRowY), new Vector2(180, 60), FontWeight.Black);
        panel.percentageText.OutlineColor = Color.White;
        panel.percentageText.OutlineWidth = 3;

        var list = Element(sheet.Transform, "Rows", Top, new Vector2(0, ScoreRowY - 65), new Vector2(960, 8 * RowHeight));
        // With the pivot on its top edge the list hangs down from -265 over 8 x 118 = 944 to
        // -1209, inside the 1280 sheet; a ninth row would reach -1327, past the lower edge.
        list.Pivot = new Vector2(0.5f, 1);
        var rows = Element(list, "Content", Top, Vector2.Zero, new Vector2(960, 8 * RowHeight));
        rows.Pivot = new Vector2(0.5f, 1);
        rows.GameObject.AddComponent<GridPlacer>().cell = new Vector2(960, RowHeight);
        var view = list.GameObject.AddComponent<TraitsView>();
        (view.parent, view.rowTemplate) = (rows, Row(sheet.Transform));
        // The order here is the order of the view's array, so index 2 is "angry"; inserting a name
        // shifts those after it.
        string[] smiles = ["star", "sparkles", "angry", "crown", "smile", "love", "money_bag", "cry"];
        view.smilesforTraitPrefabView = smiles.Select(s => Emoji(root, s)).ToArray();
        panel.traitsView = view;

        var close = Button(sheet.Transform, "CloseButton", "", TopRight, new Vector2(-80, -80), new Vector2(110, 110), Rose, RoseDeep);
        close.OnClick.AddListener(panel.OnCloseTraitsPanel);
        Icon(close.TargetGraphic!.Transform, "cross", Centre, Vector2.Zero, 60);
        return panel;
    }

    /// <summary>
    /// Makes the inactive template under the sheet, not under Content, so it is not itself one of
    /// the list's rows.
    /// </summary>
    private static GameObject Row(Transform parent)
    {
        var at = Element(parent, "TraitRow", Top, Vector2.Zero, new Vector2(940, RowHeight - 12), active: false);
        var row = at.GameObject.AddComponent<TraitsPrefabView>();
        ScreenKit.Panel(at, "Back", Centre, Vector2.Zero, new Vector2(940, RowHeight - 12), Color.White, radius: 40, shadow: false);
        row.smileImage = Icon(at, "smile", new Vector2(0, 0.5f), new Vector2(60, 0), 76);
        row.attributeName = Text(at, "Name", "", 36, Ink, new Vector2(0, 0.5f), new Vector2(290, 18), new Vector2(340, 50), FontWeight.Black, TextAlignment.MiddleLeft);
        var track = ScreenKit.Panel(at, "Track", new Vector2(0, 0.5f), new Vector2(420, -22), new Vector2(640, 26), Lilac, radius: 13, shadow: false);
        // As large as the track; the horizontal fill method shows part of it, so progress is set
        // by fill amount and not by width.
        row.fillImage = ScreenKit.Panel(track.Transform, "Fill", Centre, Vector2.Zero, new Vector2(640, 26), Rose, RoseDeep, 13, shadow: false);
        row.fillImage.FillMethod = FillMethod.Horizontal;
        row.percentage_Text = Text(at, "Percent", "", 40, Ink, new Vector2(1, 0.5f), new Vector2(-80, 18), new Vector2(140, 50), FontWeight.Black);
        return at.GameObject;
    }

    private static void HudButton(HomeScreenPanel home)
    {
        var button = Button(home.tophudUI.Transform, "TraitsButton", "", TopLeft, new Vector2(90, -530), new Vector2(130, 130), Sun, SunDeep);
        Icon(button.TargetGraphic!.Transform, "star", Centre, Vector2.Zero, 78);
        Text(button.Transform, "Caption", "Traits", 34, Color.White, Bottom, new Vector2(0, -26), new Vector2(170, 44), FontWeight.Black).OutlineColor = Ink;
        button.OnClick.Bind(home, nameof(HomeScreenPanel.OnClickTraits));
        home.tophudUI.traitsButton = button.GameObject;
    }
}
