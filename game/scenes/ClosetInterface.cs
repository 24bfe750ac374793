/*
 * Builds the closet sheet, its tabs and item lists, and the HUD button that opens it. Build
 * creates one ClosetPanel, stores it in the registry and fills its fields; Tab and Grid each run
 * three times, once per kind of item, and Grid calls ItemTemplate for the row its list is made
 * from. Clicks are bound by method name to ClosetPanel, except for the HUD button, which calls
 * HomeScreenPanel. The sheet, lists and templates start inactive.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>
/// The closet: a sheet over the lower screen (the closet room shows above it) with the cash, three tabs of
/// item rows and the close button; the top HUD's closet button with its dot opens it.
/// </summary>
internal static class ClosetInterface
{
    /// <summary>
    /// Height of one list cell. The item itself is 20 units shorter, so rows of 150 show with a gap
    /// of 20.
    /// </summary>
    private const float RowHeight = 170;
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1);

    /// <summary>
    /// registry.homescreenUI and its tophudUI must exist already, because HudButton adds to them as
    /// the last step.
    /// </summary>
    public static void Build(Transform canvas, UIManager registry)
    {
        var root = UiFactory.Fill(canvas, "ClosetPanel", active: false);
        var closet = root.GameObject.AddComponent<ClosetPanel>();
        registry.closetPanel = closet;
        // The offset of 600 is half the height of 1200, which rests the sheet's lower edge on the
        // bottom of the screen. Change the two together.
        var sheet = Panel(root, "Sheet", Bottom, new Vector2(0, 600), new Vector2(1080, 1200), Cream, Lilac, 60);
        sheet.RaycastTarget = true;
        Text(sheet.Transform, "Title", "Closet", 72, Ink, Top, new Vector2(0, -80), new Vector2(600, 100), FontWeight.Black);
        (_, closet.moneyClosetText) = Pill(sheet.Transform, "CashBG", "coin", TopLeft, new Vector2(190, -80), 280);
        var close = Button(sheet.Transform, "CloseButton", "", TopRight, new Vector2(-90, -80), new Vector2(110, 110), Rose, RoseDeep);
        Icon(close.TargetGraphic!.Transform, "cross", Centre, Vector2.Zero, 60);
        close.OnClick.Bind(closet, nameof(ClosetPanel.OnCloseClosetPanel));

        // These fields hold colours despite their names: the active tab is Rose with white words,
        // the others white with dark words.
        closet.buttonActiveSprite = Rose;
        closet.buttonDeactiveSprite = Color.White;
        closet.textEnableColor = Color.White;
        closet.textDisableColor = Ink;
        (closet.outfitButton, closet.outfitTitleText) = Tab(sheet.Transform, closet, 0, "Outfits", "dress");
        (closet.hairButton, closet.hairTitleText) = Tab(sheet.Transform, closet, 1, "Hair", "haircut");
        (closet.wheelButton, closet.wheelTitleText) = Tab(sheet.Transform, closet, 2, "Rides", "car");
        closet.clothViewUI = Grid(sheet.Transform, "ClothsView", hair: false, wheels: false);
        closet.hairsViewUI = Grid(sheet.Transform, "HairsView", hair: true, wheels: false);
        closet.wheelsViewUI = Grid(sheet.Transform, "WheelsView", hair: false, wheels: true);

        var title = Text(root, "NotEnoughCash", "Not enough cash!", 76, Sun, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(900, 120), FontWeight.Black);
        title.OutlineColor = Ink;
        title.OutlineWidth = 5;
        // The title stays active but is shrunk to nothing, so it is invisible until its scale is
        // raised through the transform handed to the closet.
        title.Transform.LocalScale = Vector3.Zero;
        closet.nothavemoneyTitleText = title.Transform;
        closet.notEnoughMoneyPopUp = MoneyNote(root);

        HudButton(registry.homescreenUI);
    }

    private static NotEnoughMoneyPopUp MoneyNote(Transform root)
    {
        // No outline: eight stacked outline passes would show through the text as it fades.
        var label = Text(root, "NotEnoughMoneyPopUp", "", 54, RoseDeep, Centre, Vector2.Zero, new Vector2(700, 90), FontWeight.Black);
        label.GameObject.SetActive(false);
        var note = label.GameObject.AddComponent<NotEnoughMoneyPopUp>();
        note.nomoneytxt = label;
        return note;
    }

    /// <summary>
    /// Makes one tab and returns its button and label for the closet to recolour. Tabs sit at -330,
    /// 0 and 330; at 310 wide, they have 20 units between them.
    /// </summary>
    private static (Button, Label) Tab(Transform sheet, ClosetPanel closet, int tab, string text, string emoji)
    {
        var face = Panel(sheet, text + "Tab", Top, new Vector2((tab - 1) * 330, -210), new Vector2(310, 100), Color.White, radius: 50);
        face.RaycastTarget = true;
        Icon(face.Transform, emoji, new Vector2(0, 0.5f), new Vector2(60, 0), 64);
        var label = Text(face.Transform, "Label", text, 44, Ink, Centre, new Vector2(30, 0), new Vector2(200, 90), FontWeight.Black);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The shown tab is not tappable but keeps its full colour.
        button.DisabledTint = Color.White;
        // The tab number is the handler's argument: 0 outfits, 1 hair, 2 rides. It also sets the
        // tab's place in the row, so renumbering moves the tab as well.
        button.OnClick.Bind(closet, nameof(ClosetPanel.OnClickClosetTypeButton), tab);
        return (button, label);
    }

    /// <summary>
    /// Builds one scrolling list. The three lists share one place and start hidden, so only one
    /// should be on at a time. Each spans 290 to 1190 units below the sheet's top: clear of the
    /// tabs, which end at 260, and inside the 1200 sheet.
    /// </summary>
    private static clothsView Grid(Transform sheet, string name, bool hair, bool wheels)
    {
        var view = Element(sheet, name, Top, new Vector2(0, -740), new Vector2(1020, 900), active: false);
        view.GameObject.AddComponent<RectMask>();
        var content = Element(view, "Content", Top, Vector2.Zero, new Vector2(1020, 900));
        // With the pivot on the top edge, content that gets taller grows downwards and the first
        // row stays at the top of the view.
        content.Pivot = new Vector2(0.5f, 1);
        // The cell is as wide as the view, which leaves room for one item per row.
        content.GameObject.AddComponent<GridPlacer>().cell = new Vector2(1020, RowHeight);
        view.GameObject.AddComponent<ScrollRect>().Content = content;
        var grid = view.GameObject.AddComponent<clothsView>();
        grid.parent = content;
        grid.ishairPrefab = hair;
        grid.iswheelPrefab = wheels;
        // The template is a child of the view and not of the content, so it is not placed as a row
        // itself.
        grid.itemPrefab = ItemTemplate(view);
        // Only the hair list's template carries a HairView; the flag and the component must go
        // together.
        if (hair) grid.itemPrefab.AddComponent<HairView>();
        return grid;
    }

    /// <summary>
    /// Builds the inactive row: status mark and picture at the left, title and unlock text in the
    /// middle, and one of three boxes at the right.
    /// </summary>
    private static GameObject ItemTemplate(Transform view)
    {
        var at = Element(view, "ItemTemplate", TopLeft, Vector2.Zero, new Vector2(980, RowHeight - 20), active: false);
        var item = at.GameObject.AddComponent<ClosetPrefabView>();
        item.backGround = UiFactory.Panel(UiFactory.Fill(at, "Background"), Color.White, 36, shadow: true);
        item.backGround.RaycastTarget = true;
        item.bgImage = [Color.White, Blush];
        Panel(at, "IconBack", new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(120, 120), Lilac, radius: 30, shadow: false);
        item.ItemImage = Icon(at, "dress", new Vector2(0, 0.5f), new Vector2(85, 0), 96);
        // Icon takes no name, so the name is set afterwards.
        item.ItemImage.GameObject.Name = "ItemImage";
        item.lockunlockStatusImage = Icon(at, "check", new Vector2(0, 0.5f), new Vector2(135, 45), 52);
        item.lockunlockStatusImage.GameObject.Name = "StatusMark";
        // Index 0 is the check and index 1 the lock; the order has to match how ClosetPrefabView
        // picks from the array.
        item.lockStatusSprites = [Emoji(view, "check"), Emoji(view, "lock")];
        item.titleTxt = Text(at, "Title", "", 42, Ink, new Vector2(0, 0.5f), new Vector2(420, 18), new Vector2(420, 60), FontWeight.Black, TextAlignment.MiddleLeft);
        item.unlockLevelStatusTxt = Text(at, "UnlockText", "", 30, Ink.WithAlpha(0.6f), new Vector2(0, 0.5f), new Vector2(420, -32), new Vector2(420, 44),
            FontWeight.Regular, TextAlignment.MiddleLeft);

        // The equip, cost and lock boxes share this size and place, so they cover each other
        // unless just one is shown. In a row 980 wide they span 710 to 950, clear of the title,
        // which ends at 630.
        var box = new Vector2(240, 90);
        var boxAt = new Vector2(-150, 0);
        var right = new Vector2(1, 0.5f);
        item.equipBoxImage = Panel(at, "EquipBox", right, boxAt, box, Mint, radius: 45, shadow: false);
        item.equipeStatusBox = item.equipBoxImage.GameObject;
        item.lockBoxSprites = [Mint, Rose];
        item.equipeStatusTxt = Text(item.equipBoxImage.Transform, "Status", "", 40, Color.White, Centre, Vector2.Zero, box, FontWeight.Black);
        var cost = Panel(at, "CostBox", right, boxAt, box, Sun, SunDeep, 45, shadow: false);
        item.costStatusBox = cost.GameObject;
        item.costImage = Icon(cost.Transform, "coin", new Vector2(0, 0.5f), new Vector2(48, 0), 56);
        // Index 0 is the coin, for a price in cash, and index 1 the video.
        item.rvormoneySprite = [Emoji(view, "coin"), Emoji(view, "video")];
        item.costTxt = Text(cost.Transform, "Cost", "", 40, Color.White, Centre, new Vector2(28, 0), new Vector2(160, 80), FontWeight.Black);
        item.costTxt.OutlineColor = SunDeep;
        item.costTxt.OutlineWidth = 3;
        var locked = Panel(at, "LockBox", right, boxAt, box, Lilac, radius: 45, shadow: false);
        item.lockStatusBox = locked.GameObject;
        Icon(locked.Transform, "lock", Centre, Vector2.Zero, 56);
        return at.GameObject;
    }

    private static void HudButton(HomeScreenPanel home)
    {
        var button = Button(home.tophudUI.Transform, "ClosetButton", "", TopLeft, new Vector2(90, -360), new Vector2(130, 130), Lavender, Ink);
        Icon(button.TargetGraphic!.Transform, "dress", Centre, Vector2.Zero, 78);
        Text(button.Transform, "Caption", "Closet", 34, Color.White, Bottom, new Vector2(0, -26), new Vector2(170, 44), FontWeight.Black).OutlineColor = Ink;
        button.OnClick.Bind(home, nameof(HomeScreenPanel.OnClickCloset));
        // A child of the button, so the dot moves and hides with it. It starts off and is switched
        // through home.closetNotification.
        var dot = Panel(button.Transform, "Notification", TopRight, new Vector2(-14, -14), new Vector2(40, 40), Rose, RoseDeep, 20);
        dot.OutlineColor = Color.White;
        dot.OutlineWidth = 4;
        dot.GameObject.SetActive(false);
        home.tophudUI.closetButton = button.GameObject;
        home.closetNotification = dot.GameObject;
    }
}
