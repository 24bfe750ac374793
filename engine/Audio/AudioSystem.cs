namespace Engine;

/// <summary>
/// Sound for a host: the output device, the master volume (the listener's, so 0 silences music too), clips by
/// name and the one-shot voices. A window opens raylib's device; headless runs and machines without one are
/// silent, which is logged once and is otherwise no different: sources keep their play state either way.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private static bool _silenceLogged;
    private readonly GameHost _host;
    private readonly List<AudioSource> _sources = [];
    private readonly List<(int Voice, double EndsAt)> _oneShots = [];
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private float _masterVolume = 1f;

    public AudioSystem(GameHost host)
    {
        _host = host;
        Device = host.Renderer.IsHeadless ? new NullAudioDevice() : RaylibAudioDevice.TryOpen() ?? WithoutDevice(host);
    }

    private IAudioDevice WithoutDevice(GameHost host)
    {
        if (!_silenceLogged) host.Console.Warning("No audio device could be opened; the game runs without sound.");
        _silenceLogged = true;
        IsWithoutDevice = true;
        return new NullAudioDevice();
    }

    /// <summary>A window run found no audio device: after its one line, sound says nothing more.</summary>
    internal bool IsWithoutDevice { get; set; }

    public int Order => 100;
    public IAudioDevice Device { get; private set; }
    internal double Now => _host.Time.UnscaledTime;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = MathUtil.Clamp01(value);
            Device.MasterVolume = _masterVolume;
        }
    }

    /// <summary>Replaces the output (tests record what is played); sources make new voices on their next play.</summary>
    public void UseDevice(IAudioDevice device)
    {
        Device.Dispose();
        Device = device;
        Device.MasterVolume = _masterVolume;
        _oneShots.Clear();
        foreach (var source in _sources) source.ForgetVoice();
    }

    /// <summary>
    /// The clip "<paramref name="name"/>": content/audio/<paramref name="name"/>.wav when packaged, else the built-in
    /// sound of that name, else (logged once) a plain blip so the call is still heard.
    /// </summary>
    public AudioClip Clip(string name)
    {
        if (_clips.TryGetValue(name, out var cached)) return cached;
        var clip = Read(name);
        if (clip is null)
        {
            // Without a device nothing is heard at all; the missing sound would only add to its one line.
            if (!IsWithoutDevice) _host.Console.Warning($"No sound named '{name}'; a plain blip plays instead.");
            clip = SoundSynth.Tone(name, 660, 660, 0.08f);
        }
        _clips[name] = clip;
        return clip;
    }

    /// <summary>
    /// The clip "<paramref name="name"/>" decoded from its file or synthesised, or null when there is no such sound.
    /// It reads only packaged files, so a load worker may call it and hand the clips to <see cref="Adopt"/>.
    /// </summary>
    public AudioClip? Read(string name) =>
        (_host.Resources.LoadBytes("audio/" + name) is { } bytes ? AudioClip.FromWav(name, bytes) : null) ?? SoundSynth.Named(name);

    /// <summary>Keeps clips read ahead for <see cref="Clip"/>, by their names; a clip already kept stays.</summary>
    public void Adopt(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips) _clips.TryAdd(clip.Name, clip);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        if (volume <= 0f) return;
        var voice = Device.CreateVoice(clip);
        Device.SetVolume(voice, volume);
        Device.SetPitch(voice, pitch);
        Device.Play(voice);
        _oneShots.Add((voice, Now + clip.Length / MathF.Max(0.01f, pitch) + 0.1));
    }

    public int OneShotsPlaying => _oneShots.Count;

    internal void Register(AudioSource source) { if (!_sources.Contains(source)) _sources.Add(source); }
    internal void Unregister(AudioSource source) => _sources.Remove(source);

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Update) return;
        var now = Now;
        for (var i = _sources.Count - 1; i >= 0; i--) _sources[i].Step(now);
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].EndsAt > now) continue;
            Device.ReleaseVoice(_oneShots[i].Voice);
            _oneShots.RemoveAt(i);
        }
    }
}
