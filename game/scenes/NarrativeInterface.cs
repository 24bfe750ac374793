/*
 * Builds the narrative mode's canvas once and returns its controller with the fields filled in.
 * The root is switched off first, the controller, handler and widgets are added and linked, and
 * only then is it switched on, so the components start with their references in place. Widgets
 * report back through fields on the controller and through its events, which also drive the swipe
 * hint. Sibling order decides what lies in front, so the order of the calls in Build is part of
 * the layout.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>
/// The narrative mode's kept interface: the coin pill and settings, the day's speech bubble and two options
/// over a swipe area, the start button, and the completed and failed panels, with the controller and the
/// settings handler on its root.
/// </summary>
internal static class NarrativeInterface
{
    public const int SortOrder = 50;
    public const string ControllerName = "NarativeMiniGame";

    public static NarativeMiniGame Build(Scene scene, NarrativeContent content)
    {
        var canvas = UiFactory.Canvas(scene, ControllerName, SortOrder);
        var root = canvas.GameObject;
        // Must come before the components are added; otherwise they could be enabled while their
        // fields are still empty.
        root.SetActive(false);
        scene.Host.Scenes.KeepAlive(root);
        root.AddComponent<CanvasGroup>();
        var game = root.AddComponent<NarativeMiniGame>();
        var handler = root.AddComponent<UIHandler>();
        game.sceneList = content.days.Select(d => d.data).ToArray();
        (game.pushingTimeLine, game.pantingTimeLine) = (content.pushingTimeLine, content.pantingTimeLine);
        game.gestureDirector = root.AddComponent<TimelineDirector>();
        game.gestureDirector.WrapMode = DirectorWrapMode.None;
        game._attributeSpriteList = content.attributeEmoji
            .Select(e => new AttributeSpriteInfo { attributeType = e.Key, _sprite = Emoji(canvas.Transform, e.Value) }).ToList();

        var gameplay = UiFactory.Fill(canvas.Transform, "GamePlayPanel");
        game.gamePlayPanel = handler.gamePlayPanel = gameplay.GameObject;
        // Called before the bubble and the options because later siblings are drawn in front and
        // take the pointer first.
        SwipeArea(gameplay);
        // The day and the start button stand outside the gameplay panel: home shows them while a finished day's panel is gone.
        Day(game, canvas.Transform);
        Bubble(game, gameplay);
        Options(game, gameplay);
        game.gameStartButton = Button(canvas.Transform, "StartButton", "START DAY", Bottom, new Vector2(0, 260), new Vector2(620, 170), Mint, MintDeep, 60, "play");
        game.backToStoryButton = Button(canvas.Transform, "StoryButton", "BACK TO STORY", Top, new Vector2(0, -720), new Vector2(560, 120), Lavender, Ink, 44, "home");
        // Bound by method name, so BackToStory has to remain a method that can be found on the
        // controller.
        game.backToStoryButton.OnClick.Bind(game, nameof(NarativeMiniGame.BackToStory));
        game.backToStoryButton.GameObject.SetActive(false);
        NarrativePanels.Completed(game, canvas.Transform);
        // Read only after Completed has run, since the handler takes the panel from the
        // controller's field.
        handler.levelCompleted = game.gameCompletePanel;
        NarrativePanels.Failed(game, canvas.Transform);
        NarrativePanels.Header(handler, canvas.Transform);
        root.SetActive(true);
        return game;
    }

    // Behind everything else of the gameplay panel, so the buttons keep their taps.
    private static void SwipeArea(RectTransform gameplay)
    {
        var area = UiFactory.Fill(gameplay, "SwipeArea");
        // Fully transparent, yet still a raycast target, so it catches swipes without being seen.
        UiFactory.Panel(area, Color.White.WithAlpha(0)).RaycastTarget = true;
        area.GameObject.AddComponent<SwipingControl>();
    }

    private static void Day(NarativeMiniGame game, Transform canvas)
    {
        var pill = Panel(canvas, "DayPill", Top, new Vector2(0, -HeaderSafeTop - 50), new Vector2(300, 96), Rose, RoseDeep, 48);
        pill.OutlineColor = Color.White;
        pill.OutlineWidth = 4;
        game._day = Text(pill.Transform, "Day", "Day 1", 50, Color.White, Centre, Vector2.Zero, new Vector2(280, 90), FontWeight.Black);
    }

    private static void Bubble(NarativeMiniGame game, RectTransform gameplay)
    {
        // The bubble, tail, icon and text all hang under this group, which starts hidden, so one
        // switch shows or hides them together.
        var group = Element(gameplay, "SpeechBubble", Top, new Vector2(0, -HeaderSafeTop - 270), new Vector2(920, 250), active: false);
        game.speechBubbleParent = group;
        var body = Panel(group, "Bubble", Centre, Vector2.Zero, new Vector2(920, 250), Color.White, Cream, 60);
        body.OutlineColor = Rose;
        body.OutlineWidth = 5;
        var tail = Panel(group, "Tail", Bottom, new Vector2(-160, -10), new Vector2(60, 60), Color.White, radius: 8, shadow: false);
        // The square turned by 45 degrees leaves a corner pointing down below the bubble, which
        // makes the tail.
        tail.RectTransform.ZRotation = 45;
        game.speechBubbleImage = Icon(group, "baby", new Vector2(0, 0.5f), new Vector2(90, 0), 120).RectTransform;
        game.speechText = Text(group, "Text", "", 44, Ink, Centre, new Vector2(60, 0), new Vector2(720, 220));
    }

    private static void Options(NarativeMiniGame game, RectTransform gameplay)
    {
        var group = Element(gameplay, "Options", Bottom, new Vector2(0, 330), new Vector2(1000, 520), active: false);
        game.optionParent = group;
        group.GameObject.AddComponent<CanvasGroup>();
        // The rows are 180 apart and 150 high, which leaves a gap of 30 between them. Each button
        // sits centred in its own row, so a row can be moved without touching the button's own
        // position.
        var rowA = Element(group, "RowA", Top, new Vector2(0, -90), new Vector2(900, 150));
        var rowB = Element(group, "RowB", Top, new Vector2(0, -270), new Vector2(900, 150));
        game.option_a_button = Button(rowA, "OptionA", "", Centre, Vector2.Zero, new Vector2(900, 150), Sun, SunDeep, 44);
        game.option_b_button = Button(rowB, "OptionB", "", Centre, Vector2.Zero, new Vector2(900, 150), Lavender, Ink, 44);
        game.choice_a_text = InkLabel(game.option_a_button);
        game.choice_b_text = InkLabel(game.option_b_button);
        // A swiped step names its gesture under the options; a swipe that is taken hides the hint.
        var hint = Text(group, "SwipeHint", "", 40, Ink, Bottom, new Vector2(0, 40), new Vector2(940, 90));
        hint.GameObject.SetActive(false);
        // The step is read when the clip finishes, not while building, so the text fits the step
        // then current. Alpha is put back to 1 because the listener below may have faded the same
        // label after an earlier swipe; without that, the next hint could stay invisible.
        game.onFirstClipFinished.AddListener(() =>
        {
            hint.Text = SwipeHint(game.currentLevel);
            hint.Color = hint.Color.WithAlpha(1);
            hint.GameObject.SetActive(true);
        });
        game.onDoneWithSwiping.AddListener(() => game.SetColorAlpha(hint));
    }

    /// <summary>
    /// The arm for both directions has to stand first, since the second would match it too. A
    /// missing step gives two nulls and, like a step with neither flag set, ends in the last arm,
    /// the sideways text.
    /// </summary>
    private static string SwipeHint(ConversationText_Controller? step) => (step?.isVerticleSwiping, step?.isHoriSwiping) switch
    {
        (true, true) => "Swipe up or right for the yellow answer, down or left for the purple",
        (true, _) => "Swipe up for the yellow answer, down for the purple",
        _ => "Swipe right for the yellow answer, left for the purple",
    };
}
