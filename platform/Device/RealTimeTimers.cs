using Engine;

namespace PlatformStandIns.Device;

/// <summary>
/// Delayed calls of a device stand-in on the real time of the current host, run on its main thread by a
/// keep-alive clock object, so they go on while the game's time is stopped and follow a stepped test clock.
/// </summary>
public sealed class RealTimeTimers(string clockName)
{
    private readonly List<(double Due, Action Run)> _timers = [];
    private RealTimeClock? _clock;

    public int Pending => _timers.Count;

    /// <summary>Runs <paramref name="run"/> once <paramref name="seconds"/> of real time have passed; needs a running host.</summary>
    public void After(double seconds, Action run)
    {
        EnsureClock();
        _timers.Add(((GameHost.Current?.Time.RealtimeSinceStartup ?? 0) + seconds, run));
    }

    internal void Tick(double now)
    {
        for (var i = 0; i < _timers.Count;)
        {
            if (_timers[i].Due > now) { i++; continue; }
            var run = _timers[i].Run;
            _timers.RemoveAt(i);
            run();
            i = 0;
        }
    }

    private void EnsureClock()
    {
        if (_clock.IsAlive() && _clock!.Host == GameHost.Current) return;
        if (GameHost.Current is not { } host) return;
        // A new host (a new run) starts from no pending calls.
        _timers.Clear();
        var clock = host.Scenes.KeepAliveScene.CreateObject(clockName).AddComponent<RealTimeClock>();
        clock.Timers = this;
        _clock = clock;
    }
}

/// <summary>Runs one <see cref="RealTimeTimers"/> every frame.</summary>
public sealed class RealTimeClock : Component
{
    internal RealTimeTimers? Timers { get; set; }

    protected override void Update() => Timers?.Tick(Time.RealtimeSinceStartup);
}
