using Engine;

namespace Famvella;

/// <summary>
/// The level-complete panel of a story level. This build has the plain claim only: it reports the level end,
/// pays 100 through the controller's claim and returns to the midpath 4 s later. The bonus meter, the replay,
/// the skill bars and the interstitial arrive with the ads glue.
/// </summary>
public sealed class GameCompletePanel : Component
{
    public const int ClaimReward = 100;
    public const float FinishDelaySeconds = 4f;

    public Button claimButtonProperties = null!;
    public GameObject? cashEffect;

    protected override void OnEnable()
    {
        LevelController.instance?.OnLevelEndTriggerEvent();
        AudioManager.instance?.ConfettiAudioPlay();
        AudioManager.instance?.AchivementAudioPlay();
        claimButtonProperties.Interactable = true;
        claimButtonProperties.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    [Callable]
    public void OnclickClaim()
    {
        claimButtonProperties.Transform.LocalScale = System.Numerics.Vector3.Zero;
        HapticTouchManager.LightHapticTouch();
        AudioManager.instance?.UnlockItemAudioPlay();
        claimButtonProperties.Interactable = false;
        LevelController.instance?.CleanTempDataOfSkillAttributes();
        ClaimIntersetialClose();
    }

    private void ClaimIntersetialClose()
    {
        cashEffect?.SetActive(true);
        LevelController.instance?.OnclickClaimGameComplete(ClaimReward);
        Host.Tweens().DelayedCall(FinishDelaySeconds, Finish, realTime: true, target: this);
    }

    private void Finish()
    {
        cashEffect?.SetActive(false);
        GameObject.SetActive(false);
        if (AudioManager.instance is { } audio)
        {
            if (audio.introbgAudio.IsPlaying) audio.introbgAudio.Stop();
            if (!audio.bgAudio.IsPlaying) audio.BackGroundMusicPlay();
        }
        if (LevelController.instance is { } progress) progress.LoadingScene(progress.midpathSceneName, false);
    }
}
