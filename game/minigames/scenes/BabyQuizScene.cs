/*
 * Builds the baby quiz scene from its settings and animates the baby's mood.
 * BabyQuizSettings.Build passes itself to BabyQuizScene.Build, which creates an inactive root with
 * a BabyQuizMiniGame, places the baby, bubbles, buttons and effects, and gives the quiz references
 * to them. Button presses go to quiz.OnClickAns with an option number. The quiz and BabyMood share
 * one animator: its flags are the link between them, and BabyMood turns them into movement each
 * frame.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;

namespace Famvella;

/// <summary>The baby quiz's tunables: the items in order and the words on its buttons.</summary>
public sealed class BabyQuizSettings : MiniGameSettings
{
    public string title = "Is baby right?";
    public string rightLabel = "Right";
    public string wrongLabel = "Wrong";
    public string tutorialRight = "Tap if baby is right";
    public string tutorialWrong = "Tap if baby is wrong";
    public BabyQuizData[] items = [];

    internal override GameObject Build(MiniGameStage stage) => BabyQuizScene.Build(stage, this);
}

/// <summary>The baby on a play mat, close up, with the statement and answer bubbles and the two judging buttons.</summary>
internal static class BabyQuizScene
{
    public static GameObject Build(MiniGameStage stage, BabyQuizSettings settings)
    {
        // Checked before the root exists, so an empty list fails as a content error and leaves
        // nothing in the scene.
        if (settings.items.Length == 0)
            throw new GameContentException(settings.File, "$.items", "the quiz needs at least one item");
        var root = stage.Scene.CreateObject("BabyQuizMiniGame", active: false);
        var quiz = root.AddComponent<BabyQuizMiniGame>();
        quiz.quizData = settings.items;
        quiz.scenecontroller = stage.Conductor;

        MiniGameProps.Camera(root.Transform, "QuizCamera", new Vector3(0, 0.85f, -1.75f), new Vector3(0, 0.42f, 0), stage.Camera, 45);
        ParkProps.Prop(root.Transform, "Floor", PrimitiveShape.Box, new Vector3(0, -0.05f, 0), new Vector3(8, 0.1f, 8), Color.FromHex("#E8D8C4"));
        ParkProps.Prop(root.Transform, "Wall", PrimitiveShape.Box, new Vector3(0, 1.5f, 1.5f), new Vector3(8, 3, 0.1f), Color.FromHex("#DCEBF7"));
        MiniGameLooks.PlayMat(root.Transform, new Vector3(0, 0.01f, 0), 0.9f);
        var blocks = root.CreateChild("Blocks").Transform;
        (blocks.LocalPosition, blocks.LocalEulerAngles) = (new Vector3(0.6f, 0, -0.2f), new Vector3(0, 160, 0));
        SetProps.Build(blocks, "Blocks");
        MiniGameLooks.BeachBall(root.Transform, new Vector3(-0.62f, 0.1f, -0.25f), 0.2f);
        var baby = FigureBuilder.Child(stage.Scene, 0, girl: LevelController.instance?.GenderID == 1, "QuizBaby", root.Transform);
        // Turns the baby to face the camera at z -1.75. BabyMood takes this angle as its rest pose
        // when it starts, so the turn belongs here, before the scene is switched on.
        baby.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        quiz.animator = baby.GameObject.AddComponent<Animator>();
        // BabyMood reads these flags by the same strings, so a name changed here has to change
        // there too. It doesn't test "Think": the thinking sway is what it shows when neither
        // "Laugh" nor "Cry" is set.
        quiz.animator.Controller = new AnimatorController("BabyQuiz").AddBool("Think").AddBool("Laugh").AddBool("Cry");
        baby.GameObject.AddComponent<BabyMood>().animator = quiz.animator;
        root.Transform.Position = MiniGameStage.Offstage;

        var canvas = MiniGameProps.Canvas(root, "BabyQuizCanvas");
        quiz.miniGameCanvas = canvas.GameObject;
        var ui = canvas.Transform;
        ScreenKit.Text(ui, "Title", settings.title, 72, ScreenPalette.RoseDeep, Top, new Vector2(0, -HeaderSafeTop - 60), new Vector2(960, 100), FontWeight.Black)
            .OutlineColor = Color.White;
        (quiz.QuestionBubble, quiz.queTxt) = Bubble(ui, "QuestionBubble", -HeaderSafeTop - 260, Color.White, ScreenPalette.Rose, "baby");
        (quiz.AnswerBubble, quiz.ansTxt) = Bubble(ui, "AnswerBubble", -HeaderSafeTop - 520, ScreenPalette.Blush, ScreenPalette.RoseDeep, "smile");

        var right = ScreenKit.Button(ui, "RightButton", settings.rightLabel, Bottom, new Vector2(-230, 260), new Vector2(400, 150), ScreenPalette.Mint, ScreenPalette.MintDeep, 56, "check");
        var wrong = ScreenKit.Button(ui, "WrongButton", settings.wrongLabel, Bottom, new Vector2(230, 260), new Vector2(400, 150), ScreenPalette.Rose, ScreenPalette.RoseDeep, 56, "cross");
        // The number is the player's judgement, 0 for right and 1 for wrong, and it follows the
        // order of Option1 and Option2.
        right.OnClick.AddListener(() => quiz.OnClickAns(0));
        wrong.OnClick.AddListener(() => quiz.OnClickAns(1));
        (quiz.Option1, quiz.Option2) = (right.GameObject, wrong.GameObject);
        // Same order as the options, and the same x offsets as the buttons, so each tip sits above
        // its own button.
        quiz.tutorial = [Tutorial(ui, settings.tutorialRight, -230), Tutorial(ui, settings.tutorialWrong, 230)];
        // These stay active but have no size, so they are invisible until something scales them
        // up; switching them on wouldn't be enough.
        foreach (var shown in new[] { quiz.Option1, quiz.Option2, quiz.QuestionBubble, quiz.AnswerBubble }) shown.Transform.LocalScale = Vector3.Zero;

        quiz.titleText = ScreenKit.Text(ui, "Verdict", "", 110, ScreenPalette.Sun, Centre, new Vector2(0, -120), new Vector2(1000, 180), FontWeight.Black);
        (quiz.titleText.OutlineColor, quiz.titleText.OutlineWidth) = (ScreenPalette.Ink, 8);
        quiz.titleText.Transform.LocalScale = Vector3.Zero;
        quiz.good_particle = Burst(ui, "GoodParticle", "love");
        quiz.bad_particle = Burst(ui, "BadParticle", "cry");
        return root;
    }

    /// <summary>
    /// Returns the panel for showing and hiding together with its label for the words, which stay
    /// empty until the quiz fills them in.
    /// </summary>
    private static (GameObject Bubble, Label Text) Bubble(Transform ui, string name, float y, Color face, Color outline, string emoji)
    {
        var bubble = Panel(ui, name, Top, new Vector2(0, y), new Vector2(920, 200), face, radius: 60);
        (bubble.OutlineColor, bubble.OutlineWidth) = (outline, 5);
        Icon(bubble.Transform, emoji, new Vector2(0, 0.5f), new Vector2(90, 0), 110);
        // Shifted 60 to the right to leave room for the emoji: in the 920 wide panel, a 720 wide
        // text centred at 520 runs from 160 to 880.
        var text = ScreenKit.Text(bubble.Transform, "Text", "", 50, ScreenPalette.Ink, Centre, new Vector2(60, 0), new Vector2(720, 180));
        return (bubble.GameObject, text);
    }

    private static GameObject Tutorial(Transform ui, string text, float x)
    {
        var tip = Panel(ui, "Tutorial", Bottom, new Vector2(x, 420), new Vector2(400, 90), ScreenPalette.Ink.WithAlpha(0.85f), radius: 45);
        ScreenKit.Text(tip.Transform, "Text", text, 34, ScreenPalette.Cream, Centre, Vector2.Zero, new Vector2(380, 80));
        // The -1 repeats without end, and the yoyo swings between the starting scale and 1.08,
        // half a second each way.
        tip.Transform.ScaleTo(1.08f, 0.5f, Ease.InOutSine).Loop(-1, LoopType.Yoyo);
        tip.GameObject.SetActive(false);
        return tip.GameObject;
    }

    /// <summary>A ring of emoji around the baby that pops in when switched on.</summary>
    private static GameObject Burst(Transform ui, string name, string emoji)
    {
        var burst = Element(ui, name, Centre, new Vector2(0, -300), new Vector2(700, 500), active: false);
        for (var i = 0; i < 6; i++)
        {
            // Six icons 60 degrees apart, turned by 0.3 radians, about 17 degrees, so that none
            // sits exactly above, below or beside the centre. The radii of 300 and 200 flatten the
            // ring into an ellipse, and the sizes alternate between 120 and 140.
            var angle = i * MathF.PI / 3 + 0.3f;
            var icon = Icon(burst, emoji, Centre, new Vector2(MathF.Cos(angle) * 300, MathF.Sin(angle) * 200), 120 + 20 * (i % 2));
            // Tilts run from -24 degrees for the first icon, through 0 for the fourth, to 16 for
            // the last.
            icon.Transform.LocalEulerAngles = new Vector3(0, 0, (i - 3) * 8);
        }
        return burst.GameObject;
    }
}

/// <summary>Shows the baby's mood from its animator: a gentle sway while thinking, bounces when laughing, shakes when crying; the sway is about the way it was placed facing.</summary>
public sealed class BabyMood : Component
{
    public Animator? animator;
    private Vector3 _rest;
    private Vector3 _restAngles;

    /// <summary>
    /// Local values, so the pose stays valid wherever the root is moved. Moving or turning the baby
    /// after this has no lasting effect, because Update writes from the stored pose each frame.
    /// </summary>
    protected override void Start() => (_rest, _restAngles) = (Transform.LocalPosition, Transform.LocalEulerAngles);

    protected override void Update()
    {
        if (animator is null) return;
        var t = (float)Time.Time;
        // Laughing is tested first, so it wins if both flags are set. Every branch writes both
        // position and angles, which clears whatever the previous mood left behind.
        if (animator.GetBool("Laugh"))
        {
            // The absolute value keeps the baby at or above its rest height and makes two hops of
            // each sine wave: 9 / π, nearly three hops a second, up to 0.06 high.
            Transform.LocalPosition = _rest + new Vector3(0, MathF.Abs(MathF.Sin(t * 9)) * 0.06f, 0);
            Transform.LocalEulerAngles = _restAngles;
        }
        else if (animator.GetBool("Cry"))
        {
            Transform.LocalPosition = _rest;
            // A fast roll of 6 degrees to either side, 22 / 2π or about 3.5 times a second.
            Transform.LocalEulerAngles = _restAngles + new Vector3(0, 0, MathF.Sin(t * 22) * 6);
        }
        else
        {
            Transform.LocalPosition = _rest;
            // The same roll made slow and small: 4 degrees to either side, with one full sway
            // taking 2π / 1.6, about 3.9 seconds.
            Transform.LocalEulerAngles = _restAngles + new Vector3(0, 0, MathF.Sin(t * 1.6f) * 4);
        }
    }
}
