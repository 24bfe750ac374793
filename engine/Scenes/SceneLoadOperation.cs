namespace Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// A scene load or unload that completes over several frames. Progress runs 0..0.9 while loading, waits at
/// 0.9 while <see cref="AllowSceneActivation"/> is false or the scene's content is still being read, and
/// reaches 1 with <see cref="IsDone"/>.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(SceneDefinition? definition, LoadSceneMode mode, int framesToLoad)
    {
        Definition = definition; Mode = mode; FramesToLoad = Math.Max(1, framesToLoad);
    }

    internal SceneDefinition? Definition { get; }
    internal LoadSceneMode Mode { get; }
    internal int FramesToLoad { get; }
    internal int FramesDone { get; set; }
    internal Scene? UnloadTarget { get; init; }
    /// <summary>The scene's content being read on the load worker; the scene is built once it is done.</summary>
    internal Task<object>? Preparation { get; init; }

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; internal set; }
    public event Action<SceneLoadOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
