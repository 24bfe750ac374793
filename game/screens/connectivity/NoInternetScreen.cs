using Engine;
using PlatformStandIns.Network;

namespace Famvella;

/// <summary>
/// Holds back something that needs the network (a rewarded video) until the device is online: it runs the
/// caller's action at once when online, otherwise it shows and offers a check button that looks again after
/// 2 s, and it runs the action when the player comes back to the game online.
/// </summary>
public sealed class NoInternetScreen : Component
{
    public const float CheckAgainSeconds = 2f;

    /// <summary>The message object, and the "connecting" indicator shown while a check runs.</summary>
    public GameObject Info = null!, ConnectingGO = null!;
    /// <summary>What to run once connected.</summary>
    public Action? action;

    public static bool IsInternetDisconnected() => InternetConnectivity.Reachability == NetworkReachability.NotReachable;

    public void CheckInterNetConnect(Action onConnected)
    {
        Info.SetActive(true);
        ConnectingGO.SetActive(false);
        action = onConnected;
        if (!IsInternetDisconnected()) onConnected();
        else GameObject.SetActive(true);
    }

    [Callable]
    public void BtnCheck()
    {
        if (!IsInternetDisconnected())
        {
            action?.Invoke();
            GameObject.SetActive(false);
            return;
        }
        Info.SetActive(false);
        ConnectingGO.SetActive(true);
        Invoke(nameof(CheckAgain), CheckAgainSeconds);
    }

    [Callable]
    public void CheckAgain()
    {
        if (IsInternetDisconnected())
        {
            Info.SetActive(true);
            ConnectingGO.SetActive(false);
            return;
        }
        action?.Invoke();
        GameObject.SetActive(false);
    }

    /// <summary>The way out while still offline: the request is dropped.</summary>
    [Callable]
    public void BtnClose()
    {
        action = null;
        CancelInvoke(nameof(CheckAgain));
        GameObject.SetActive(false);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        Host.Console.Info("APP Focus:" + focused);
        if (!focused || !GameObject.ActiveSelf || IsInternetDisconnected() || action is not { } run) return;
        run();
        GameObject.SetActive(false);
    }
}
