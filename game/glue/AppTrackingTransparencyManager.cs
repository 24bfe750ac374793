using Engine;

namespace Famvella;

/// <summary>The tracking-transparency answer the platform gives; there is nothing in it on this platform.</summary>
public sealed record ATTResult;

/// <summary>
/// Runs the boot scene's start-the-game actions once, on the main thread, on the first frame. The first
/// instance stays; a later one removes itself.
/// </summary>
public sealed class AppTrackingTransparencyManager : Component
{
    public static AppTrackingTransparencyManager? Instance;

    /// <summary>The scene-bound actions: callable methods of components, run in order.</summary>
    public readonly List<(Component Target, string Method)> onGameReadyToInit = [];
    private Action? functionMustCallFromMainThread;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void Start() => functionMustCallFromMainThread = InvokeGameReadyToInit;

    protected override void Update()
    {
        var pending = functionMustCallFromMainThread;
        functionMustCallFromMainThread = null;
        pending?.Invoke();
    }

    private void InvokeGameReadyToInit()
    {
        foreach (var (target, method) in onGameReadyToInit)
            if (!CallableMethods.TryInvoke(target, method))
                Host.Console.Warning($"The game-ready action '{method}' has no callable method on '{target.Name}'.");
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => Instance = null;
}
