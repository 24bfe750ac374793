/*
 * Sends and cancels the game's local notifications through the device interface and hands the
 * launching notification's text back to the game. MobileNotificationManager drives it:
 * RegisterNotification comes first, because its setup and scheduling wait on the isInitialized and
 * isPermissionGranted flags set there. Ids of sent notifications collect in notificationsIds until
 * a cancel removes them.
 */
using Engine;
using PlatformStandIns.Notifications;

namespace Famvella;

/// <summary>The back end over the device's local-notification interface, on one default channel.</summary>
public sealed class AndroidMobileNotification : AbstractMobileNotification
{
    public const string DefaultChannel = "channel_id_001";

    public string ChannelID = DefaultChannel;
    /// <summary>The launching notification already reported, so later checks after a resume do not count it again.</summary>
    private int? _reportedIntent;

    /// <summary>
    /// The manager adds this component only when LocalNotifications.Device is not null, which the
    /// null-forgiving operator relies on.
    /// </summary>
    private static ILocalNotifications Device => LocalNotifications.Device!;

    public override void RegisterNotification()
    {
        Device.RegisterChannel(new NotificationChannel(DefaultChannel, "Default Channel", "Generic notifications", 3));
        // Removing the handler before adding it keeps a single subscription if registration runs
        // again.
        Device.NotificationReceived -= Received;
        Device.NotificationReceived += Received;
        isInitialized = true;
        isPermissionGranted = true;
        onInitialized?.Invoke();
    }

    private void Received(int id, LocalNotification notification) =>
        Host.Console.Info("Notification received : " + id + "\n" + "\n Notification received: " + "\n .Title: " + notification.Title +
            "\n .Body: " + notification.Text + "\n .Channel: " + ChannelID);

    public override void SetNotification(NotificationData data)
    {
        // The delay counts from this call, so 3600 seconds set at 14:00 gives 15:00.
        var fireTime = DeviceTime.Clock.GetLocalNow() + data.timeSpan;
        // The "data:" prefix keeps the intent data non-empty even when data.data is empty, so the
        // launch check still reports it.
        var id = Device.SendNotification(new LocalNotification(data.title, data.text, data.smallIcon, data.largeIcon, fireTime, "data:" + data.data), ChannelID);
        notificationsIds.Add(id);
        var status = Device.CheckScheduleStatus(id);
        if (Host.Application.IsDevelopmentBuild) Host.Console.Info("notification status " + id + " => " + status);
    }

    public override void CancelNotificationAll()
    {
        Device.CancelAllNotifications();
        notificationsIds.Clear();
    }

    public override void CancelNotification(int id)
    {
        try
        {
            Device.CancelScheduledNotification(id);
        }
        catch (Exception e)
        {
            Host.Console.Error("Cancel notification " + id + ": " + e.Message);
        }
        // Reached after a failed cancel too, since the catch only logs, so the id is forgotten
        // either way.
        notificationsIds.Remove(id);
    }

    public override void CheckThatAppOpenByNotification()
    {
        try
        {
            if (Device.GetLastNotificationIntent() is not { } intent || string.IsNullOrEmpty(intent.Notification.IntentData)) return;
            if (_reportedIntent == intent.Id) return;
            // Remembered before the report goes out, so a subscriber that throws does not get the
            // same launch again at the next check.
            _reportedIntent = intent.Id;
            OnAppFromByNotification(intent.Notification.IntentData);
        }
        catch (Exception e)
        {
            Host.Console.Error("CheckThatAppOpenByNotification: " + e.Message);
            throw;
        }
    }
}
