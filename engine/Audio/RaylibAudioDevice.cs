/*
 * Turns the integer voices of IAudioDevice into raylib sounds. CreateVoice uploads a clip the
 * first time it sees it and gives each voice an alias that shares those samples, so uploads must
 * outlive their aliases and stay until Dispose. The playback calls look the voice up and do
 * nothing when it is unknown or released.
 */
using Raylib_cs;

namespace Engine;

/// <summary>
/// raylib's audio device. Each clip is uploaded once; voices are aliases of it, so one-shots overlap.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by clip instance, so two clips of the same name are uploaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _uploaded = [];
    private readonly Dictionary<int, Sound> _voices = [];
    /// <summary>
    /// Starts at 1 because AudioSource uses 0 for having no voice.
    /// </summary>
    private int _next = 1;

    private RaylibAudioDevice() { }

    /// <summary>Opens the default output, or returns null when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // Output is silenced only while the device opens and is restored before the readiness
        // check.
        using (NativeOutput.Silence()) Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public bool IsAudible => true;
    public float MasterVolume { set => Raylib.SetMasterVolume(MathUtil.Clamp01(value)); }

    public int CreateVoice(AudioClip clip)
    {
        if (!_uploaded.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
            sound = Raylib.LoadSoundFromWave(wave);
            // The sound has its own copy of the samples by now, so the wave can go.
            Raylib.UnloadWave(wave);
            _uploaded[clip] = sound;
        }
        var voice = _next++;
        _voices[voice] = Raylib.LoadSoundAlias(sound);
        return voice;
    }

    public void ReleaseVoice(int voice)
    {
        if (!_voices.Remove(voice, out var sound)) return;
        Raylib.StopSound(sound);
        Raylib.UnloadSoundAlias(sound);
    }

    public void Play(int voice) { if (_voices.TryGetValue(voice, out var s)) Raylib.PlaySound(s); }
    public void Pause(int voice) { if (_voices.TryGetValue(voice, out var s)) Raylib.PauseSound(s); }
    public void Resume(int voice) { if (_voices.TryGetValue(voice, out var s)) Raylib.ResumeSound(s); }
    public void Stop(int voice) { if (_voices.TryGetValue(voice, out var s)) Raylib.StopSound(s); }
    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var s)) Raylib.SetSoundVolume(s, MathUtil.Clamp01(volume)); }
    public void SetPitch(int voice, float pitch) { if (_voices.TryGetValue(voice, out var s)) Raylib.SetSoundPitch(s, MathF.Max(0.01f, pitch)); }

    public void Dispose()
    {
        // Aliases are released before the sounds they share samples with, and the device closes
        // last.
        foreach (var voice in _voices.Keys.ToArray()) ReleaseVoice(voice);
        foreach (var sound in _uploaded.Values) Raylib.UnloadSound(sound);
        _uploaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
