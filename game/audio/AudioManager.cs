using Engine;

namespace Famvella;

/// <summary>
/// The game's single audio component: one source per kind of sound, the player's music and sound switches
/// (read from the progress controller at each call), and muting around full-screen ads. The sound switch
/// acts on the master volume, so with sound off the music is silent too.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>Every instance sets it when created; the last one is used.</summary>
    public static AudioManager? instance;

    public AudioSource bgAudio = null!;
    public AudioSource introbgAudio = null!;
    public AudioSource effectAudioSource = null!;
    public AudioSource buttonAudioSource = null!;
    public AudioSource confettiAudioSource = null!;
    public AudioSource achivementAudioSource = null!;
    public AudioSource levelFailedAudioSource = null!;
    public AudioSource unlockItemAudioSource = null!;
    public AudioSource dialougeSource = null!;
    public AudioSource phonecallSource = null!;
    public AudioSource cleainglaptopSource = null!;
    public AudioSource babySmileSource = null!;
    public AudioSource babyCrySource = null!;
    public AudioSource collectSoundSource = null!;
    public AudioSource[] effectsSounds = [];

    protected override void Awake() => instance = this;

    private static bool MusicOn => LevelController.instance?.isMusic ?? false;
    private static bool SoundOn => LevelController.instance?.isSfx ?? false;
    private AudioSystem Audio => Host.GetSystem<AudioSystem>();

    public void BackGroundMusicPlay()
    {
        if (MusicOn) PlayOrResume(bgAudio);
    }

    /// <summary>A pause, so the music goes on where it was.</summary>
    public void BackGroundMusicStop() => bgAudio.Pause();

    public void ButtonAudioPlay() => buttonAudioSource.Play();
    public void ConfettiAudioPlay() => confettiAudioSource.Play();
    public void AchivementAudioPlay() => achivementAudioSource.Play();
    public void LevelFailedAudioPlay() => levelFailedAudioSource.Play();
    public void UnlockItemAudioPlay() => unlockItemAudioSource.Play();
    public void CollectAudioPlay() => collectSoundSource.Play();

    /// <summary>Cuts off the line playing and starts this one at pitch 1 + the record's pitch.</summary>
    public void DialougeAudioPlay(DialougeAudioData data)
    {
        dialougeSource.Stop();
        dialougeSource.Clip = data.dialougeAudioClip is { } clip ? Audio.Clip(clip) : null;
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
        Audio.MasterVolume = 0;
    }

    /// <summary>Brings back only the background music; with the sound switch off the master volume stays as it was.</summary>
    public void UnMuteAudioListner()
    {
        if (MusicOn) PlayOrResume(bgAudio);
        if (SoundOn) Audio.MasterVolume = 1;
    }

    private static void PlayOrResume(AudioSource source)
    {
        if (source.IsPaused) source.Resume();
        else source.Play();
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => instance = null;
}
