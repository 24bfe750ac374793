/*
 * Builds the story widgets in code and hands them to the UIManager, whose fields are how they are
 * reached afterwards. Build calls one helper per widget; each creates a root under the shared
 * parent, fills in its component's references and returns what the registry stores. The helpers'
 * roots start inactive, so a widget appears only once its root is switched on. Taps go back
 * through the listeners attached here, to BtnNext on the registry or BtnChoice on the choice
 * panel.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The persistent interface's story widgets: narration, choice panel, next tap, result popup, swipe prompt, title card and fade.</summary>
internal static class StoryInterface
{
    /// <summary>
    /// The registry's interectioncontrollerUI must be set by the time its child is looked up below,
    /// or Build throws. The order of the calls is also the order the widgets join the parent, with
    /// the fade plane last.
    /// </summary>
    public static void Build(UIManager registry, Transform parent)
    {
        registry.sceneText = Narration(parent);
        registry.choiceSelection = ChoicePanel(parent);
        ChoiceOverlayInterface.Build(registry, parent);
        var gameplay = UiFactory.Fill(parent, "Gameplaypanel").GameObject.AddComponent<Gameplaypanel>();
        registry.gameplayUI = gameplay;
        // The tap meter sits under the gameplay panel, and both fields hold the same object.
        registry.taptobirthUI = gameplay.taptapGameplay = BirthInterface.TapMeter(gameplay.Transform);
        // Inactive children are searched too, so a hold widget that is still hidden is found.
        gameplay.tapandholdGameplay = registry.interectioncontrollerUI!.GetComponentInChildren<TapandholdGameplay>(includeInactive: true);
        registry.nextButton = NextTap(parent, registry);
        registry.gameCompletePopup = ResultPopupInterface.Build(parent);
        registry.swipePanelUI = ChoiceOverlayInterface.SwipePrompt(parent);
        registry.switchText = TitleCard(parent);
        registry.fadeScene = FadePlane(parent);
    }

    private static InSceneText Narration(Transform parent)
    {
        var root = UiFactory.Fill(parent, "InSceneText", active: false);
        var widget = root.GameObject.AddComponent<InSceneText>();
        widget.TextRT = UiFactory.Placed(root, "TextBlock", new Vector2(0.5f, 0.5f), new Vector2(1000, 200));
        // The backing is fully transparent as built, so only the text would show until its alpha
        // is raised. Both belong to TextRT and move with it.
        widget.textBG = UiFactory.Panel(widget.TextRT, Color.Black.WithAlpha(0), 40);
        widget.tInfo = UiFactory.Text(UiFactory.Fill(widget.TextRT, "Text"), "", 50, Color.White, FontWeight.Bold);
        return widget;
    }

    /// <summary>
    /// Holds two pairs of options, a wide pair and a picture pair. Both pairs report 1 and 2, so
    /// BtnChoice gets the same number whichever pair is shown.
    /// </summary>
    private static ChoiceSelection ChoicePanel(Transform parent)
    {
        var root = UiFactory.Fill(parent, "ChoiceSelection", active: false);
        var panel = root.GameObject.AddComponent<ChoiceSelection>();
        (panel.Choice1RT, panel.tChoice1, panel.choice1RV) = Option(root, panel, "Choice1", 1, ChoiceSelection.Option1Position, GamePalette.Rose);
        (panel.Choice2RT, panel.tChoice2, panel.choice2RV) = Option(root, panel, "Choice2", 2, ChoiceSelection.Option2Position, GamePalette.Dusk);
        (panel.actionChoice1RT, panel.tActionChoice1, panel.actionChoice1RV) = Option(root, panel, "ActionChoice1", 1, new Vector2(-260, -650), GamePalette.Peach, new Vector2(480, 300));
        (panel.actionChoice2RT, panel.tActionChoice2, panel.actionChoice2RV) = Option(root, panel, "ActionChoice2", 2, new Vector2(260, -650), GamePalette.Mint, new Vector2(480, 300));
        // Runs after the options exist, since each slot is built inside one. The array counts from
        // zero while choices count from one: entry 0 belongs to choice 1.
        panel.spriteBaseOptions = [IconSlot(panel.actionChoice1RT), IconSlot(panel.actionChoice2RT)];
        return panel;
    }

    /// <summary>
    /// Returns the option, its label and its badge in that order. The first and last share a type,
    /// so swapping them in the caller's assignment would still compile.
    /// </summary>
    private static (RectTransform, Label, RectTransform) Option(RectTransform root, ChoiceSelection panel, string name, int index, Vector2 at, Color face, Vector2? size = null)
    {
        var box = size ?? new Vector2(900, 190);
        var element = UiFactory.Placed(root, name, new Vector2(0.5f, 0.5f), box, at);
        // Zero scale hides the option even when the panel is active; it has to be scaled up to be
        // seen.
        element.LocalScale = Vector3.Zero;
        var image = UiFactory.Panel(element, face, 60, shadow: true);
        image.OutlineColor = GamePalette.Cream;
        image.OutlineWidth = 6;
        image.RaycastTarget = true;
        var button = element.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The lambda captures this call's own index, so each button keeps its number.
        button.OnClick.AddListener(() => panel.BtnChoice(index));
        panel.allbuttons.Add(button);
        var label = UiFactory.Text(UiFactory.Fill(element, "Text"), "", 54, GamePalette.Cream, FontWeight.Black);
        label.OutlineColor = GamePalette.Night.WithAlpha(0.5f);
        var badge = UiFactory.Placed(element, "VideoBadge", new Vector2(1, 1), new Vector2(150, 70), new Vector2(-60, -10));
        // The badge has its own zero scale, so it stays hidden when the option is scaled up, until
        // it is scaled up itself.
        badge.LocalScale = Vector3.Zero;
        UiFactory.Panel(badge, GamePalette.Night, 35);
        UiFactory.Text(UiFactory.Fill(badge, "Text"), "AD", 38, GamePalette.Cream, FontWeight.Black);
        return (element, label, badge);
    }

    private static SpritebaseObjects IconSlot(RectTransform option)
    {
        // The slot wraps icon and text, so switching imageObject shows or hides both. In a
        // 300-high option the icon is centred at 186 from the bottom and the text at 60, which
        // keeps them apart.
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
        // The clear panel draws nothing but catches taps across the whole root, so the player need
        // not hit the hint.
        area.RaycastTarget = true;
        root.GameObject.AddComponent<Button>().OnClick.AddListener(registry.BtnNext);
        var hint = UiFactory.Placed(root, "Hint", new Vector2(0.5f, 0.12f), new Vector2(560, 100));
        UiFactory.Panel(hint, GamePalette.Night.WithAlpha(0.75f), 50);
        UiFactory.Text(UiFactory.Fill(hint, "Text"), "Tap to continue", 44, GamePalette.Cream);
        return root.GameObject;
    }

    private static SceneSwitchText TitleCard(Transform parent)
    {
        var root = UiFactory.Fill(parent, "SceneSwitchText", active: false);
        var card = root.GameObject.AddComponent<SceneSwitchText>();
        // The background is opaque black as built, so the card covers the screen as soon as it is
        // active. It is created before the title, which belongs on top.
        card.FadeBG = UiFactory.Panel(UiFactory.Fill(root, "Background"), Color.Black);
        card.tInfo = UiFactory.Text(UiFactory.Placed(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(1000, 200)), "", 90, Color.White, FontWeight.Black);
        return card;
    }

    private static FadeScene FadePlane(Transform parent)
    {
        var root = UiFactory.Fill(parent, "FadeScene", active: false);
        var fade = root.GameObject.AddComponent<FadeScene>();
        // Starts at zero alpha, so activating the root alone changes nothing on screen; the fade
        // comes from raising this panel's alpha.
        fade.FadePlane = UiFactory.Panel(UiFactory.Fill(root, "Plane"), Color.White.WithAlpha(0));
        return fade;
    }
}
