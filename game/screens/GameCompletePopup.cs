using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>The verdict the choice panel leaves for the result popup.</summary>
public sealed class GameCompletePopupData
{
    public bool isCorrect;
    public string badChoice = "Bad choice";
    public string goodChoice = "Good choice";
    public string message = "";
    public string title = "";
}

/// <summary>
/// The choice-result popup at the end of a level with a choice: good or bad, the verdict and the skills the
/// level changed; continue, after an interstitial when one is ready, brings up the level-complete panel.
/// The animated skill boxes arrive with the result screens.
/// </summary>
public sealed class GameCompletePopup : Component
{
    public GameCompletePopupData gamedata = new();
    public Label messageTitleText = null!, messageText = null!, verdictText = null!, skillsText = null!;
    public Image background = null!;

    protected override void OnEnable()
    {
        HapticTouchManager.LightHapticTouch();
        AudioManager.instance?.CollectAudioPlay();
        gamedata.message = gamedata.message.Replace("lust", "greed").Replace("Lust", "greed");
        gamedata.title = gamedata.title.Replace("lust", "greed").Replace("Lust", "greed");
        messageTitleText.Text = gamedata.title;
        messageText.Text = gamedata.message;
        verdictText.Text = gamedata.isCorrect ? gamedata.goodChoice : gamedata.badChoice;
        background.Color = gamedata.isCorrect ? GamePalette.Mint : GamePalette.Rose;
        skillsText.Text = ChangedSkills();
    }

    /// <summary>"CONFIDENCE +5" for each skill this level changed, in list order.</summary>
    private static string ChangedSkills()
    {
        var skills = LevelController.instance?.babySkillAttributes.skillAttributesData ?? [];
        return string.Join("\n", skills.Where(s => s.isChanged)
            .Select(s => $"{s.name}  {(s.changedAmount > 0 ? "+" : "")}{s.changedAmount.ToString(CultureInfo.InvariantCulture)}"));
    }

    public const string InterstitialPlacement = "level_complete";

    [Callable]
    public void OnClickContinue()
    {
        if (ZorbiSDKManager.INSTANCE is { } ads && ads.isIntersetialAvaialble(InterstitialPlacement))
            ads.ShowInterstitialAd(InterstitialPlacement, RewardOnCloseIntersetial);
        else RewardOnCloseIntersetial();
    }

    public void RewardOnCloseIntersetial()
    {
        if (LevelController.instance is { } progress) progress.isSpecialChoiceSelected = false;
        UIManager.Instance?.sceneController?.OnEnableGameCompleteScreen();
        GameObject.SetActive(false);
    }
}
