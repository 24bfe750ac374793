using Engine;
using PlatformStandIns.Notifications;

namespace Famvella;

/// <summary>
/// Schedules the pending notifications whenever the game leaves the foreground and cancels them all 1 s
/// after it returns, so they only show while the game is away; and reports a launch from a notification.
/// </summary>
public sealed class MobileNotificationManager : Component
{
    public const float CancelDelaySeconds = 1f;

    public static event Action<string>? onAppFromByNotification;
    public static MobileNotificationManager? Instance;
    public static bool IsNotifiationManagerAvailable;

    public AbstractMobileNotification? abstractMobileNotification;
    public List<AbstractMobileNotification.NotificationData> notificationDataList = [];
    /// <summary>The cancel routine waiting after a return.</summary>
    public Routine? cr;
    private bool _away;

    public bool IsInitialized => abstractMobileNotification is { isInitialized: true };

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    /// <summary>Adds the back end where the device has local notifications; the managers' object it lives on outlasts scene loads.</summary>
    public void Init()
    {
        if (IsNotifiationManagerAvailable) return;
        if (LocalNotifications.Device is not null) abstractMobileNotification = GameObject.AddComponent<AndroidMobileNotification>();
        notificationDataList = [];
        if (abstractMobileNotification is null)
        {
            Host.Console.Info("MobileNotificationManager : not supported platform");
            return;
        }
        StartRoutine(SetUp());
        IsNotifiationManagerAvailable = true;
    }

    private IEnumerator<Wait> SetUp()
    {
        var backEnd = abstractMobileNotification!;
        Host.Console.Info("RegisterNotification");
        backEnd.RegisterNotification();
        while (!backEnd.isInitialized) yield return Wait.NextFrame;
        backEnd.CancelNotificationAll();
        Host.Console.Info("RegisterNotification done");
        backEnd.CheckThatAppOpenByNotification();
    }

    public void SetNotification(AbstractMobileNotification.NotificationData data)
    {
        if (abstractMobileNotification is null) Host.Console.Info("MobileNotificationManager : not supported platform");
        else abstractMobileNotification.SetNotification(data);
    }

    public void AddToNotificationList(AbstractMobileNotification.NotificationData data)
    {
        if (abstractMobileNotification is null) Host.Console.Info("MobileNotificationManager : not supported platform");
        else notificationDataList.Add(data);
    }

    public void ClearList() => notificationDataList.Clear();

    public static void OnAppFromByNotification(string text)
    {
        // The data is the platform's text: logged and passed on as it is, never read as anything else.
        GameHost.Current?.Console.Info("OnAppFromByNotification : " + text);
        onAppFromByNotification?.Invoke(text);
    }

    protected override void OnApplicationPause(bool paused) => Away(paused || !Host.HasFocus);

    protected override void OnApplicationFocus(bool focused) => Away(!focused || Host.IsPaused);

    // A minimised window is unfocused too: the game leaves the foreground once and comes back once.
    private void Away(bool away)
    {
        if (away == _away || !IsReady) return;
        _away = away;
        if (away) ScheduleAll();
        else cr ??= StartRoutine(CancelNotificationAllAndCheckThatAppOpenByNotification());
    }

    private bool IsReady => abstractMobileNotification is { isInitialized: true, isPermissionGranted: true } && IsNotifiationManagerAvailable;

    private void ScheduleAll()
    {
        if (cr is { } pending)
        {
            // Leaving again before the cancel after the last return: cancel now, so the cancel does not take the new ones.
            StopRoutine(pending);
            cr = null;
            abstractMobileNotification!.CancelNotificationAll();
        }
        Host.Console.Info("SetNotification : " + notificationDataList.Count);
        foreach (var data in notificationDataList) SetNotification(data);
    }

    public IEnumerator<Wait> CancelNotificationAllAndCheckThatAppOpenByNotification() => CancelNotificationEnumerator();

    public IEnumerator<Wait> CancelNotificationEnumerator()
    {
        yield return Wait.Seconds(CancelDelaySeconds);
        Host.Console.Info("CancelNotificationAll");
        if (abstractMobileNotification is { isInitialized: true } backEnd)
        {
            backEnd.CancelNotificationAll();
            backEnd.CheckThatAppOpenByNotification();
        }
        cr = null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun()
    {
        Instance = null;
        IsNotifiationManagerAvailable = false;
        onAppFromByNotification = null;
    }
}
