namespace Engine;

/// <summary>
/// Plays one clip at a time with its volume, pitch (also the playback rate), loop and mute, plus one-shots that
/// overlap it. Play always starts from the beginning; Pause keeps the position for <see cref="Resume"/>. Sound
/// runs in real time, unaffected by the time scale, and stops when the source is switched off.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private AudioClip? _voiceClip;
    private bool _playing, _paused;
    private double _startedAt, _playedBefore;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set => field = MathUtil.Clamp01(value); } = 1f;
    public float Pitch { get; set => field = MathF.Max(0.01f, value); } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    private AudioSystem Audio => Host.GetSystem<AudioSystem>();

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _playing && _paused;
    /// <summary>Position in the clip, in seconds.</summary>
    public float PlaybackTime
    {
        get
        {
            if (!_playing || Clip is null || Clip.Length <= 0) return 0f;
            var played = (float)(Played(Audio.Now) * Pitch);
            return Loop ? played % Clip.Length : MathF.Min(played, Clip.Length);
        }
    }

    private double Played(double now) => _playedBefore + (_paused ? 0 : now - _startedAt);

    protected override void OnEnable() => Audio.Register(this);

    protected override void OnDisable()
    {
        Stop();
        Audio.Unregister(this);
    }

    protected override void OnDestroy() => ReleaseVoice();

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        var device = Audio.Device;
        if (_voiceClip != Clip || _voice == 0)
        {
            ReleaseVoice();
            _voice = device.CreateVoice(Clip);
            _voiceClip = Clip;
        }
        device.Stop(_voice);
        ApplyLevels(device);
        device.Play(_voice);
        _playing = true;
        _paused = false;
        _startedAt = Audio.Now;
        _playedBefore = 0;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        _playedBefore = Played(Audio.Now);
        _paused = true;
        Audio.Device.Pause(_voice);
    }

    /// <summary>Continues after <see cref="Pause"/>; does nothing otherwise.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        _paused = false;
        _startedAt = Audio.Now;
        Audio.Device.Resume(_voice);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = _paused = false;
        if (_voice != 0) Audio.Device.Stop(_voice);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || Mute) return;
        Audio.PlayOneShot(clip, Volume * volumeScale, Pitch);
    }

    internal void Step(double now)
    {
        if (!IsPlaying || Clip is null) return;
        ApplyLevels(Audio.Device);
        var length = Clip.Length / Pitch;
        var played = Played(now);
        if (played < length) return;
        if (!Loop) { _playing = false; return; }
        // Restart the voice for each lap; the lap's start stays on the clip's time line.
        _playedBefore = 0;
        _startedAt = now - (played - length) % Math.Max(length, 1e-3);
        Audio.Device.Play(_voice);
    }

    private void ApplyLevels(IAudioDevice device)
    {
        device.SetVolume(_voice, Mute ? 0f : Volume);
        device.SetPitch(_voice, Pitch);
    }

    internal void ForgetVoice()
    {
        _voice = 0;
        _voiceClip = null;
        _playing = _paused = false;
    }

    private void ReleaseVoice()
    {
        if (_voice != 0) Audio.Device.ReleaseVoice(_voice);
        _voice = 0;
        _voiceClip = null;
    }
}
