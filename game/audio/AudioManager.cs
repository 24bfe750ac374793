using Engine;

namespace Famvella;

/// <summary>
/// The game's single audio component: one source per kind of sound, the player's music and sound switches
/// (read from the progress controller at each call), and muting around full-screen ads.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>Every instance sets it when created; the last one is used.</summary>
    public static AudioManager? instance;

    public AudioChannel bgAudio = new("bgAudio");
    public AudioChannel introbgAudio = new("introbgAudio");
    public AudioChannel effectAudioSource = new("effectAudioSource");
    public AudioChannel buttonAudioSource = new("buttonAudioSource");
    public AudioChannel confettiAudioSource = new("confettiAudioSource");
    public AudioChannel achivementAudioSource = new("achivementAudioSource");
    public AudioChannel levelFailedAudioSource = new("levelFailedAudioSource");
    public AudioChannel unlockItemAudioSource = new("unlockItemAudioSource");
    public AudioChannel dialougeSource = new("dialougeSource");
    public AudioChannel phonecallSource = new("phonecallSource");
    public AudioChannel cleainglaptopSource = new("cleainglaptopSource");
    public AudioChannel babySmileSource = new("babySmileSource");
    public AudioChannel babyCrySource = new("babyCrySource");
    public AudioChannel collectSoundSource = new("collectSoundSource");
    public AudioChannel[] effectsSounds = [];

    protected override void Awake() => instance = this;

    private static bool MusicOn => LevelController.instance?.isMusic ?? false;
    private static bool SoundOn => LevelController.instance?.isSfx ?? false;

    public void BackGroundMusicPlay()
    {
        if (MusicOn) bgAudio.Play();
    }

    /// <summary>A pause, so the music resumes where it was.</summary>
    public void BackGroundMusicStop() => bgAudio.Pause();

    public void ButtonAudioPlay()
    {
        buttonAudioSource.Stop();
        buttonAudioSource.Play();
    }

    public void ConfettiAudioPlay() => confettiAudioSource.Play();
    public void AchivementAudioPlay() => achivementAudioSource.Play();
    public void LevelFailedAudioPlay() => levelFailedAudioSource.Play();
    public void UnlockItemAudioPlay() => unlockItemAudioSource.Play();
    public void CollectAudioPlay() => collectSoundSource.Play();

    /// <summary>Cuts off the line playing and starts this one at pitch 1 + the record's pitch.</summary>
    public void DialougeAudioPlay(DialougeAudioData data)
    {
        dialougeSource.Stop();
        dialougeSource.Clip = data.dialougeAudioClip;
        dialougeSource.Pitch = 1 + data.pitch;
        dialougeSource.Play();
    }

    /// <summary>Plays the line after its delay in real seconds, so a paused game still hears it.</summary>
    public void DialougeAudioPlayWithDelay(DialougeAudioData data) =>
        Host.Tweens().DelayedCall(data.delayTime, () => DialougeAudioPlay(data), realTime: true, target: this);

    public void EffectsAudioStop()
    {
        foreach (var source in effectsSounds) source.Stop();
    }

    public void MuteAudioListner()
    {
        bgAudio.Pause();
        introbgAudio.Pause();
        AudioListener.volume = 0;
    }

    /// <summary>Restarts only the background music; with the sound switch off the master volume stays as it was.</summary>
    public void UnMuteAudioListner()
    {
        if (MusicOn) bgAudio.Play();
        if (SoundOn) AudioListener.volume = 1;
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => instance = null;
}
