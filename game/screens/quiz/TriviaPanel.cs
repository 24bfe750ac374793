/*
 * Runs a quiz from the moment the panel is enabled until the walk resumes. StartQuiz loads the
 * saved cursor and resets the panel; a tapped option starts the Answer routine, which marks it,
 * pauses, then shows either the next question or an end screen. From there the player claims cash,
 * retries through StartQuiz, or closes without pay. Claim starts two things side by side:
 * PumpUpDown, which pays the cash frame by frame, and a timed Finish, which pays what is left and
 * lets the walkers go. The two share _countLeft, so the sum paid comes out right whichever ends
 * first.
 */
using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>
/// The trivia quiz over the stopped walk: three questions from the bank, each consuming one entry of the
/// saved cursor. Two or more right answers pay cash (more for a rewarded video); fewer offer a rewarded retry.
/// </summary>
public sealed class TriviaPanel : Component
{
    public const int QuestionsPerQuiz = 3, WinningAnswers = 2;
    public const int CashReward = 100, BonusCashReward = 500;
    public const float AnswerPauseSeconds = 1f;
    public const float CashCountSeconds = 1.5f, FinishDelaySeconds = 3.5f;
    /// <summary>
    /// The plain reward leaves 2 s between the end of its count and Finish; here both take 3 s, so
    /// Finish may find cash still to pay.
    /// </summary>
    public const float BonusCountSeconds = 3f, BonusFinishDelaySeconds = 3f;
    public const string BonusPlacement = "trivia_complete", RetryPlacement = "trivia_failed";

    public Label cash_Text = null!, questionText = null!;
    public Label[] choicesText = [];
    public Image[] choiceButton_Imagies = [];
    public Button[] choiceButtons = [];
    /// <summary>Option faces: [0] neutral, [1] right, [2] wrong.</summary>
    public Color[] buttonColors = [];
    /// <summary>The panel's copy of the saved cursor.</summary>
    public int triviaID;
    /// <summary>Answers given in this quiz, 0 to 3.</summary>
    public int counter;
    public Image[] indicators = [];
    public GameObject gameview = null!, gameCompleteScreen = null!, gameFailedScreen = null!;
    public MotherMidpathProperties? motherProperties;
    public BabyProperties? babyproperties;
    public Color defaultIndicatorSprite, correctIdicatorSprite, wrongIndicatorSprite;
    public GameObject? cashEffect;
    public Button continueButton = null!, rewardButton = null!, tryAgainButton = null!, continueOnFailedButton = null!;
    public GameObject thirdOption = null!;
    public int correctAnswers;
    /// <summary>Index of the right option of the question shown.</summary>
    public int correctID;

    // What the running count has still to pay; the bonus's finish can come before its count's last frame.
    private int _countLeft;

    private static LevelController Progress => LevelController.instance!;
    private static TriviaData[] Bank => Progress.gamedata.triviaData;

    protected override void OnEnable() => StartQuiz();

    // Also the retry reward: the next three questions, the cursor never going back.
    private void StartQuiz()
    {
        // The last answer of a quiz leaves the options off, so a retry has to turn them on again.
        SetOptionsInteractable(true);
        cash_Text.Text = Progress.cash.ToString(CultureInfo.InvariantCulture);
        DisablesButtons(true);
        (motherProperties, babyproperties) = MidpathQuizExit.FindWalkers();
        // A cursor saved against a longer bank starts the bank again.
        triviaID = Progress.triviaCounterID < Bank.Length ? Progress.triviaCounterID : 0;
        Init();
        counter = 0;
    }

    /// <summary>
    /// Needs triviaID set beforehand, because SetData reads the bank with it. It does not reset
    /// counter; StartQuiz does that itself.
    /// </summary>
    public void Init()
    {
        foreach (var indicator in indicators) indicator.Color = defaultIndicatorSprite;
        correctAnswers = 0;
        gameview.SetActive(true);
        gameCompleteScreen.SetActive(false);
        gameFailedScreen.SetActive(false);
        SetData();
    }

    public void SetData()
    {
        var question = Bank[triviaID];
        foreach (var image in choiceButton_Imagies) image.Color = buttonColors[0];
        // The third option sits at index 2. Scaling it to 0 hides it when its text contains "None"
        // (case matters), and scaling to 1 brings it back for a later question. Each question
        // therefore needs at least three options, even when only two are shown.
        var third = question.options[QuestionsPerQuiz - 1].optionText;
        thirdOption.Transform.LocalScale = new System.Numerics.Vector3(third.Contains("None", StringComparison.Ordinal) ? 0 : 1);
        questionText.Text = question.Question;
        for (var j = 0; j < choicesText.Length; j++) choicesText[j].Text = question.options[j].optionText;
    }

    [Callable]
    public void ClearView()
    {
        questionText.Text = "";
        foreach (var choice in choicesText) choice.Text = "";
        counter = 0;
    }

    [Callable]
    public void OnclickOption(int option) => StartRoutine(Answer(option));

    private IEnumerator<Wait> Answer(int option)
    {
        // Off during the pause, so a second tap cannot answer the same question twice.
        SetOptionsInteractable(false);
        HapticTouchManager.SelectionHapticTouch();
        AudioManager.instance?.ButtonAudioPlay();
        var options = Bank[triviaID].options;
        // If several options are marked right, the last one counts. At least one must be, since a
        // wrong answer uses this index to light the right button.
        correctID = Array.FindLastIndex(options, o => o.isCorrect);
        if (option == correctID)
        {
            correctAnswers++;
            indicators[counter].Color = correctIdicatorSprite;
            choiceButton_Imagies[option].Color = buttonColors[1];
        }
        else
        {
            Host.Console.Info("MEMEMEMEME::::" + correctID.ToString(CultureInfo.InvariantCulture));
            indicators[counter].Color = wrongIndicatorSprite;
            choiceButton_Imagies[correctID].Color = buttonColors[1];
            choiceButton_Imagies[option].Color = buttonColors[2];
        }
        // Raised only after the indicator is coloured: the third answer colours indicator 2, then
        // counter becomes 3 and the quiz ends.
        counter++;
        yield return Wait.Seconds(AnswerPauseSeconds);
        if (counter == QuestionsPerQuiz)
        {
            gameview.SetActive(false);
            if (correctAnswers >= WinningAnswers)
            {
                AudioManager.instance?.AchivementAudioPlay();
                gameCompleteScreen.SetActive(true);
            }
            else
            {
                AudioManager.instance?.LevelFailedAudioPlay();
                gameFailedScreen.SetActive(true);
            }
            counter = 0;
            // The last question is consumed as well, so a retry starts with the entry after it.
            TriviaIDsUpdate();
            yield break;
        }
        SetOptionsInteractable(true);
        // Comes before SetData, which shows the question at triviaID. With a bank of 10 and a
        // start at 8, the quiz asks 8, 9 and 0, and leaves the cursor at 1.
        TriviaIDsUpdate();
        SetData();
    }

    /// <summary>One bank entry consumed: the next question, the first after the last.</summary>
    public void TriviaIDsUpdate()
    {
        triviaID = (triviaID + 1) % Bank.Length;
        Progress.triviaCounterID = triviaID;
        Progress.SaveGameData();
    }

    [Callable]
    public void OnclickNext()
    {
        HapticTouchManager.LightHapticTouch();
        Claim(CashReward, CashCountSeconds, FinishDelaySeconds);
    }

    /// <summary>
    /// Pays nothing itself: the cash comes when TriviaReward is called back, and the end buttons
    /// stay on until then.
    /// </summary>
    [Callable]
    public void OnClickBonusReward()
    {
        HapticTouchManager.LightHapticTouch();
        AudioManager.instance?.UnlockItemAudioPlay();
        ZorbiSDKManager.INSTANCE?.DisplayRV(BonusPlacement, TriviaReward);
    }

    public void TriviaReward() => Claim(BonusCashReward, BonusCountSeconds, BonusFinishDelaySeconds);

    // The end buttons go off at once, so the reward is paid once.
    private void Claim(int amount, float countSeconds, float finishDelay)
    {
        DisablesButtons(false);
        AudioManager.instance?.UnlockItemAudioPlay();
        // The stop is marked as done at once, but the walkers wait for Finish, so the count plays
        // while the panel is still open.
        MidpathQuizExit.AdvanceEventPoint();
        cashEffect?.SetActive(true);
        StartRoutine(PumpUpDown(amount, countSeconds));
        Timer.Schedule(this, finishDelay, Finish);
    }

    private void Finish()
    {
        // For example, if the bonus count last ran at 2.98 s of 3, it has paid 496 of 500, and the
        // remaining 4 are paid here before the panel goes off.
        if (_countLeft > 0) PayCounted(Progress, _countLeft);
        UIManager.Instance?.homescreenUI.tophudUI.EnablesAttributes(false);
        cashEffect?.SetActive(false);
        MidpathQuizExit.WalkOn(motherProperties, babyproperties);
        GameObject.SetActive(false);
    }

    [Callable]
    public void TryAgain()
    {
        HapticTouchManager.MediumHapticTouch();
        AudioManager.instance?.ButtonAudioPlay();
        ZorbiSDKManager.INSTANCE?.DisplayRV(RetryPlacement, TriviaTryAgainReward);
    }

    /// <summary>
    /// The right answers start from 0 again. The event point has not moved yet, as only Claim and
    /// the close button advance it.
    /// </summary>
    public void TriviaTryAgainReward() => StartQuiz();

    /// <summary>
    /// Leaves without cash, taking the same exit steps as Claim and Finish but with no count or
    /// delay between them.
    /// </summary>
    [Callable]
    public void OnClickCloseButton()
    {
        HapticTouchManager.LightHapticTouch();
        DisablesButtons(false);
        AudioManager.instance?.ButtonAudioPlay();
        MidpathQuizExit.AdvanceEventPoint();
        MidpathQuizExit.WalkOn(motherProperties, babyproperties);
        GameObject.SetActive(false);
    }

    /// <summary>The four end-screen buttons take taps (true) or not.</summary>
    public void DisablesButtons(bool interactable)
    {
        foreach (var button in new[] { continueButton, rewardButton, tryAgainButton, continueOnFailedButton }) button.Interactable = interactable;
    }

    /// <summary>Counts <paramref name="amount"/> cash in over <paramref name="duration"/> seconds, stored every frame.</summary>
    public IEnumerator<Wait> PumpUpDown(int amount, float duration)
    {
        var progress = Progress;
        progress.BeginCashCount(amount);
        _countLeft = amount;
        var paid = 0;
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            // The total due so far, cut to whole cash; only the difference from what was paid is
            // added, so rounding never builds up. For 100 over 1.5 s, 33 is due at 0.5 s and 50 at
            // 0.75 s, a step of 17.
            var due = (int)(amount * MathUtil.Clamp01(elapsed / duration));
            PayCounted(progress, due - paid);
            paid = due;
            yield return Wait.EndOfFrame;
            HapticTouchManager.LightHapticTouch();
        }
        // The loop stops once the time is up, usually short of the full amount, and this pays the
        // rest. With a duration of 0 the loop is skipped and the whole amount is paid here.
        PayCounted(progress, amount - paid);
    }

    /// <summary>
    /// Both the count and Finish pay through here, which keeps _countLeft in step with the cash
    /// added. The label is written after CountIn so that it shows the new total.
    /// </summary>
    private void PayCounted(LevelController progress, int step)
    {
        progress.CountIn(step);
        _countLeft -= step;
        cash_Text.Text = progress.cash.ToString(CultureInfo.InvariantCulture);
        progress.UpdateGameDataAttributes(SceneNode.UpdateAttributeType.cash);
    }

    private void SetOptionsInteractable(bool interactable)
    {
        foreach (var button in choiceButtons) button.Interactable = interactable;
    }
}
