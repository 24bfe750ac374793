using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>One quiz item: the baby's statement, the answer it gives, and whether that answer is right.</summary>
public sealed class BabyQuizData
{
    public bool isCorret;
    public string Question = "";
    public string Answer = "";
}

/// <summary>
/// The baby says a statement and answers it; the player judges the answer right or wrong. Every item makes
/// the baby laugh or cry; after the last one the count of right judgements picks the level's result.
/// </summary>
public sealed class BabyQuizMiniGame : Component
{
    public const string GoodTitle = "Good Choice", BadTitle = "Bad Choice";
    public const float ReactionSeconds = 3f;

    public GameObject? Option1, Option2;
    public GameObject? QuestionBubble, AnswerBubble;
    public GameObject? miniGameCanvas;
    public Label? queTxt, ansTxt;
    public BabyQuizData[] quizData = [];
    public Animator? animator;
    public SceneController? scenecontroller;
    /// <summary>The next item; kept when the quiz is enabled again.</summary>
    public int counter;
    public bool State;
    public GameObject[] tutorial = [];
    public bool isTutorialDone;
    public int correctAnswers;
    public Label? titleText;
    public GameObject? bad_particle, good_particle;

    private bool _awaitingAnswer;
    private bool _tutorialShown;

    private static AudioManager? Audio => AudioManager.instance;

    protected override void OnEnable()
    {
        scenecontroller ??= MiniGameHost.ConductorOrEnd(this);
        if (scenecontroller is null) return;
        correctAnswers = 0;
        // A quiz opened again after its last item starts over rather than reading past the end.
        if (counter >= quizData.Length) counter = 0;
        animator?.SetBool("Think", true);
        Init();
    }

    [Callable]
    public void Init()
    {
        if (counter >= quizData.Length) return;
        StartRoutine(ShowItem());
    }

    private IEnumerator<Wait> ShowItem()
    {
        var item = quizData[counter];
        State = item.isCorret;
        if (queTxt is not null) queTxt.Text = item.Question;
        if (ansTxt is not null) ansTxt.Text = item.Answer;
        counter++;
        Mood(think: true);
        yield return Wait.Seconds(0.1f);
        QuestionBubble?.Transform.ScaleTo(1f, 0.5f, Ease.OutBack);
        yield return Wait.Seconds(2f);
        AnswerBubble?.Transform.ScaleTo(1f, 0.5f, Ease.OutBack);
        yield return Wait.Seconds(1f);
        Option1?.Transform.ScaleTo(1f, 0.5f, Ease.OutBack);
        Option2?.Transform.ScaleTo(1f, 0.5f, Ease.OutBack);
        if (!_tutorialShown && !isTutorialDone)
            foreach (var hint in tutorial) hint.SetActive(true);
        _tutorialShown = true;
        _awaitingAnswer = true;
    }

    /// <summary>The player's judgement: 0 for "right" (option 1), 1 for "wrong" (option 2). Only the first press per item counts.</summary>
    [Callable]
    public void OnClickAns(int option)
    {
        if (!_awaitingAnswer || counter < 1 || counter > quizData.Length) return;
        _awaitingAnswer = false;
        isTutorialDone = true;
        foreach (var hint in tutorial) hint.SetActive(false);
        foreach (var shown in new[] { Option1, Option2, QuestionBubble, AnswerBubble }) shown?.Transform.ScaleTo(0f, 0.5f, Ease.InBack);
        var item = quizData[counter - 1];
        var right = (item.isCorret && option == 0) || (!item.isCorret && option == 1);
        if (right) correctAnswers++;
        if (titleText is not null) titleText.Text = right ? GoodTitle : BadTitle;
        (right ? good_particle : bad_particle)?.SetActive(true);
        if (right) Laugh();
        else Cry();
        StartRoutine(ShowVerdict());
    }

    private IEnumerator<Wait> ShowVerdict()
    {
        titleText?.Transform.ScaleTo(1f, 0.2f, Ease.OutElastic);
        yield return Wait.Seconds(2f);
        titleText?.Transform.ScaleTo(0f, 0.2f, Ease.InElastic);
        foreach (var particle in new[] { good_particle, bad_particle }) Shrink(particle);
        yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(1f);
        if (counter < quizData.Length) Init();
        else GameComplete();
    }

    // Shrunk away and switched off at full size, so the next answer's effect shows again.
    private static void Shrink(GameObject? particle)
    {
        if (particle is not { ActiveSelf: true }) return;
        particle.Transform.ScaleTo(0f, 0.2f, Ease.InElastic).OnComplete(() =>
        {
            particle.SetActive(false);
            particle.Transform.LocalScale = Vector3.One;
        });
    }

    private void Laugh()
    {
        Mood(laugh: true);
        PlayFor(Audio?.babySmileSource);
    }

    private void Cry()
    {
        Mood(cry: true);
        PlayFor(Audio?.babyCrySource);
    }

    private void PlayFor(AudioSource? source)
    {
        if (source is null) return;
        source.Play();
        StartRoutine(PauseAfter(source));
    }

    private static IEnumerator<Wait> PauseAfter(AudioSource source)
    {
        yield return Wait.Seconds(ReactionSeconds);
        source.Pause();
    }

    private void Mood(bool think = false, bool laugh = false, bool cry = false)
    {
        if (animator is null) return;
        animator.SetBool("Laugh", laugh);
        animator.SetBool("Cry", cry);
        animator.SetBool("Think", think);
    }

    [Callable]
    public void GameComplete()
    {
        Audio?.babySmileSource.Stop();
        Audio?.babyCrySource.Stop();
        miniGameCanvas?.SetActive(false);
        Host.Console.Info("Correct Answers::" + correctAnswers);
        var result = correctAnswers > 0 ? 1 : 2;
        UIManager.Instance?.choiceSelection.SyncGameCompletePopupData(result);
        scenecontroller?.BabyQuizUpdateSkill(result - 1);
        scenecontroller?.OnGameCompleteTrigger();
    }
}
