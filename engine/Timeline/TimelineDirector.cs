namespace Engine;

public enum DirectorWrapMode
{
    /// <summary>At the end the playhead stays on the last frame and the director keeps playing.</summary>
    Hold,
    /// <summary>At the end the director stops (raising <see cref="TimelineDirector.Stopped"/>).</summary>
    None,
    /// <summary>At the end the playhead wraps to the start; events fire again on each pass.</summary>
    Loop,
}

public enum DirectorState { Stopped, Playing, Paused }

/// <summary>
/// Plays a <see cref="TimelineAsset"/> in game time. Every signal, marker and audio start whose time lies in
/// (previous time, current time] fires exactly once per pass, whatever the speed or the size of the step; events at
/// 0 fire when playing from the start. A paused director fires nothing. A handler that pauses, stops, seeks or
/// replaces the asset takes effect at once: the events after it wait for the next step.
/// </summary>
public sealed partial class TimelineDirector : Component
{
    private TimelineAsset? _asset;
    private double _time;
    private int _cursor;
    private int _controlVersion;

    public TimelineAsset? Asset
    {
        get => _asset;
        set
        {
            if (_asset == value) return;
            StopAudio();
            _asset = value;
            _state = DirectorState.Stopped;
            _time = 0;
            _cursor = 0;
            ResetBindings();
            _controlVersion++;
        }
    }

    private DirectorState _state;
    public DirectorState State => _state;
    public bool IsPlaying => _state == DirectorState.Playing;

    /// <summary>Root playback speed (1 normal, 2 fast forward); never negative.</summary>
    public float Speed
    {
        get;
        set => field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Speed cannot be negative.");
    } = 1f;

    public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.Hold;

    /// <summary>The playhead in seconds. Setting it moves the playhead without firing what lies between, and applies the pose there.</summary>
    public double CurrentTime
    {
        get => _time;
        set
        {
            var duration = _asset?.Duration ?? 0;
            _time = Math.Clamp(value, 0, duration);
            _cursor = FirstEventAfter(_time);
            _controlVersion++;
            if (_asset is not null && _state != DirectorState.Stopped) Evaluate();
        }
    }

    public double Duration => _asset?.Duration ?? 0;

    /// <summary>Raised each time the director starts or resumes playing.</summary>
    public event Action<TimelineDirector>? Played;
    public event Action<TimelineDirector>? Paused;
    public event Action<TimelineDirector>? Stopped;
    /// <summary>An audio track's clip starts (on the bound object's audio source, else as a one-shot).</summary>
    public event Action<TimelineDirector, TimelineAudioClip>? AudioClipStarted;

    /// <summary>Plays the asset: continues when paused, starts from the playhead (0 after a stop or a new asset) when stopped.</summary>
    public void Play()
    {
        if (_asset is null)
        {
            Host.Console.Warning($"Director on '{Name}' has no timeline to play.");
            return;
        }
        if (_state == DirectorState.Playing) return;
        if (_state == DirectorState.Stopped) _cursor = FirstEventAtOrAfter(_time);
        else ResumeAudio();
        _state = DirectorState.Playing;
        _controlVersion++;
        Evaluate();
        Played?.Invoke(this);
    }

    /// <summary>Sets <paramref name="asset"/> (stopping what played) and plays it from the start.</summary>
    public void Play(TimelineAsset asset)
    {
        if (_asset == asset) Stop();
        else Asset = asset;
        Play();
    }

    public void Pause()
    {
        if (_state != DirectorState.Playing) return;
        _state = DirectorState.Paused;
        PauseAudio();
        _controlVersion++;
        Paused?.Invoke(this);
    }

    /// <summary>Continues a paused director; a stopped one is left stopped.</summary>
    public void Resume()
    {
        if (_state == DirectorState.Paused) Play();
    }

    /// <summary>Stops and rewinds to 0; raises <see cref="Stopped"/> when it was playing or paused.</summary>
    public void Stop()
    {
        var wasRunning = _state != DirectorState.Stopped;
        StopAudio();
        _state = DirectorState.Stopped;
        _time = 0;
        _cursor = 0;
        _controlVersion++;
        if (wasRunning) Stopped?.Invoke(this);
    }

    protected override void OnEnable() => Host.GetSystem<TimelineSystem>().Add(this);
    protected override void OnDisable() => Host.GetSystem<TimelineSystem>().Remove(this);

    private int FirstEventAtOrAfter(double time)
    {
        var events = _asset?.Events ?? [];
        var i = 0;
        while (i < events.Length && events[i].Time < time) i++;
        return i;
    }

    private int FirstEventAfter(double time)
    {
        var events = _asset?.Events ?? [];
        var i = 0;
        while (i < events.Length && events[i].Time <= time) i++;
        return i;
    }
}
