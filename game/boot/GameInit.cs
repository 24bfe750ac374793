using Engine;

namespace Famvella;

/// <summary>
/// The boot scene's loader: after six frames and 1 s it switches on its start object (whose binding calls
/// <see cref="InitGame"/>), and it creeps the progress bar while the managers' scene loads.
/// </summary>
public sealed class GameInit : Component, IGuiDrawer
{
    public const float CreepLimit = 0.4f, ShownLimit = 0.8f;

    /// <summary>The last instance to boot.</summary>
    public static GameInit? instance;

    public GameObject? objectToActive;
    /// <summary>The load of build scene 1; none before <see cref="InitGame"/>.</summary>
    public SceneLoadOperation? asyncOperation;
    /// <summary>The image whose fill amount is the progress bar.</summary>
    public Image? progressSlider;
    public Label? versionText;

    protected override void Start() => StartRoutine(BootWait());

    private IEnumerator<Wait> BootWait()
    {
        yield return Wait.NextFrame;
        instance = this;
        yield return Wait.Frames(5);
        yield return Wait.Seconds(1);
        objectToActive?.SetActive(true);
    }

    [Callable]
    public void InitGame() => GameStart();

    private void GameStart() => asyncOperation = Host.Scenes.LoadSceneAsync(1);

    [Callable]
    public void VersionText()
    {
        if (versionText is null) return;
        versionText.GameObject.SetActive(true);
        versionText.Text = "v-" + Host.Application.Version;
    }

    /// <summary>Developer button: deletes every preference.</summary>
    [Callable]
    public void ClearAll() => Host.Preferences.DeleteAll();

    // Runs once per immediate-mode pass: the bar never moves back and never shows more than 0.8 before
    // scene 1 replaces the boot scene.
    public void OnGui(GuiPass gui)
    {
        if (progressSlider is null) return;
        var fill = progressSlider.FillAmount;
        progressSlider.FillAmount = asyncOperation is null
            ? Math.Min(CreepLimit, fill + 0.001f * Time.UnscaledDeltaTime)
            : Math.Clamp(Math.Max(asyncOperation.Progress, fill), 0f, ShownLimit);
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => instance = null;
}
