using System.Text.Json;
using Engine;

namespace Famvella;

/// <summary>The back end of the local notifications, one per platform.</summary>
public abstract class AbstractMobileNotification : Component
{
    private static readonly JsonSerializerOptions PlainRecord = new() { IncludeFields = true };

    /// <summary>One notification to schedule: its texts and icons, the data it hands back and its delay.</summary>
    public sealed class NotificationData
    {
        public string title = "", text = "", smallIcon = "", largeIcon = "";
        /// <summary>Handed back as text when the notification opens the game.</summary>
        public string data = "";
        public TimeSpan timeSpan;

        public override string ToString() => JsonSerializer.Serialize(this, PlainRecord);
    }

    public bool isInitialized, isPermissionGranted;
    public List<int> notificationsIds = [];
    public Action? onInitialized;

    public abstract void RegisterNotification();
    public abstract void CancelNotification(int id);
    public abstract void CancelNotificationAll();
    public abstract void SetNotification(NotificationData data);
    public abstract void CheckThatAppOpenByNotification();

    public void OnNotificationReceived() { }

    public void OnAppFromByNotification(string text) => MobileNotificationManager.OnAppFromByNotification(text);
}
