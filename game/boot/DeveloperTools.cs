using Engine;

namespace Famvella;

/// <summary>Developer tool scene content may carry: preference resets and a global time scale.</summary>
public sealed class CleanALL : Component
{
    public LevelController? LC;
    public int LevelNUMBER;
    public float timescale = 1f;

    protected override void Update() => Time.TimeScale = timescale;

    [Callable]
    public void ClearPreferenceStore()
    {
        if (LC is not null) LC.isStaticDebugMode = true;
        Host.Preferences.DeleteAll();
        Host.Preferences.SetInt(LevelController.LEVELKEY, LevelNUMBER);
    }

    [Callable]
    public void ClearPrefsWithIntro()
    {
        if (LC is not null) LC.isStaticDebugMode = false;
        Host.Preferences.DeleteAll();
    }
}

/// <summary>Developer tool: when enabled, moves the conductor's direct-timeline cursor to 3.</summary>
public sealed class DPCOUNTERUPDATETEMP : Component
{
    public SceneController? sc;

    protected override void OnEnable()
    {
        if (sc is not null) sc.DPTCounter = 3;
    }
}
