using Engine;
using PlatformStandIns.Ui;

namespace PlatformStandIns.Consent;

/// <summary>Draws the consent layers on a canvas above everything in the game window of the current host.</summary>
public sealed class CanvasConsentDialog(GameHost host) : IConsentDialog
{
    public const int SortOrder = 1000;
    public const string ObjectName = "ConsentDialog";

    /// <summary>The dialog of the current host; none without one.</summary>
    public static IConsentDialog? ForCurrentHost() => GameHost.Current is { } host ? new CanvasConsentDialog(host) : null;

    public void ShowFirstLayer(IReadOnlyList<ConsentServiceInfo> services, IReadOnlyDictionary<string, bool> current, Action<IReadOnlyDictionary<string, bool>> answered) =>
        Create(services, current, answered).ShowFirstLayer();

    public void ShowSecondLayer(IReadOnlyList<ConsentServiceInfo> services, IReadOnlyDictionary<string, bool> current, Action<IReadOnlyDictionary<string, bool>> answered) =>
        Create(services, current, answered).ShowSecondLayer();

    private ConsentDialogView Create(IReadOnlyList<ConsentServiceInfo> services, IReadOnlyDictionary<string, bool> current, Action<IReadOnlyDictionary<string, bool>> answered)
    {
        // Kept across scene loads: the game goes on loading behind the dialog.
        var canvas = StandInWidgets.OverlayCanvas(host, ObjectName, SortOrder);
        var view = canvas.GameObject.AddComponent<ConsentDialogView>();
        view.Setup(services, current, answered);
        return view;
    }
}
