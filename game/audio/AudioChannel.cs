namespace Famvella;

/// <summary>
/// One sound source of the audio facade: its clip, pitch and play state. The facade's rules run on these;
/// the engine's sound device plays them.
/// </summary>
public sealed class AudioChannel(string name)
{
    public string Name { get; } = name;
    /// <summary>Name of the clip under content/, or null for none.</summary>
    public string? Clip { get; set; }
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }
    /// <summary>How many times the clip was started from its beginning.</summary>
    public int StartCount { get; private set; }

    private bool _paused;

    /// <summary>Resumes a paused clip, or starts it from the beginning.</summary>
    public void Play()
    {
        if (!_paused) StartCount++;
        _paused = false;
        IsPlaying = true;
    }

    public void Pause()
    {
        _paused = IsPlaying || _paused;
        IsPlaying = false;
    }

    public void Stop()
    {
        _paused = false;
        IsPlaying = false;
    }
}

/// <summary>The listener's master volume: 0 silences every source, music included.</summary>
public static class AudioListener
{
    public static float volume = 1f;

    [Engine.LoadHook(Engine.LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => volume = 1f;
}
