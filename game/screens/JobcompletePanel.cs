using Engine;

namespace Famvella;

/// <summary>
/// The job level's result over the job track: the cash counting up on its own label, the claims, and a
/// replay of the job for a rewarded video. A claim advances the story and the job index as it pays (outside debug mode).
/// </summary>
public sealed class JobcompletePanel : CompletionPanel
{
    public const string JobCompleteIntersetial = "joblevel_complete";

    public Button claimButtonProperties = null!, claimOnBonusScreenButtonProperties = null!;
    public Button? replayButtonProperties;
    public GameObject? rayImage;
    public Label jobcashText = null!;

    protected override string InterstitialPlacement => JobCompleteIntersetial;
    protected override IEnumerable<Button?> Buttons => [claimButtonProperties, claimOnBonusScreenButtonProperties, replayButtonProperties];
    protected override Transform? ClaimButton => claimButtonProperties.Transform;
    protected override Transform? Ray => rayImage?.Transform;
    protected override bool ClaimClearsSkillMarks => false;

    protected override void BeforeInterstitial()
    {
        ShowCash();
        foreach (var button in new[] { claimButtonProperties, claimOnBonusScreenButtonProperties })
        {
            SetScaleNow(button.Transform, 1);
            button.GameObject.SetActive(true);
        }
        SetButtonsInteractable(true);
    }

    protected override void SetUp() => Progress.OnLevelEndTriggerEvent();

    // The count-up shows on this panel's own label.
    protected override void LateUpdate() => ShowCash();

    private void ShowCash() => jobcashText.SetNumber(Progress.cash);

    // The job counts as done with its payment, not 4 s later on the way out, so a quit in between cannot
    // leave a paid job to be played and paid again.
    protected override void Pay(int amount)
    {
        var progress = Progress;
        progress.OnClickJobComplete(amount);
        if (progress.debugMode.isDebugMode) return;
        progress.LevelIndexUpdate();
        progress.jobLevelIndex++;
        progress.SaveGameData();
    }

    [Callable]
    public void onClickNoThanks() => OnclickClaim();

    protected override void ExitStep()
    {
        var progress = Progress;
        if (progress.debugMode.isDebugMode) progress.DebugModeOff();
        progress.SaveGameData();
        MidPathController.instance?.closeJob();
    }

    public override void ReplayReward()
    {
        SetButtonsInteractable(false);
        UIManager.Instance!.loadingUI.DoFadeInLoadingPanel(ReplayJobLevel);
        GameObject.SetActive(false);
    }

    public void ReplayJobLevel() => MidPathController.instance?.OnclickReplay();
}
