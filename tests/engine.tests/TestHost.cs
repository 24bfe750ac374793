namespace Engine.Tests;

/// <summary>A headless host on a manual clock, with a throw-away data folder.</summary>
internal static class TestHost
{
    public static GameHost Create(SceneRegistry? scenes = null, string? dataDir = null) => new(new HostOptions
    {
        Clock = new ManualClock(),
        Scenes = scenes,
        Application = dataDir is null ? null : new ApplicationInfo(dataDir),
    });

    /// <summary>A host with one scene "Main" at index 0 booted, the builder adding what the test needs.</summary>
    public static GameHost Boot(Action<Scene> build)
    {
        var host = Create(new SceneRegistry().Add("Main", 0, build));
        host.Boot();
        return host;
    }
}

/// <summary>Appends every lifecycle call to a shared journal as "name.Handler".</summary>
internal class Recorder : Component
{
    public List<string> Journal { get; set; } = [];
    public Action<Recorder>? OnEnableAction { get; set; }
    public Action<Recorder>? OnUpdateAction { get; set; }

    private void Log(string what) => Journal.Add($"{Name}.{what}");
    protected override void Awake() => Log("Awake");
    protected override void OnEnable() { Log("OnEnable"); OnEnableAction?.Invoke(this); }
    protected override void Start() => Log("Start");
    protected override void Update() { Log("Update"); OnUpdateAction?.Invoke(this); }
    protected override void LateUpdate() => Log("LateUpdate");
    protected override void OnDisable() => Log("OnDisable");
    protected override void OnDestroy() => Log("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Log($"Pause({paused})");
    protected override void OnApplicationQuit() => Log("Quit");
}
