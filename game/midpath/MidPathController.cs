using Engine;

namespace Famvella;

/// <summary>
/// The midpath hub of one visit. So far it takes its variant and rotates the next one; the walk, the event
/// points and the home screen arrive with the midpath scene; it already opens and closes the job level.
/// </summary>
public sealed class MidPathController : Component
{
    /// <summary>The running hub; the last one created wins.</summary>
    public static MidPathController? instance;

    /// <summary>The variant of this visit, 0..2.</summary>
    public int midpathindex;

    protected override void Awake()
    {
        instance = this;
        var progress = LevelController.instance!;
        midpathindex = progress.MIDPATHINDEX();
        progress.UpdateMidpathIndex();
    }

    /// <summary>Loads the job level on top of the midpath.</summary>
    public void JobInit()
    {
        var progress = LevelController.instance!;
        progress.LoadingScene(progress.jobLevel, true);
    }

    /// <summary>Leaves the job level for the midpath scene again.</summary>
    public void closeJob()
    {
        var progress = LevelController.instance!;
        progress.LoadingScene(progress.midpathSceneName, false);
        HapticTouchManager.LightHapticTouch();
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => instance = null;
}
