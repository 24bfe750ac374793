/*
 * Fills in the hooks of CompletionPanel for a level result: its buttons, its payout, and how it is
 * set up, shown and replayed. SetUp reports the level end, looks up the button components, and
 * only then enables them and calls PanelVisibility, which drives the confetti and the scale
 * tweens. ReplayReward goes the other way: it reverts the skill gains, replays the scene and hides
 * the panel through the same PanelVisibility.
 */
using Engine;

namespace Famvella;

/// <summary>
/// The level- and prank-complete panels' common part: the level end reported at set-up, confetti and
/// sounds, the title and buttons scaling in, the replay offered once the story is past the intro, and a
/// replay that takes the level's skill changes back.
/// </summary>
public abstract class LevelResultPanel : CompletionPanel
{
    public const float TitleScaleSeconds = 1f, ButtonScaleSeconds = 1.5f;
    public const string LevelCompleteIntersetial = "level_complete";

    public GameObject title = null!, claimButton = null!, replayButton = null!, claimOnBonusScreenButton = null!;
    public GameObject? rayImagebehindMom;
    public Button? claimButtonProperties, claimOnBonusScreenButtonProperties, replayButtonProperties;

    protected override string InterstitialPlacement => LevelCompleteIntersetial;
    /// <summary>
    /// Built from the fields on each read, so it picks up the components SetUp stores.
    /// </summary>
    protected override IEnumerable<Button?> Buttons => [claimButtonProperties, claimOnBonusScreenButtonProperties, replayButtonProperties];
    protected override Transform? ClaimButton => claimButton.Transform;
    protected override Transform? Ray => rayImagebehindMom?.Transform;

    protected override void SetUp()
    {
        Progress.OnLevelEndTriggerEvent();
        AudioManager.instance?.ConfettiAudioPlay();
        AudioManager.instance?.AchivementAudioPlay();
        claimButtonProperties = claimButton.GetComponent<Button>();
        claimOnBonusScreenButtonProperties = claimOnBonusScreenButton.GetComponent<Button>();
        replayButtonProperties = replayButton.GetComponent<Button>();
        SetButtonsInteractable(true);
        SetScaleNow(claimButton.Transform, 1);
        PanelVisibility(true);
    }

    protected override void Pay(int amount) => Progress.OnclickClaimGameComplete(amount);

    public override void PanelVisibility(bool visible)
    {
        UIManager.Instance?.confettiParticle?.SetActive(visible);
        if (!visible)
        {
            // Hiding snaps the scales to 0 without a tween, so a later show grows the title from
            // nothing.
            foreach (var part in new[] { title, claimButton, replayButton }) SetScaleNow(part.Transform, 0);
            return;
        }
        title.Transform.ScaleTo(1f, TitleScaleSeconds);
        claimButton.Transform.ScaleTo(1f, ButtonScaleSeconds);
        // Without the saved midpath key the replay button is held at scale 0; its object is not
        // deactivated here.
        if (Host.Preferences.HasKey(LevelController.MIDPATHINDEXPREF)) replayButton.Transform.ScaleTo(1f, ButtonScaleSeconds);
        else SetScaleNow(replayButton.Transform, 0);
    }

    public override void ReplayReward()
    {
        var progress = Progress;
        // The gains are reverted before the replay, and their temporary data is cleaned only after
        // both.
        progress.RevertIncreasedSkillAttributes();
        SetButtonsInteractable(false);
        HideTopHudCounters();
        progress.ReplayScene();
        progress.CleanTempDataOfSkillAttributes();
        PanelVisibility(false);
        GameObject.SetActive(false);
    }
}
