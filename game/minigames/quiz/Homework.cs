/*
 * Runs a keypad quiz of short sums from the first question to the reported verdict.
 * questionControl builds the typed digits as text and, on enter, parses them and hands the number
 * to HomeworkController through the static Instance, which Awake sets and which therefore has to
 * exist before the first enter. Answered judges the number, stores it and either shows the next
 * question or starts ShowFinalAnim, which marks the stored answers afresh and reports to
 * HomeworkMiniGame. The question, answer and mark arrays are parallel: one index means the same
 * question in all of them.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// Three sums answered one after another on a keypad; the results sheet marks each answer and, with more
/// than one right, the homework passes through its wrapper, else it fails.
/// </summary>
public sealed class HomeworkController : Component
{
    public const float VerdictDelaySeconds = 2f, EndDelaySeconds = 1f;

    public static HomeworkController? Instance;

    public GameObject[] HomeWorkQuestions = [];
    public GameObject[] TickMarks = [], WrongMarks = [];
    public GameObject? ConfiteeEffect, QuestionsParent, DoneEquations, DoneButton, QuestionCountImage, ResultsObject, ohNoImage, HappyImage, CorrectWrongParent;
    public int[] CorrectAnswers = [];
    public int[] EnteredAnswers = [];
    /// <summary>One label per question on the results sheet; child 0 is its tick, child 1 its cross.</summary>
    public Label[] EnteredAnswersCorrection = [];
    public Label? QuestionCount;
    /// <summary>
    /// One-based, while the arrays are zero-based, so lookups use CurrentQuestion - 1. After the
    /// last answer it stands one past HomeWorkQuestions.Length, which is how Answered knows the
    /// sheet is finished.
    /// </summary>
    public int CurrentQuestion = 1;
    public int TotalCorrectAnswer;
    public HomeworkMiniGame? homeworkscript;

    private bool _resultStarted;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // A reference that is already assigned is kept; the scene is searched only when there is
        // none.
        homeworkscript ??= Host.Scenes.FindObjectOfType<HomeworkMiniGame>();
        StartLevel();
    }

    public void StartLevel()
    {
        DoneEquations?.SetActive(false);
        ShowCount();
        TotalCorrectAnswer = 0;
        QuestionsParent?.SetActive(true);
        // ElementAtOrDefault gives null for an index outside the array, so a sheet without that
        // question shows nothing instead of throwing.
        HomeWorkQuestions.ElementAtOrDefault(CurrentQuestion - 1)?.SetActive(true);
        CorrectWrongParent?.SetActive(true);
    }

    private void ShowCount()
    {
        // Always out of three, however many questions the sheet has.
        if (QuestionCount is not null) QuestionCount.Text = CurrentQuestion.ToString(CultureInfo.InvariantCulture) + "/3";
    }

    /// <summary>The current question was answered with <paramref name="value"/>.</summary>
    public void Answered(int value)
    {
        // Taken before HideQuestion moves CurrentQuestion on, because the marks and the stored
        // answer belong to the question just answered. With three questions, the third answer has
        // index 2, CurrentQuestion then becomes 4, and 4 > 3 starts the results.
        var index = CurrentQuestion - 1;
        if (index < 0 || index >= CorrectAnswers.Length) return;
        var right = value == CorrectAnswers[index];
        (right ? TickMarks : WrongMarks).ElementAtOrDefault(index)?.SetActive(true);
        HideQuestion();
        if (index < EnteredAnswers.Length) EnteredAnswers[index] = value;
        Host.Console.Info(CurrentQuestion + "-------------------" + CorrectAnswers.Length);
        if (CurrentQuestion > HomeWorkQuestions.Length) StartRoutine(ShowFinalAnim());
        else
        {
            ShowCount();
            HomeWorkQuestions[CurrentQuestion - 1].SetActive(true);
        }
    }

    public void HideQuestion()
    {
        // Hiding also advances the quiz, so a second call for the same question would skip one.
        CurrentQuestion++;
        foreach (var question in HomeWorkQuestions) question.SetActive(false);
    }

    [Callable] public void GetResultsBtn() => StartRoutine(ShowFinalAnim());

    // The sheet is marked and reported once per completion, however many times the done button or the last enter asks.
    private IEnumerator<Wait> ShowFinalAnim()
    {
        if (_resultStarted) yield break;
        _resultStarted = true;
        foreach (var hidden in new[] { DoneEquations, DoneButton, QuestionCountImage }) hidden?.SetActive(false);
        ResultsObject?.SetActive(true);
        // Counted again from the stored answers, so the total doesn't depend on what was judged
        // while playing.
        TotalCorrectAnswer = 0;
        for (var i = 0; i < EnteredAnswersCorrection.Length; i++)
        {
            var label = EnteredAnswersCorrection[i];
            // A question with no stored entry reads as 0: the sheet prints "0" for it, and it
            // counts as right if the correct answer is 0.
            var entered = EnteredAnswers.ElementAtOrDefault(i);
            label.Text = entered.ToString(CultureInfo.InvariantCulture);
            var right = i < CorrectAnswers.Length && entered == CorrectAnswers[i];
            if (right) TotalCorrectAnswer++;
            if (label.Transform.ChildCount > 1) label.Transform.GetChild(right ? 0 : 1).GameObject.SetActive(true);
        }
        yield return Wait.Seconds(VerdictDelaySeconds);
        // Two right answers are enough: 2 > 1 passes, 1 fails.
        var passed = TotalCorrectAnswer > 1;
        if (passed)
        {
            ConfiteeEffect?.SetActive(true);
            HappyImage?.SetActive(true);
        }
        else ohNoImage?.SetActive(true);
        yield return Wait.Seconds(EndDelaySeconds);
        if (passed)
        {
            homeworkscript?.GameCompletePassed();
            Host.Console.Error("Level Complete");
        }
        else
        {
            homeworkscript?.GameCompleteFailed();
            Host.Console.Error("Level Fail");
        }
    }
}

/// <summary>One question's answer box: up to two digits typed on the keypad, a cursor that follows them.</summary>
public sealed class questionControl : Component
{
    public const int MaxDigits = 2;

    public string EnteredAnswer = "";
    public int EnteredAnswerLength;
    public Label? AnswerTxt;
    public GameObject? BlinkObject1;
    /// <summary>The cursor's local x for 0, 1 and 2 typed digits.</summary>
    public float[] BlinkPos_1 = [];

    [Callable]
    public void EnterNameDetails(string digit)
    {
        // The limit is tested before the new text is added, so it holds as long as each key passes
        // a single character.
        if (EnteredAnswerLength >= MaxDigits) return;
        EnteredAnswer += digit;
        EnteredAnswerLength = EnteredAnswer.Length;
        if (AnswerTxt is not null) AnswerTxt.Text = EnteredAnswer;
        BlinkObject1?.SetActive(true);
        // The second digit hides the cursor rather than moving it; BackBtn_Keyboard shows it again
        // and puts it at the position for the shorter text.
        if (EnteredAnswerLength <= 1) MoveCursor();
        if (EnteredAnswerLength >= MaxDigits) BlinkObject1?.SetActive(false);
    }

    [Callable]
    public void BackBtn_Keyboard()
    {
        if (EnteredAnswer.Length == 0) return;
        EnteredAnswer = EnteredAnswer[..^1];
        EnteredAnswerLength = EnteredAnswer.Length;
        if (AnswerTxt is not null) AnswerTxt.Text = EnteredAnswer;
        BlinkObject1?.SetActive(true);
        MoveCursor();
    }

    [Callable]
    public void EnterButtonClick()
    {
        if (EnteredAnswer.Length == 0)
        {
            // An empty box counts as zero, which also gives int.Parse below something it can read.
            EnteredAnswer = "0";
            if (AnswerTxt is not null) AnswerTxt.Text = EnteredAnswer;
        }
        HomeworkController.Instance?.Answered(int.Parse(EnteredAnswer, CultureInfo.InvariantCulture));
    }

    private void MoveCursor()
    {
        // BlinkPos_1 is indexed by the number of typed digits; if it has no entry for that length,
        // the cursor stays where it is.
        if (BlinkObject1 is null || EnteredAnswerLength >= BlinkPos_1.Length) return;
        var at = BlinkObject1.Transform.LocalPosition;
        BlinkObject1.Transform.LocalPosition = new Vector3(BlinkPos_1[EnteredAnswerLength], at.Y, at.Z);
    }
}
