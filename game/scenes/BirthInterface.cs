/*
 * Builds three separate interface trees in code and hands their texts, buttons and objects to the
 * components that run them. TapMeter hangs under the given parent and returns its TapToBirth,
 * AgeCard makes a canvas of its own in the scene and returns nothing, and GenderAndName fills the
 * given canvas and returns its panel. What the player is to see starts inactive, so references and
 * listeners are in place before anything is shown; activating it is left to other code. Nothing is
 * remembered between calls: each call builds a new set.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>The intro's and the birth's pieces: the tap meter (persistent), the age card and the gender and naming panel (the level's own).</summary>
internal static class BirthInterface
{
    /// <summary>Above the persistent interface, so the count-back covers everything until it is done.</summary>
    public const int AgeCardSortOrder = PersistentInterface.SortOrder + 10;
    /// <summary>
    /// Distance from the hub to the middle of a tick. The needle's length is taken from it too: 250
    /// - 20 = 230, just past the ticks' inner ends at 250 - 23 = 227, so the two stay matched when
    /// the radius changes.
    /// </summary>
    private const float GaugeRadius = 250;

    /// <summary>
    /// The root comes back inactive, and the caller has to activate it to show the meter.
    /// </summary>
    public static TapToBirth TapMeter(Transform parent)
    {
        var root = UiFactory.Fill(parent, "TapToBirth", active: false);
        var meter = root.GameObject.AddComponent<TapToBirth>();
        var card = Panel(root, "Meter", new Vector2(0.5f, 0.3f), new Vector2(0, 50), new Vector2(900, 560), Cream.WithAlpha(0.96f), Blush, 56);
        meter.meterRoot = card.GameObject;
        Text(card.Transform, "Title", "Tap when the needle is in the green!", 40, Ink, Top, new Vector2(0, -50), new Vector2(840, 60));

        // Ticks along the arc, coloured by what a stop there scores.
        var gauge = Element(card.Transform, "Gauge", new Vector2(0.5f, 0.3f), Vector2.Zero, Vector2.Zero);
        // Since 7 divides 70, the 21 ticks include both ends and one at exactly 0, the middle of
        // the arc.
        for (var angle = -70; angle <= 70; angle += 7)
        {
            // Asks the meter's own scoring rule, so the colours follow any change to it. Passing
            // the distance from the middle makes both halves of the arc mirror each other.
            var points = TapToBirth.PointsFor(MathF.Abs(angle));
            // Tested from the highest score down: 40 fails the first test, passes the second and
            // gets Sun.
            var colour = points >= 50 ? Mint : points >= 30 ? Sun : Rose;
            var tick = Panel(gauge, "Tick", Centre, Vector2.Zero, new Vector2(18, 46), colour, radius: 9, shadow: false).RectTransform;
            var rad = angle * MathUtil.Deg2Rad;
            // Angle 0 points straight up and positive angles go left, as in a counter-clockwise
            // turn: 70 gives about (-235, 86) and -70 about (235, 86). Without the minus sign each
            // tick would stand on the opposite side from the one its rotation below leans to.
            tick.AnchoredPosition = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * GaugeRadius;
            tick.ZRotation = angle;
        }
        var needle = Panel(gauge, "Needle", Centre, Vector2.Zero, new Vector2(16, GaugeRadius - 20), Ink, radius: 8, shadow: false).RectTransform;
        // With the pivot at its lower end the needle swings about the hub; a centred pivot would
        // spin it about its own middle.
        needle.Pivot = new Vector2(0.5f, 0);
        meter.niddle = needle;
        Panel(gauge, "Hub", Centre, Vector2.Zero, new Vector2(56, 56), Ink, radius: 28);

        var bar = Panel(card.Transform, "Bar", Bottom, new Vector2(-90, 70), new Vector2(560, 44), Lilac, radius: 22, shadow: false);
        // As large as the bar behind it, so a full fill covers the bar exactly.
        meter.pointCollectionFill = Panel(bar.Transform, "Fill", Centre, Vector2.Zero, new Vector2(560, 44), Rose, RoseDeep, 22, shadow: false);
        meter.pointCollectionFill.FillMethod = FillMethod.Horizontal;
        meter.pointText = Text(card.Transform, "Percent", "0%", 48, Ink, Bottom, new Vector2(290, 70), new Vector2(180, 60), FontWeight.Black);

        // A child of the root, not of the card: hiding meterRoot alone leaves this button visible,
        // while hiding the root takes both away.
        meter.stopMovingButton = Button(root, "PushButton", "PUSH!", Bottom, new Vector2(0, BannerSafeBottom + 95), new Vector2(520, 150), Rose, RoseDeep, 64, "sparkles");
        meter.stopMovingButton.OnClick.AddListener(meter.OnClickToStop);
        var pulse = meter.stopMovingButton.GameObject.AddComponent<animateUI>();
        (pulse.loop, pulse.time, pulse.scaleLength) = (true, 0.6f, 1.06f);
        return meter;
    }

    public static void AgeCard(Scene scene, AgeCountBackDesign design)
    {
        var canvas = UiFactory.Canvas(scene, "IntroCanvas", AgeCardSortOrder);
        var card = UiFactory.Fill(canvas.Transform, "AgeCard", active: false);
        // The background takes the raycasts, so taps on the card do not reach what lies beneath
        // it.
        UiFactory.Panel(card, Lavender, bottom: Blush).RaycastTarget = true;
        Icon(card, "mother", new Vector2(0.5f, 0.7f), Vector2.Zero, 260);
        Text(card, "Caption", design.caption, 60, Ink, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(960, 90));
        var age = Text(card, "Age", "", 220, RoseDeep, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(600, 260), FontWeight.Black);
        age.OutlineColor = Color.White;
        age.OutlineWidth = 6;
        var countBack = card.GameObject.AddComponent<MomAgeRewindIntro>();
        (countBack.text, countBack.speed) = (age, design.stepSeconds);
    }

    /// <summary>
    /// The root stays active while the question, the gender buttons and the naming group start
    /// hidden. The panel receives a reference to each of them, so a new piece that it should show
    /// needs one as well.
    /// </summary>
    public static BirthSceneCavasPanel GenderAndName(Transform canvas, SceneController conductor, BirthPanelDesign design)
    {
        var root = UiFactory.Fill(canvas, "BirthPanel");
        var panel = root.GameObject.AddComponent<BirthSceneCavasPanel>();
        (panel.director, panel.scenecontroller) = (conductor.director, conductor);

        var question = Panel(root, "Question", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(860, 200), Color.White, radius: 60);
        question.OutlineColor = Rose;
        question.OutlineWidth = 5;
        Text(question.Transform, "Text", design.genderQuestion, 52, Ink, Centre, Vector2.Zero, new Vector2(800, 180), FontWeight.Black);
        question.GameObject.SetActive(false);
        panel.speechBubbleObject = question.Transform;

        var buttons = UiFactory.Fill(root, "GenderButtons", active: false);
        var boy = Button(buttons, "BoyButton", design.boy, new Vector2(0.5f, 0.3f), new Vector2(-220, 0), new Vector2(400, 170), Lavender, Ink, 60, "baby");
        // SelectChoice knows the buttons by number alone, 0 for the boy and 1 for the girl, so the
        // number must stay with its label if the buttons change places.
        boy.OnClick.AddListener(() => panel.SelectChoice(0));
        var girl = Button(buttons, "GirlButton", design.girl, new Vector2(0.5f, 0.3f), new Vector2(220, 0), new Vector2(400, 170), Rose, RoseDeep, 60, "baby");
        girl.OnClick.AddListener(() => panel.SelectChoice(1));
        // The entrances are staggered: the girl's button begins 0.15 s after the boy's and takes
        // 0.35 s, so the pair is complete at 0.5 s.
        foreach (var (button, after) in new[] { (boy, 0f), (girl, 0.15f) })
        {
            var entrance = button.GameObject.AddComponent<animateUI>();
            (entrance.ScaleThis, entrance.delay, entrance.time) = (true, after, 0.35f);
        }
        panel.btnpanel = buttons.GameObject;

        var naming = UiFactory.Fill(root, "Naming", active: false);
        var dad = Panel(naming, "DadBubble", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(860, 180), Color.White, radius: 60);
        dad.OutlineColor = Lavender;
        dad.OutlineWidth = 5;
        Text(dad.Transform, "Text", design.namingQuestion, 50, Ink, Centre, Vector2.Zero, new Vector2(800, 160), FontWeight.Black);
        // Lies inside the naming group, so it can be seen only while that group is active as well.
        panel.dadSpeecbBubble = dad.GameObject;
        var card = Panel(naming, "Card", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(940, 420), Cream, Blush, 56);
        var box = Panel(card.Transform, "NameField", Top, new Vector2(0, -110), new Vector2(840, 120), Color.White, radius: 60, shadow: false);
        box.OutlineColor = Lilac;
        box.OutlineWidth = 4;
        // The InputField sits on this box, so the whole box has to receive taps, not just the text
        // in it.
        box.RaycastTarget = true;
        Icon(box.Transform, "baby", new Vector2(0, 0.5f), new Vector2(70, 0), 72);
        var typed = Text(box.Transform, "Text", "", 50, Ink, Centre, new Vector2(40, 0), new Vector2(680, 100), FontWeight.Black, TextAlignment.MiddleLeft);
        // Same position, width and left alignment as the typed text, so the name begins where the
        // hint began.
        var hint = Text(box.Transform, "Placeholder", design.placeholder, 46, Ink.WithAlpha(0.4f), Centre, new Vector2(40, 0), new Vector2(680, 100), FontWeight.Regular, TextAlignment.MiddleLeft);
        var field = box.GameObject.AddComponent<InputField>();
        (field.TextComponent, field.Placeholder) = (typed, hint);
        panel.inputfield = field;
        var go = Button(card.Transform, "ContinueButton", design.continueText, Bottom, new Vector2(0, 100), new Vector2(460, 140), Mint, MintDeep);
        go.OnClick.AddListener(panel.OnClickContinueInputfield);
        panel.continueBtn = go.GameObject;
        panel.namingpanel = naming.GameObject;
        var namingPanel = naming.GameObject.AddComponent<NamingPanel>();
        // The same InputField that the panel holds; both components have to work on one field to
        // see the same name.
        namingPanel.inputfield = field;
        panel.namingPanel = namingPanel;
        return panel;
    }
}
