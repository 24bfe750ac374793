using Engine;
using PlatformStandIns.Network;

namespace Famvella;

/// <summary>Watches the device's reachability every 2 s and keeps the no-internet popup up while there is no network.</summary>
public sealed class InternetConnectivity : Component
{
    public const float FirstCheckDelaySeconds = 5f, CheckIntervalSeconds = 2f;

    public NoInternetPopup noInternetPopup = null!;
    public bool? nullableStatePauseLastState;
    /// <summary>The last connection state logged.</summary>
    public bool lastState;

    /// <summary>A platform that reports no reachability counts as connected.</summary>
    public static NetworkReachability Reachability => PlatformStandIns.Network.Reachability.Device?.InternetReachability ?? NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool IsDeviceConnected() => Reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    protected override void Start() => StartRoutine(InternetCheckLoop());

    public IEnumerator<Wait> InternetCheckLoop()
    {
        yield return Wait.Seconds(FirstCheckDelaySeconds);
        while (true)
        {
            yield return Wait.Seconds(CheckIntervalSeconds);
            var connected = IsDeviceConnected();
            DisplayPopup(!connected);
            if (connected == lastState) continue;
            lastState = connected;
            Host.Console.Info("internetReachability : " + Reachability);
        }
    }

    public void DisplayPopup(bool show)
    {
        if (show) noInternetPopup.DisplayPopup();
        else noInternetPopup.HidePopup();
    }
}
