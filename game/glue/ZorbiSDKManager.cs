using Engine;

namespace Famvella;

/// <summary>
/// The game's single caller of the ads SDK. This build logs the banner requests; showing the banner arrives
/// with the SDK facade.
/// </summary>
public sealed class ZorbiSDKManager : Component
{
    /// <summary>The first instance created sets it; later ones leave it.</summary>
    public static ZorbiSDKManager? INSTANCE;

    protected override void Awake()
    {
        if (!INSTANCE.IsAlive()) INSTANCE = this;
    }

    public void ShowBanner(bool show) => Host.Console.Info("Banner Ad : " + show);

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => INSTANCE = null;
}
