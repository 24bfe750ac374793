using Engine;
using PlatformStandIns.Progression;

namespace Famvella;

/// <summary>One authored notification: its texts, icons, data and delay in whole seconds.</summary>
public sealed class NotificationDataJson
{
    public string title = "", text = "", smallIcon = "", largeIcon = "", data = "";
    public int timeInSec;

    public AbstractMobileNotification.NotificationData GetNotificationData() => new()
    {
        title = title, text = text, smallIcon = smallIcon, largeIcon = largeIcon, data = data, timeSpan = TimeSpan.FromSeconds(timeInSec),
    };

    private static readonly System.Text.Json.JsonSerializerOptions PlainRecord = new() { IncludeFields = true };

    public NotificationDataJson Copy() => (NotificationDataJson)MemberwiseClone();

    public override string ToString() => System.Text.Json.JsonSerializer.Serialize(this, PlainRecord);
}

/// <summary>
/// Holds the authored notifications and starts the notifications: the manager is set up and, about a
/// second later, the authored list becomes the pending one. A launch from a notification is counted.
/// </summary>
public sealed class NotificationContentData : Component
{
    public const string ClickedEvent = "Notification_clicked";
    public const int SetupRepeats = 7, SetupStepSeconds = 10;

    public MobileNotificationManager mobileNotificationManager = null!;
    public List<NotificationDataJson> notificationDatas = [];
    /// <summary>Orders <see cref="Setup"/>'s shuffle; tests give a seeded one.</summary>
    public Random random = Random.Shared;

    protected override void Start()
    {
        MobileNotificationManager.onAppFromByNotification += OpenedFromNotification;
        mobileNotificationManager.Init();
        StartRoutine(ScheduleWhenAvailable());
    }

    protected override void OnDestroy() => MobileNotificationManager.onAppFromByNotification -= OpenedFromNotification;

    private IEnumerator<Wait> ScheduleWhenAvailable()
    {
        do yield return Wait.Seconds(1);
        while (!MobileNotificationManager.IsNotifiationManagerAvailable);
        ScheduleNotification();
    }

    // Only the progression analytics counts it, as a design event.
    private static void OpenedFromNotification(string data) => ProgressionAnalyticsSdk.Current.AddDesignEvent(ClickedEvent);

    public void ScheduleNotification()
    {
        mobileNotificationManager.ClearList();
        foreach (var entry in notificationDatas) mobileNotificationManager.AddToNotificationList(entry.GetNotificationData());
    }

    /// <summary>A week of reminders ten seconds apart from the authored ones in a random order (scene content may call it).</summary>
    [Callable]
    public List<NotificationDataJson> Setup()
    {
        var once = Shuffle(notificationDatas.ToList());
        var week = new List<NotificationDataJson>();
        for (var r = 0; r < SetupRepeats; r++)
            foreach (var entry in once)
            {
                var copy = entry.Copy();
                copy.timeInSec = SetupStepSeconds * (week.Count + 1);
                week.Add(copy);
            }
        notificationDatas = week;
        return week;
    }

    public List<NotificationDataJson> Shuffle(List<NotificationDataJson> list)
    {
        Shuffling.Shuffle(list, random);
        return list;
    }
}
