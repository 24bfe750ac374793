/*
 * Builds the overlays a level shows over play and hands each one's component to the code that
 * drives it. Build stores the interaction overlay and the out-of-hearts panel in the registry, and
 * puts the three-option panel and its button rectangles in the registry's ChoiceSelection.
 * SwipePrompt is separate: it returns its panel to the caller and registers nothing. Each
 * overlay's root starts inactive, with its fields and click handlers filled in here, so showing
 * one is a matter of switching its root on.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>The persistent interface's level overlays: the interaction overlay, the three-option choice and the out-of-hearts offer.</summary>
internal static class ChoiceOverlayInterface
{
    /// <summary>
    /// registry.choiceSelection must be set before this runs: the choice panel keeps a reference to
    /// it, and three of its fields are written here.
    /// </summary>
    public static void Build(UIManager registry, Transform parent)
    {
        registry.interectioncontrollerUI = InteractionOverlay(parent);
        var three = ThreeChoicePanel(parent, registry.choiceSelection);
        registry.choiceSelection.threechoiceOptionPanel = three;
        // Transforms in option order, so index 0 is option 1. The cast relies on the buttons
        // having a RectTransform, and the next field shares this same array, so a change to an
        // element shows in both.
        registry.choiceSelection.threeChoiceOptionsRect = three.choicesButtons.Select(b => (RectTransform)b.Transform).ToArray();
        registry.choiceSelection.threeChoiceButtons = registry.choiceSelection.threeChoiceOptionsRect;
        registry.outofheartPanel = OutOfHearts(parent);
    }

    private static InterectionsController InteractionOverlay(Transform parent)
    {
        var root = UiFactory.Fill(parent, "InterectionsController", active: false);
        var overlay = root.GameObject.AddComponent<InterectionsController>();

        // The tap area lies under the panels: the swipe and call panels take the pointer while they show.
        var tapRoot = UiFactory.Fill(root, "TapArea");
        // The panel is fully transparent, so it needs RaycastTarget to catch taps across the whole
        // screen without hiding the level.
        UiFactory.Panel(tapRoot, Color.Clear).RaycastTarget = true;
        var tap = tapRoot.GameObject.AddComponent<InteractionTapArea>();
        tap.overlay = overlay;
        var track = Panel(tapRoot, "HoldTrack", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(560, 36), Lilac, radius: 18, shadow: false);
        tap.holdTrack = track.GameObject;
        track.GameObject.AddComponent<TapandholdGameplay>();
        // Same size as the track and laid over it, so a FillAmount of 0.25 colours 140 of the 560
        // units.
        tap.holdFill = Panel(track.Transform, "Fill", Centre, Vector2.Zero, new Vector2(560, 36), Rose, RoseDeep, 18, shadow: false);
        tap.holdFill.FillMethod = FillMethod.Horizontal;
        tap.holdFill.FillAmount = 0;

        var swipe = UiFactory.Fill(root, "SwipePanel", active: false);
        UiFactory.Panel(swipe, Color.Clear).RaycastTarget = true;
        var hint = Element(swipe, "Hint", new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(200, 200));
        Icon(hint, "sparkles", Centre, Vector2.Zero, 200);
        hint.GameObject.AddComponent<SwipeHint>();

        var call = UiFactory.Fill(root, "CallPanel", active: false);
        Dim(call, 0.45f);
        var card = Panel(call, "Card", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(760, 560), Cream, Blush, 56);
        Icon(card.Transform, "phone", Top, new Vector2(0, -150), 180);
        Text(card.Transform, "Caller", "Incoming call", 56, Ink, Centre, new Vector2(0, 10), new Vector2(680, 90), FontWeight.Black);
        // Answering goes to the same SingleTap handler as the overlay's own, so a call needs no
        // separate answer path.
        Button(card.Transform, "AnswerButton", "Answer", Bottom, new Vector2(0, 110), new Vector2(460, 130), Mint, MintDeep, emoji: "phone")
            .OnClick.AddListener(overlay.SingleTap);
        // The order is the index the overlay sees: 0 is the swipe panel, 1 the call panel. Keep it
        // when adding a panel.
        overlay.interetionPanels = [swipe.GameObject, call.GameObject];

        var heading = Panel(root, "HeadingBG", new Vector2(0.5f, 0.74f), Vector2.Zero, new Vector2(900, 150), Ink.WithAlpha(0.85f), radius: 75);
        overlay.headingBG = heading.GameObject;
        overlay.headingText = Text(heading.Transform, "Heading", "", 54, Color.White, Centre, Vector2.Zero, new Vector2(840, 140), FontWeight.Black);
        return overlay;
    }

    /// <summary>The swipe prompt of a timeline's swipe marker: its message, the hand and the four arrows.</summary>
    public static SwipePanelUI SwipePrompt(Transform parent)
    {
        var root = UiFactory.Fill(parent, "SwipePanel", active: false);
        UiFactory.Panel(root, Color.Clear).RaycastTarget = true;
        var prompt = root.GameObject.AddComponent<SwipePanelUI>();
        // The detector sits on the same full-screen object as the clear panel, so a swipe may
        // start anywhere and not just on the hand.
        prompt.swipeListener = root.GameObject.AddComponent<SwipeDetector>();
        var heading = Panel(root, "MessageBG", new Vector2(0.5f, 0.74f), Vector2.Zero, new Vector2(900, 150), Ink.WithAlpha(0.85f), radius: 75);
        prompt.swipeText = Text(heading.Transform, "Message", "", 54, Color.White, Centre, Vector2.Zero, new Vector2(840, 140), FontWeight.Black);
        var hand = Element(root, "Tutorial", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(200, 200));
        Icon(hand, "sparkles", Centre, Vector2.Zero, 180);
        prompt.swipeTutorialAnimator = hand.GameObject.AddComponent<SwipeHint>();
        GameObject Arrow(string name, Vector2 at, float turn)
        {
            // The mark is a child of the turned panel, so one "^" glyph serves all four
            // directions. Each arrow starts hidden, leaving the prompt to switch on the one it
            // wants.
            var arrow = Panel(root, name, new Vector2(0.5f, 0.4f), at, new Vector2(90, 90), Sun, SunDeep, 20).RectTransform;
            arrow.ZRotation = turn;
            Text(arrow, "Mark", "^", 80, Ink, Centre, new Vector2(0, -6), new Vector2(90, 90), FontWeight.Black);
            arrow.GameObject.SetActive(false);
            return arrow.GameObject;
        }
        // Positive turns run anticlockwise, so 90 points the "^" left and -90 right. Position and
        // turn must agree: each arrow sits 300 units from the hand, on the side it points to.
        prompt.arrow_up = Arrow("ArrowUp", new Vector2(0, 300), 0);
        prompt.arrow_down = Arrow("ArrowDown", new Vector2(0, -300), 180);
        prompt.arrow_left = Arrow("ArrowLeft", new Vector2(-300, 0), 90);
        prompt.arrow_right = Arrow("ArrowRight", new Vector2(300, 0), -90);
        return prompt;
    }

    /// <summary>
    /// Builds the three stacked options and the heart count above them. The third option differs
    /// from the others: it gets a picture and a heart price, and its label is narrowed to fit
    /// between them.
    /// </summary>
    private static ThreeChoiceOptionPanel ThreeChoicePanel(Transform parent, ChoiceSelection choices)
    {
        var root = UiFactory.Fill(parent, "ThreeChoiceOptionPanel", active: false);
        var panel = root.GameObject.AddComponent<ThreeChoiceOptionPanel>();
        panel.choiceselectionpanel = choices;

        var hearts = Pill(root, "Hearts", "heart", new Vector2(0.5f, 0.595f), Vector2.Zero, 260);
        panel.cashText = hearts.Value;
        var faces = new[] { (Rose, RoseDeep), (Lavender, Ink), (Sun, SunDeep) };
        var labels = new Label[3];
        var buttons = new Engine.Button[3];
        for (var i = 0; i < 3; i++)
        {
            // A copy made inside the loop, so each click handler keeps its own 1, 2 or 3. The
            // handlers would all share i, which is 3 once the loop ends.
            var index = i + 1;
            var (face, lip) = faces[i];
            // The offsets come to -120, -340 and -560; with a height of 180 that leaves 40 units
            // between neighbours.
            buttons[i] = Button(root, "Option" + index, "", new Vector2(0.5f, 0.5f), new Vector2(0, -120 - 220 * i), new Vector2(900, 180), face, lip, 48);
            buttons[i].OnClick.AddListener(() => panel.OnClickOption(index));
            // Only the first option has the Rose face and keeps the label its button was built
            // with; the lighter or paler faces take theirs from InkLabel.
            labels[i] = face == Rose ? buttons[i].Transform.Find("Face/Label")!.GameObject.GetComponent<Label>()! : InkLabel(buttons[i]);
        }
        (panel.choicesTexts, panel.choicesButtons) = (labels, buttons);

        // Picture and price hang on the button's face, not on its root, so they go wherever the
        // face goes.
        var paid = buttons[2].Transform.Find("Face")!;
        panel.choiceSprite = Icon(paid, "star", new Vector2(0, 0.5f), new Vector2(100, 0), 110);
        var price = Pill(paid, "HeartPrice", "heart", new Vector2(1, 0.5f), new Vector2(-110, 0), 170);
        (panel.heartPriceObject, panel.needHeartText) = (price.Pill.GameObject, price.Value);
        // The paid option's words sit between its picture and its price, wrapping rather than running under the price.
        var words = labels[2].RectTransform;
        (words.AnchoredPosition, words.SizeDelta) = (new Vector2(-20, 0), new Vector2(520, words.SizeDelta.Y));
        // Shares the heart count's anchor, so the large heart bursts over the pill. It starts off,
        // and switching it on plays PopOnEnable.
        var burst = Icon(root, "heart", new Vector2(0.5f, 0.595f), Vector2.Zero, 160);
        burst.GameObject.AddComponent<PopOnEnable>();
        burst.GameObject.SetActive(false);
        panel.particle = burst.GameObject;
        return panel;
    }

    private static OutofheartsPanel OutOfHearts(Transform parent)
    {
        var root = UiFactory.Fill(parent, "OutofheartsPanel", active: false);
        var panel = root.GameObject.AddComponent<OutofheartsPanel>();
        Dim(root);
        var card = Panel(root, "Card", Centre, Vector2.Zero, new Vector2(860, 900), Cream, Blush, 64);
        // The entrance is on the card and not on the root, which keeps the dimmed background out
        // of it.
        var entrance = card.GameObject.AddComponent<animateUIPanels>();
        (entrance.ScaleThis, entrance.time) = (true, 0.3f);
        Text(card.Transform, "Title", "Out of hearts", 72, Ink, Top, new Vector2(0, -110), new Vector2(780, 110), FontWeight.Black);
        Icon(card.Transform, "heart", Centre, new Vector2(0, 130), 220);
        Text(card.Transform, "Offer", "Watch a video to get 3 hearts", 46, Ink, Centre, new Vector2(0, -40), new Vector2(760, 80));
        // The 3 here and in the offer line is plain text; changing it does not change what
        // OnClickGetHearts does.
        Button(card.Transform, "GetHeartsButton", "GET 3", Bottom, new Vector2(0, 270), new Vector2(520, 140), Sun, SunDeep, emoji: "video")
            .OnClick.AddListener(panel.OnClickGetHearts);
        Button(card.Transform, "CloseButton", "Not now", Bottom, new Vector2(0, 110), new Vector2(400, 110), Lavender, Ink, 44)
            .OnClick.AddListener(panel.OnClickClose);
        return panel;
    }
}

/// <summary>Pops in with a bounce each time it is switched on.</summary>
public sealed class PopOnEnable : Component
{
    protected override void OnEnable()
    {
        // The previous run left the scale at 1, so without this reset a second showing would have
        // nothing to grow. OutBack then overshoots 1 before settling, which gives the bounce.
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(1f, 0.6f, Ease.OutBack);
    }
}
