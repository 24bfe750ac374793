namespace PlatformStandIns.Consent;

/// <summary>
/// Shows the consent layers to the player. The first layer offers accept all, deny all and more (which opens
/// the second layer); the second has one switch per service and a save button. Called on the main thread;
/// <c>answered</c> gets the decision per template id once, on the main thread.
/// </summary>
public interface IConsentDialog
{
    void ShowFirstLayer(IReadOnlyList<ConsentServiceInfo> services, IReadOnlyDictionary<string, bool> current, Action<IReadOnlyDictionary<string, bool>> answered);
    void ShowSecondLayer(IReadOnlyList<ConsentServiceInfo> services, IReadOnlyDictionary<string, bool> current, Action<IReadOnlyDictionary<string, bool>> answered);
}
