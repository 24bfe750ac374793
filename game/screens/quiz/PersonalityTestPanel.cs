using Engine;

namespace Famvella;

/// <summary>
/// The personality test over the stopped walk: three questions of one test from the bank, then one of its
/// two results, frosted over until a rewarded video is watched. Closing it moves the saved cursor to the next test.
/// </summary>
public sealed class PersonalityTestPanel : Component
{
    public const float AnswerPauseSeconds = 1f, BlurredSize = 5f;
    public const string RevealPlacement = "personality_test_complete";

    public Label questionText = null!;
    public Label[] choicesTexts = [];
    public Image[] indicators = [];
    public GameObject gameview = null!, gameCompleteScreen = null!;
    public MotherMidpathProperties? motherProperties;
    public BabyProperties? babyproperties;
    public Label headingText = null!, revealText = null!, mainQuestionText = null!;
    public Color defaultIndicatorSprite, correctIdicatorSprite, wrongIndicatorSprite;
    public int correctAnswers;
    /// <summary>The panel's copy of the cursor into the older single-question bank.</summary>
    public int PersonalityTestID;
    /// <summary>The panel's copy of the saved test cursor.</summary>
    public int ptdatacounterID;
    /// <summary>Answers given in this test, 0 to 3.</summary>
    public int counter;
    public GameObject revealButton = null!, continueButton = null!;
    /// <summary>Frosts the result; its strength runs from 0 (clear) to <see cref="BlurredSize"/>.</summary>
    public Image uiBlurImage = null!;

    private static LevelController Progress => LevelController.instance!;
    private static PTData[] Bank => Progress.gamedata.pt_data;
    private static PersonalityTestData[] OlderBank => Progress.gamedata.personalityTestDataold;

    protected override void OnEnable()
    {
        revealButton.SetActive(true);
        continueButton.SetActive(false);
        (motherProperties, babyproperties) = MidpathQuizExit.FindWalkers();
        SetBlur(BlurredSize);
        PersonalityTestID = Progress.personalityTestCounterID;
        ptdatacounterID = Progress.ptdataCounterID < Bank.Length ? Progress.ptdataCounterID : 0;
        Init();
    }

    public void Init()
    {
        counter = 0;
        foreach (var indicator in indicators) indicator.Color = defaultIndicatorSprite;
        correctAnswers = 0;
        gameview.SetActive(true);
        gameCompleteScreen.SetActive(false);
        Set_PTData(0);
    }

    public void Set_PTData(int question)
    {
        var test = Bank[ptdatacounterID];
        var shown = test.testData[question];
        questionText.Text = shown.Question;
        mainQuestionText.Text = test.mainQuestion;
        for (var j = 0; j < choicesTexts.Length; j++) choicesTexts[j].Text = shown.options[j].optionText;
    }

    /// <summary>Shows the older single-question bank's question at its cursor; nothing when that bank is empty.</summary>
    [Callable]
    public void SetData()
    {
        if (OlderBank.Length == 0) return;
        var shown = OlderBank[PersonalityTestID % OlderBank.Length];
        questionText.Text = shown.Question;
        for (var j = 0; j < choicesTexts.Length; j++) choicesTexts[j].Text = j < shown.options.Length ? shown.options[j].optionText : "";
    }

    /// <summary>Moves the older bank's cursor to its next entry, the first after the last, and saves it.</summary>
    [Callable]
    public void PersonalityTestIDsUpdate()
    {
        if (OlderBank.Length == 0) return;
        PersonalityTestID = (PersonalityTestID + 1) % OlderBank.Length;
        Progress.personalityTestCounterID = PersonalityTestID;
        Progress.SaveGameData();
    }

    [Callable]
    public void ClearView()
    {
        questionText.Text = "";
        foreach (var choice in choicesTexts) choice.Text = "";
        counter = 0;
    }

    [Callable]
    public void OnclickOption(int option) => StartRoutine(Answer(option));

    private IEnumerator<Wait> Answer(int option)
    {
        HapticTouchManager.SelectionHapticTouch();
        AudioManager.instance?.ButtonAudioPlay();
        var marked = Bank[ptdatacounterID].testData[counter].options[option].isCorrect;
        if (marked) correctAnswers++;
        indicators[counter].Color = marked ? correctIdicatorSprite : wrongIndicatorSprite;
        counter++;
        if (counter == QuizBankContent.TestQuestions) ShowResult();
        else Set_PTData(counter);
        yield return Wait.Seconds(AnswerPauseSeconds);
    }

    private void ShowResult()
    {
        var result = Bank[ptdatacounterID].revealData[correctAnswers > 1 ? 0 : 1];
        headingText.Text = result.headingText;
        revealText.Text = result.revealText;
        AudioManager.instance?.AchivementAudioPlay();
        gameview.SetActive(false);
        gameCompleteScreen.SetActive(true);
        counter = 0;
    }

    [Callable]
    public void OnClickRevealButton()
    {
        HapticTouchManager.MediumHapticTouch();
        AudioManager.instance?.UnlockItemAudioPlay();
        ZorbiSDKManager.INSTANCE?.DisplayRV(RevealPlacement, RevealReward);
    }

    public void RevealReward()
    {
        revealButton.SetActive(false);
        continueButton.SetActive(true);
        SetBlur(0);
    }

    [Callable]
    public void OnClickCloseButton()
    {
        HapticTouchManager.LightHapticTouch();
        Personality_TestIDsUpdate();
        continueButton.SetActive(false);
        AudioManager.instance?.ButtonAudioPlay();
        MidpathQuizExit.AdvanceEventPoint();
        MidpathQuizExit.WalkOn(motherProperties, babyproperties);
        GameObject.SetActive(false);
    }

    /// <summary>The next test, the first after the last.</summary>
    public void Personality_TestIDsUpdate()
    {
        ptdatacounterID = (ptdatacounterID + 1) % Bank.Length;
        Progress.ptdataCounterID = ptdatacounterID;
        Progress.SaveGameData();
    }

    private void SetBlur(float size)
    {
        uiBlurImage.Alpha = MathUtil.Clamp01(size / BlurredSize);
        uiBlurImage.GameObject.SetActive(size > 0);
    }
}
