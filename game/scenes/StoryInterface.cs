using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The persistent interface's story widgets: narration, choice panel, next tap, result popup, swipe prompt, title card and fade.</summary>
internal static class StoryInterface
{
    public static void Build(UIManager registry, Transform parent)
    {
        registry.sceneText = Narration(parent);
        registry.choiceSelection = ChoicePanel(parent);
        ChoiceOverlayInterface.Build(registry, parent);
        registry.taptobirthUI = BirthInterface.TapMeter(parent);
        registry.nextButton = NextTap(parent, registry);
        registry.gameCompletePopup = ResultPopup(parent);
        registry.swipePanelUI = UiFactory.Fill(parent, "SwipePanel", active: false).GameObject.AddComponent<SwipePanelUI>();
        registry.switchText = TitleCard(parent);
        registry.fadeScene = FadePlane(parent);
    }

    private static InSceneText Narration(Transform parent)
    {
        var root = UiFactory.Fill(parent, "InSceneText", active: false);
        var widget = root.GameObject.AddComponent<InSceneText>();
        widget.TextRT = UiFactory.Placed(root, "TextBlock", new Vector2(0.5f, 0.5f), new Vector2(1000, 200));
        widget.textBG = UiFactory.Panel(widget.TextRT, Color.Black.WithAlpha(0), 40);
        widget.tInfo = UiFactory.Text(UiFactory.Fill(widget.TextRT, "Text"), "", 50, Color.White, FontWeight.Bold);
        return widget;
    }

    private static ChoiceSelection ChoicePanel(Transform parent)
    {
        var root = UiFactory.Fill(parent, "ChoiceSelection", active: false);
        var panel = root.GameObject.AddComponent<ChoiceSelection>();
        (panel.Choice1RT, panel.tChoice1, panel.choice1RV) = Option(root, panel, "Choice1", 1, ChoiceSelection.Option1Position, GamePalette.Rose);
        (panel.Choice2RT, panel.tChoice2, panel.choice2RV) = Option(root, panel, "Choice2", 2, ChoiceSelection.Option2Position, GamePalette.Dusk);
        (panel.actionChoice1RT, panel.tActionChoice1, panel.actionChoice1RV) = Option(root, panel, "ActionChoice1", 1, new Vector2(-260, -650), GamePalette.Peach, new Vector2(480, 300));
        (panel.actionChoice2RT, panel.tActionChoice2, panel.actionChoice2RV) = Option(root, panel, "ActionChoice2", 2, new Vector2(260, -650), GamePalette.Mint, new Vector2(480, 300));
        panel.spriteBaseOptions = [IconSlot(panel.actionChoice1RT), IconSlot(panel.actionChoice2RT)];
        return panel;
    }

    private static (RectTransform, Label, RectTransform) Option(RectTransform root, ChoiceSelection panel, string name, int index, Vector2 at, Color face, Vector2? size = null)
    {
        var box = size ?? new Vector2(900, 190);
        var element = UiFactory.Placed(root, name, new Vector2(0.5f, 0.5f), box, at);
        element.LocalScale = Vector3.Zero;
        var image = UiFactory.Panel(element, face, 60, shadow: true);
        image.OutlineColor = GamePalette.Cream;
        image.OutlineWidth = 6;
        image.RaycastTarget = true;
        var button = element.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => panel.BtnChoice(index));
        panel.allbuttons.Add(button);
        var label = UiFactory.Text(UiFactory.Fill(element, "Text"), "", 54, GamePalette.Cream, FontWeight.Black);
        label.OutlineColor = GamePalette.Night.WithAlpha(0.5f);
        var badge = UiFactory.Placed(element, "VideoBadge", new Vector2(1, 1), new Vector2(150, 70), new Vector2(-60, -10));
        badge.LocalScale = Vector3.Zero;
        UiFactory.Panel(badge, GamePalette.Night, 35);
        UiFactory.Text(UiFactory.Fill(badge, "Text"), "AD", 38, GamePalette.Cream, FontWeight.Black);
        return (element, label, badge);
    }

    private static SpritebaseObjects IconSlot(RectTransform option)
    {
        var slot = UiFactory.Fill(option, "IconSlot", active: false);
        var icon = UiFactory.Panel(UiFactory.Placed(slot, "Icon", new Vector2(0.5f, 0.62f), new Vector2(150, 150)), Color.White);
        icon.PreserveAspect = true;
        var text = UiFactory.Text(UiFactory.Placed(slot, "Text", new Vector2(0.5f, 0.2f), new Vector2(440, 70)), "", 40, GamePalette.Night);
        return new SpritebaseObjects { imageObject = slot.GameObject, iconSprite = icon, text = text };
    }

    private static GameObject NextTap(Transform parent, UIManager registry)
    {
        var root = UiFactory.Fill(parent, "NextButton", active: false);
        var area = UiFactory.Panel(root, Color.Clear);
        area.RaycastTarget = true;
        root.GameObject.AddComponent<Button>().OnClick.AddListener(registry.BtnNext);
        var hint = UiFactory.Placed(root, "Hint", new Vector2(0.5f, 0.12f), new Vector2(560, 100));
        UiFactory.Panel(hint, GamePalette.Night.WithAlpha(0.75f), 50);
        UiFactory.Text(UiFactory.Fill(hint, "Text"), "Tap to continue", 44, GamePalette.Cream);
        return root.GameObject;
    }

    private static GameCompletePopup ResultPopup(Transform parent)
    {
        var root = UiFactory.Fill(parent, "GameCompletePopup", active: false);
        UiFactory.Panel(UiFactory.Fill(root, "Dim"), GamePalette.Shadow.WithAlpha(0.55f)).RaycastTarget = true;
        var popup = root.GameObject.AddComponent<GameCompletePopup>();
        var card = UiFactory.Placed(root, "Card", new Vector2(0.5f, 0.52f), new Vector2(900, 1000));
        UiFactory.Panel(card, GamePalette.Cream, 64, shadow: true);
        var banner = UiFactory.Placed(card, "Verdict", new Vector2(0.5f, 0.9f), new Vector2(640, 130));
        popup.background = UiFactory.Panel(banner, GamePalette.Mint, 65, shadow: true);
        popup.verdictText = UiFactory.Text(UiFactory.Fill(banner, "Text"), "", 64, GamePalette.Cream, FontWeight.Black);
        popup.messageTitleText = UiFactory.Text(UiFactory.Placed(card, "Title", new Vector2(0.5f, 0.74f), new Vector2(820, 100)), "", 60, GamePalette.Night, FontWeight.Black);
        popup.messageText = UiFactory.Text(UiFactory.Placed(card, "Message", new Vector2(0.5f, 0.6f), new Vector2(800, 180)), "", 42, GamePalette.Dusk, FontWeight.Regular);
        UiFactory.Text(UiFactory.Placed(card, "SkillsHeading", new Vector2(0.5f, 0.45f), new Vector2(800, 60)), "Skills changed", 40, GamePalette.Muted);
        popup.skillsText = UiFactory.Text(UiFactory.Placed(card, "Skills", new Vector2(0.5f, 0.34f), new Vector2(800, 160)), "", 50, GamePalette.Dusk, FontWeight.Black);
        Pill(card, "Continue", "Continue", new Vector2(0.5f, 0.12f), GamePalette.Rose).OnClick.AddListener(popup.OnClickContinue);
        return popup;
    }

    private static Button Pill(RectTransform parent, string name, string text, Vector2 at, Color face)
    {
        var pill = UiFactory.Placed(parent, name, at, new Vector2(560, 140));
        var image = UiFactory.Panel(pill, face, 70, shadow: true);
        image.RaycastTarget = true;
        UiFactory.Text(UiFactory.Fill(pill, "Text"), text, 58, GamePalette.Cream, FontWeight.Black);
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static SceneSwitchText TitleCard(Transform parent)
    {
        var root = UiFactory.Fill(parent, "SceneSwitchText", active: false);
        var card = root.GameObject.AddComponent<SceneSwitchText>();
        card.FadeBG = UiFactory.Panel(UiFactory.Fill(root, "Background"), Color.Black);
        card.tInfo = UiFactory.Text(UiFactory.Placed(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(1000, 200)), "", 90, Color.White, FontWeight.Black);
        return card;
    }

    private static FadeScene FadePlane(Transform parent)
    {
        var root = UiFactory.Fill(parent, "FadeScene", active: false);
        var fade = root.GameObject.AddComponent<FadeScene>();
        fade.FadePlane = UiFactory.Panel(UiFactory.Fill(root, "Plane"), Color.White.WithAlpha(0));
        return fade;
    }
}
