namespace Engine;

/// <summary>
/// The sound output behind <see cref="AudioSystem"/>. Voices are handles of one clip each; the sources keep the
/// play state, the device only makes it audible. <see cref="NullAudioDevice"/> is silent.
/// </summary>
public interface IAudioDevice : IDisposable
{
    bool IsAudible { get; }
    float MasterVolume { set; }
    int CreateVoice(AudioClip clip);
    void ReleaseVoice(int voice);
    /// <summary>Starts the voice from the beginning of its clip.</summary>
    void Play(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
}

/// <summary>No sound at all: headless runs and machines without an audio device.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _next = 1;
    public bool IsAudible => false;
    public float MasterVolume { set { } }
    public int CreateVoice(AudioClip clip) => _next++;
    public void ReleaseVoice(int voice) { }
    public void Play(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void Dispose() { }
}
