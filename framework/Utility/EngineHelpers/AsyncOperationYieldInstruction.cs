using System;
using Engine;

namespace Velmora.Utility;

/// <summary>
/// A routine wait on an engine operation that reports its progress as it changes:
/// <c>yield return Wait.For(new WaitForSceneLoad("MIDPATH_1"));</c>
/// </summary>
public class AsyncOperationYieldInstruction : IWaitable
{
    private readonly SceneLoadOperation? _operation;
    private float _reportedProgress = -1f;

    public AsyncOperationYieldInstruction(SceneLoadOperation? operation)
    {
        _operation = operation;
        if (operation is null) Log.Error("AsyncOperation that is assigned in the constructor is null. This is not supported.");
    }

    public event Action<float>? ProgressChangedTo;

    public float Progress => _operation?.Progress ?? 0f;

    /// <summary>Polled once per frame by the routine. Without an operation it ends the wait instead of hanging the routine.</summary>
    public bool IsDone
    {
        get
        {
            if (_operation is null)
            {
                Log.Error("AsyncOperation has to be set in the constructor of the AsyncOperationYieldInstruction.");
                return true;
            }
            if (_operation.Progress != _reportedProgress)
            {
                _reportedProgress = _operation.Progress;
                ProgressChangedTo?.Invoke(_reportedProgress);
            }
            return _operation.IsDone;
        }
    }

    private protected static SceneManager Scenes =>
        GameHost.Current?.Scenes ?? throw new InvalidOperationException("Scene operations need a running game host.");
}

/// <summary>Starts loading a scene and waits until it has loaded.</summary>
public sealed class WaitForSceneLoad : AsyncOperationYieldInstruction
{
    public WaitForSceneLoad(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) : base(Scenes.LoadSceneAsync(sceneName, mode)) { }

    public WaitForSceneLoad(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) : base(Scenes.LoadSceneAsync(buildIndex, mode)) { }
}

/// <summary>Starts unloading a loaded scene and waits until it is gone.</summary>
public sealed class WaitForSceneUnload : AsyncOperationYieldInstruction
{
    public WaitForSceneUnload(string sceneName) : base(Scenes.UnloadSceneAsync(sceneName)) { }

    public WaitForSceneUnload(Scene scene) : base(Scenes.UnloadSceneAsync(scene.Name)) { }

    public WaitForSceneUnload(int buildIndex) : base(UnloadByIndex(buildIndex)) { }

    private static SceneLoadOperation UnloadByIndex(int buildIndex)
    {
        foreach (var scene in Scenes.LoadedScenes)
            if (scene.BuildIndex == buildIndex) return Scenes.UnloadSceneAsync(scene.Name);
        throw new ArgumentException($"No loaded scene has build index {buildIndex}.", nameof(buildIndex));
    }
}
