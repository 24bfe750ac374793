namespace PlatformStandIns.Notifications;

/// <summary>A notification channel of the application.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>One local notification: what it shows, when it fires and the intent data it hands back when tapped.</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTimeOffset FireTime, string IntentData,
    bool BigTextStyle = true);

public enum NotificationStatus { Unavailable = -1, Unknown = 0, Scheduled = 1, Delivered = 2 }

/// <summary>The notification that opened the application, with its intent data as the platform gives it: opaque text.</summary>
public sealed record NotificationIntent(int Id, string Channel, LocalNotification Notification);

/// <summary>The phone's local-notification interface, as the game's back end uses it.</summary>
public interface ILocalNotifications
{
    /// <summary>A notification arrived while the application runs: its id and content.</summary>
    event Action<int, LocalNotification>? NotificationReceived;

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules <paramref name="notification"/> on <paramref name="channelId"/>; returns its id.</summary>
    int SendNotification(LocalNotification notification, string channelId);

    NotificationStatus CheckScheduleStatus(int id);

    void CancelScheduledNotification(int id);

    /// <summary>Cancels every scheduled and every shown notification of the application.</summary>
    void CancelAllNotifications();

    /// <summary>The notification whose tap opened the application, or null.</summary>
    NotificationIntent? GetLastNotificationIntent();
}

/// <summary>Where the game finds the device's local notifications; null where the platform has none.</summary>
public static class LocalNotifications
{
    public static ILocalNotifications? Device { get; set; }
}
