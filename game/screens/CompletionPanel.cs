using Engine;

namespace Famvella;

/// <summary>
/// What the level-, prank- and job-complete panels share: an interstitial before the set-up, the plain claim
/// of 100, the bonus claim paid by the meter, the replay for a rewarded video and the way out 4 s after a
/// claim. Every button goes non-interactable at the first claim or replay, so a panel pays at most once.
/// </summary>
public abstract class CompletionPanel : Component
{
    public const int PlainClaimReward = 100;
    public const float FinishDelaySeconds = 4f;
    public const float RayDegreesPerSecond = 50f;
    public const string ReplayRV = "replay_level_complete";

    public GameObject? cashEffect;

    protected static LevelController Progress => LevelController.instance!;

    /// <summary>The interstitial asked for when the panel opens.</summary>
    protected abstract string InterstitialPlacement { get; }
    /// <summary>The claim buttons (and the replay button where there is one).</summary>
    protected abstract IEnumerable<Button?> Buttons { get; }
    protected abstract Transform? ClaimButton { get; }
    /// <summary>The rays behind the character, turning all the time.</summary>
    protected abstract Transform? Ray { get; }
    /// <summary>The story levels' claims clear the level's skill-change marks.</summary>
    protected virtual bool ClaimClearsSkillMarks => true;
    protected virtual bool PlainClaimHidesClaimButton => true;
    /// <summary>Whether the plain claim's 4 s run on real time (so a paused game still leaves).</summary>
    protected virtual bool PlainClaimWaitsRealTime => false;

    protected override void OnEnable()
    {
        BeforeInterstitial();
        var ads = ZorbiSDKManager.INSTANCE;
        if (ads is not null && ads.isIntersetialAvaialble(InterstitialPlacement)) ads.ShowInterstitialAd(InterstitialPlacement, SetUp);
        else SetUp();
    }

    protected virtual void BeforeInterstitial() { }

    /// <summary>Runs once the opening interstitial is over (at once when none was shown).</summary>
    protected abstract void SetUp();

    protected abstract void Pay(int amount);

    /// <summary>Leaves the panel for the midpath.</summary>
    protected abstract void ExitStep();

    /// <summary>What the replay video's success does.</summary>
    public abstract void ReplayReward();

    protected override void Update()
    {
        if (Ray is { } ray) ray.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, RayDegreesPerSecond * Time.DeltaTime * MathUtil.Deg2Rad);
    }

    [Callable]
    public void OnclickClaim()
    {
        if (PlainClaimHidesClaimButton) SetScaleNow(ClaimButton, 0);
        HapticTouchManager.LightHapticTouch();
        AudioManager.instance?.UnlockItemAudioPlay();
        SetButtonsInteractable(false);
        if (ClaimClearsSkillMarks) Progress.CleanTempDataOfSkillAttributes();
        ClaimIntersetialClose();
    }

    /// <summary>The plain claim's payment.</summary>
    public void ClaimIntersetialClose()
    {
        cashEffect?.SetActive(true);
        Pay(PlainClaimReward);
        if (PlainClaimWaitsRealTime) Host.Tweens().DelayedCall(FinishDelaySeconds, Finish, realTime: true, target: this);
        else Timer.Schedule(this, FinishDelaySeconds, Finish);
    }

    /// <summary>The bonus meter's payment after a successful video.</summary>
    public void OnClickRewardBonusClaim(int amount)
    {
        if (ClaimClearsSkillMarks) Progress.CleanTempDataOfSkillAttributes();
        AudioManager.instance?.UnlockItemAudioPlay();
        SetButtonsInteractable(false);
        SetScaleNow(ClaimButton, 0);
        cashEffect?.SetActive(true);
        Pay(amount);
        Timer.Schedule(this, FinishDelaySeconds, Finish);
    }

    [Callable]
    public void OnClickReplay()
    {
        HapticTouchManager.LightHapticTouch();
        ZorbiSDKManager.INSTANCE?.DisplayRV(ReplayRV, ReplayReward);
    }

    private void Finish()
    {
        HideTopHudCounters();
        cashEffect?.SetActive(false);
        PanelVisibility(false);
        GameObject.SetActive(false);
        if (AudioManager.instance is { } audio)
        {
            if (audio.introbgAudio.IsPlaying) audio.introbgAudio.Stop();
            if (!audio.bgAudio.IsPlaying) audio.BackGroundMusicPlay();
        }
        ExitStep();
    }

    /// <summary>Shows or hides the panel's parts.</summary>
    public virtual void PanelVisibility(bool visible) { }

    protected void HideTopHudCounters() => Host.Scenes.FindObjectOfType<TophudPanel>()?.EnablesAttributes(false);

    protected void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in Buttons)
            if (button is not null) button.Interactable = interactable;
    }

    protected void SetScaleNow(Transform? target, float scale)
    {
        if (target is null) return;
        Host.Tweens().Kill(target);
        target.LocalScale = new System.Numerics.Vector3(scale);
    }
}
