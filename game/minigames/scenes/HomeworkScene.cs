/*
 * Turns the settings of an arithmetic mini-game into an inactive scene: a 3D desk seen by its own
 * camera, with a canvas of sums, keypads, marks and verdicts over it. HomeworkSettings.Build hands
 * itself to HomeworkScene.Build, which checks the content, creates the objects and wires them into
 * HomeworkMiniGame on the root and HomeworkController on the inner game object. The helpers build
 * one piece of the canvas apiece and either return it or store it in the controller. The
 * controller's arrays run parallel, so index i means the same sum in answers, question cards,
 * marks and result labels.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;

namespace Famvella;

/// <summary>One sum of the homework and its answer (at most two digits).</summary>
public sealed class HomeworkSum
{
    /// <summary>
    /// Written without its equals sign, because the question card and the results sheet both append
    /// one: "3 + 4" is shown as "3 + 4 =".
    /// </summary>
    public string sum = "";
    /// <summary>
    /// Must lie from 0 to 99; HomeworkScene.Build throws for -1 or 100.
    /// </summary>
    public int answer;
}

/// <summary>The homework's sums and the wrapper's intro, pass and fail timelines.</summary>
public sealed class HomeworkSettings : MiniGameSettings
{
    public string title = "Homework";
    /// <summary>
    /// The order here sets the order of the cards, marks and result rows. An empty array passes the
    /// checks and gives empty arrays throughout.
    /// </summary>
    public HomeworkSum[] sums = [];
    public string passText = "Well done!";
    public string failText = "Oh no!";
    /// <summary>Intro (it opens the homework), pass and fail.</summary>
    public TimelineAsset?[] timelines = [];

    internal override GameObject Build(MiniGameStage stage) => HomeworkScene.Build(stage, this);
}

/// <summary>A desk with the worksheet: one sum at a time over a keypad, the marks so far, then the marked sheet.</summary>
internal static class HomeworkScene
{
    /// <summary>
    /// Horizontal stops of the cursor, measured from the centre of the answer box. All questions
    /// share this one array through BlinkPos_1, so writing to an element would move the stops of
    /// them all.
    /// </summary>
    private static readonly float[] CursorX = [-40, 0, 40];

    public static GameObject Build(MiniGameStage stage, HomeworkSettings settings)
    {
        // Both checks run before any object is created, so rejected content leaves no half-built
        // scene behind. The exception names the place in the content, for example $.sums[2].answer
        // for the third sum.
        if (settings.timelines.Length < 3) throw new GameContentException(settings.File, "$.timelines", "needs the intro, pass and fail timelines");
        for (var i = 0; i < settings.sums.Length; i++)
            if (settings.sums[i].answer is < 0 or > 99) throw new GameContentException(settings.File, $"$.sums[{i}].answer", "must have one or two digits");

        var root = stage.Scene.CreateObject("HomeworkMiniGame", active: false);
        var wrapper = root.AddComponent<HomeworkMiniGame>();
        wrapper.director = root.AddComponent<TimelineDirector>();
        (wrapper.timelines, wrapper.mainCamera) = (settings.timelines, stage.Camera);
        // A second inactive level: activating the root leaves the desk and canvas hidden until
        // this object is activated too, through the reference kept in miniGame.
        var game = root.CreateChild("HomeworkGame", active: false);
        wrapper.miniGame = game;
        MiniGameProps.Camera(game.Transform, "HomeworkCamera", new Vector3(0, 2.2f, -1.2f), new Vector3(0, 0.75f, 0.1f), stage.Camera);
        ParkProps.Prop(game.Transform, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 8), Color.FromHex("#D9B99B"));
        // Centred at 0.36 and 0.72 high, the desk has its top at 0.72, the height at which the
        // notebook is laid. Change these together.
        MiniGameLooks.WoodenDesk(game.Transform, new Vector3(0, 0.36f, 0), new Vector3(2.2f, 0.72f, 1.2f));
        MiniGameLooks.Notebook(game.Transform, new Vector3(-0.1f, 0.72f, 0), 8);
        MiniGameLooks.Pencil(game.Transform, new Vector3(-0.6f, 0.74f, -0.1f), 30);
        // The set is laid out around the origin first; moving the root then carries everything
        // under it along, so the coordinates above stay relative to the desk.
        root.Transform.Position = MiniGameStage.Offstage;

        var controller = game.AddComponent<HomeworkController>();
        controller.homeworkscript = wrapper;
        controller.CorrectAnswers = settings.sums.Select(s => s.answer).ToArray();
        // One slot per sum, all starting at 0.
        controller.EnteredAnswers = new int[settings.sums.Length];
        var ui = MiniGameProps.Canvas(game, "HomeworkCanvas").Transform;
        ScreenKit.Text(ui, "Title", settings.title, 72, ScreenPalette.Ink, Top, new Vector2(0, -HeaderSafeTop - 50), new Vector2(900, 100), FontWeight.Black);
        var (pill, count) = Pill(ui, "QuestionCount", "calendar", Top, new Vector2(0, -HeaderSafeTop - 150), 240);
        (controller.QuestionCountImage, controller.QuestionCount) = (pill.GameObject, count);

        var questions = Element(ui, "Questions", Centre, Vector2.Zero, new Vector2(1080, 1920)).GameObject;
        controller.QuestionsParent = questions;
        controller.HomeWorkQuestions = settings.sums.Select((s, i) => Question(questions.Transform, s, i)).ToArray();
        Marks(ui, settings.sums.Length, controller);
        controller.ResultsObject = Results(ui, settings, controller);
        controller.HappyImage = Verdict(ui, "Happy", "smile", settings.passText, ScreenPalette.MintDeep);
        controller.ohNoImage = Verdict(ui, "OhNo", "cry", settings.failText, ScreenPalette.RoseDeep);
        controller.ConfiteeEffect = MiniGameUi.Confetti(game.Transform, "Confetti", new Vector3(0, 0.8f, -0.2f));
        return root;
    }

    private static GameObject Question(Transform parent, HomeworkSum sum, int index)
    {
        // All the cards share one position and start hidden, so they must be shown one at a time.
        var card = Panel(parent, "Question" + (index + 1), Top, new Vector2(0, -HeaderSafeTop - 400), new Vector2(900, 260), ScreenPalette.Cream, radius: 40);
        card.GameObject.SetActive(false);
        var control = card.GameObject.AddComponent<questionControl>();
        ScreenKit.Text(card.Transform, "Sum", sum.sum + " =", 96, ScreenPalette.Ink, Centre, new Vector2(-150, 0), new Vector2(520, 200), FontWeight.Black, TextAlignment.MiddleRight);
        var box = Panel(card.Transform, "AnswerBox", Centre, new Vector2(250, 0), new Vector2(220, 170), Color.White, radius: 24, shadow: false);
        (box.OutlineColor, box.OutlineWidth) = (ScreenPalette.Lavender, 6);
        control.AnswerTxt = ScreenKit.Text(box.Transform, "Answer", "", 96, ScreenPalette.RoseDeep, Centre, Vector2.Zero, new Vector2(200, 160), FontWeight.Black);
        var cursor = Panel(box.Transform, "Cursor", Centre, new Vector2(CursorX[0], 0), new Vector2(8, 110), ScreenPalette.Ink, radius: 4, shadow: false);
        cursor.FadeTo(0.1f, 0.5f).Loop(-1, LoopType.Yoyo);
        control.BlinkObject1 = cursor.GameObject;
        control.BlinkPos_1 = CursorX;
        // The keypad is a child of its card, so it appears and disappears with the question and
        // its keys reach that question's control alone.
        Keypad(card.Transform, control);
        return card.GameObject;
    }

    private static void Keypad(Transform card, questionControl control)
    {
        var pad = Panel(card, "Keypad", Bottom, new Vector2(0, -720), new Vector2(780, 700), ScreenPalette.Lilac.WithAlpha(0.95f), radius: 48);
        string[] keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "<", "0", "OK"];
        for (var i = 0; i < keys.Length; i++)
        {
            // Declared inside the loop so that each digit's listener captures its own key. Reading
            // keys[i] in the listener would instead see the final i, 12, which is past the end.
            var key = keys[i];
            // Three columns 240 apart and four rows 165 apart, with the row found by integer
            // division. For "0", i is 10: column 10 % 3 - 1 = 0 and row 3, giving (0, -240).
            var at = new Vector2((i % 3 - 1) * 240, 255 - i / 3 * 165);
            var (face, lip) = key switch { "OK" => (ScreenPalette.Mint, ScreenPalette.MintDeep), "<" => (ScreenPalette.Sun, ScreenPalette.SunDeep), _ => (ScreenPalette.Lavender, ScreenPalette.Ink) };
            var button = Button(pad.Transform, "Key" + key, key, Centre, at, new Vector2(210, 140), face, lip, 64);
            if (key == "OK") button.OnClick.AddListener(control.EnterButtonClick);
            else if (key == "<") button.OnClick.AddListener(control.BackBtn_Keyboard);
            else button.OnClick.AddListener(() => control.EnterNameDetails(key));
        }
    }

    private static void Marks(Transform ui, int count, HomeworkController controller)
    {
        var strip = Element(ui, "Marks", Top, new Vector2(0, -HeaderSafeTop - 600), new Vector2(600, 110)).GameObject;
        controller.CorrectWrongParent = strip;
        var ticks = new List<GameObject>();
        var crosses = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            // Centres the row whatever the count: three sums give -150, 0 and 150, and two give
            // -75 and 75. Tick and cross share the slot's x, so just one of them should be shown.
            var x = (i - (count - 1) / 2f) * 150;
            Panel(strip.Transform, "Slot" + i, Centre, new Vector2(x, 0), new Vector2(110, 110), Color.White.WithAlpha(0.85f), radius: 55);
            ticks.Add(Hidden(Icon(strip.Transform, "check", Centre, new Vector2(x, 0), 84)));
            crosses.Add(Hidden(Icon(strip.Transform, "cross", Centre, new Vector2(x, 0), 84)));
        }
        (controller.TickMarks, controller.WrongMarks) = (ticks.ToArray(), crosses.ToArray());
    }

    private static GameObject Results(Transform ui, HomeworkSettings settings, HomeworkController controller)
    {
        var sheet = Panel(ui, "Results", Centre, new Vector2(0, 80), new Vector2(880, 200 + settings.sums.Length * 150), ScreenPalette.Cream, radius: 48);
        sheet.GameObject.SetActive(false);
        var labels = new List<Label>();
        for (var i = 0; i < settings.sums.Length; i++)
        {
            // Rows run downwards around the sheet's centre: three sums give 150, 0 and -150. The
            // sheet grows by the same 150 per sum, so change both together.
            var y = (settings.sums.Length - 1) / 2f * 150 - i * 150;
            ScreenKit.Text(sheet.Transform, "Sum" + i, settings.sums[i].sum + " =", 72, ScreenPalette.Ink, Centre, new Vector2(-140, y), new Vector2(440, 130), FontWeight.Black, TextAlignment.MiddleRight);
            var entered = ScreenKit.Text(sheet.Transform, "Entered" + i, "", 72, ScreenPalette.RoseDeep, Centre, new Vector2(160, y), new Vector2(160, 130), FontWeight.Black);
            // The controller gets no direct reference to these two icons; they hang under the
            // entered label and have to be reached through it.
            Hidden(Icon(entered.Transform, "check", Centre, new Vector2(170, 0), 90));
            Hidden(Icon(entered.Transform, "cross", Centre, new Vector2(170, 0), 90));
            labels.Add(entered);
        }
        controller.EnteredAnswersCorrection = labels.ToArray();
        return sheet.GameObject;
    }

    private static GameObject Verdict(Transform ui, string name, string emoji, string text, Color color)
    {
        // Pass and fail verdicts occupy the same place and both start hidden.
        var verdict = Element(ui, name, Bottom, new Vector2(0, 420), new Vector2(900, 300), active: false);
        Icon(verdict, emoji, Centre, new Vector2(-250, 0), 220);
        var label = ScreenKit.Text(verdict, "Text", text, 90, color, Centre, new Vector2(120, 0), new Vector2(560, 200), FontWeight.Black);
        (label.OutlineColor, label.OutlineWidth) = (Color.White, 6);
        return verdict.GameObject;
    }

    /// <summary>
    /// Returns the object it hides, so an icon can be created, hidden and stored in one expression.
    /// </summary>
    private static GameObject Hidden(Component shown)
    {
        shown.GameObject.SetActive(false);
        return shown.GameObject;
    }
}
