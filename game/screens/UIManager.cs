using Engine;

namespace Famvella;

/// <summary>
/// Holds the persistent interface's panels; callers reach a panel through <see cref="Instance"/> and show or
/// hide it by activating its object. Panels of screens still to come join this list with them.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>The first instance created sets it.</summary>
    public static UIManager? Instance;

    public LoadingScreen loadingUI = null!;
    public PopupScreen popupScreen = null!;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => Instance = null;
}
