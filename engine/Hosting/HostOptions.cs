namespace Engine;

/// <summary>Everything a <see cref="GameHost"/> is built from; the defaults make a headless host for tests.</summary>
public sealed class HostOptions
{
    public IClock? Clock { get; init; }
    public IRenderer? Renderer { get; init; }
    public IInputSource? Input { get; init; }
    public SceneRegistry? Scenes { get; init; }
    /// <summary>The application's folders; null makes a fresh temporary data folder.</summary>
    public ApplicationInfo? Application { get; init; }
    public string? ContentRoot { get; init; }
    public EngineConsole? Console { get; init; }
    /// <summary>The Java side that <see cref="JavaObject"/> and <see cref="JavaClass"/> talk to; none on a host without one.</summary>
    public IJavaRuntime? Java { get; init; }
    /// <summary>Where scene content is read and decoded; null runs it inline on the frame thread (see <see cref="LoadWorker"/>).</summary>
    public ILoadWorker? Loads { get; init; }
    public Color ClearColor { get; init; } = new(0.09f, 0.08f, 0.12f);
}
