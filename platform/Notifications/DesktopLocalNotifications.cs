using System.Text.Json;
using Engine;
using PlatformStandIns.Device;

namespace PlatformStandIns.Notifications;

/// <summary>
/// The desktop's local notifications: what is scheduled is kept in "scheduled_notifications.json" of the data
/// folder with each notification's due time, so a player can see what would show. The device setting
/// "openedFromNotification" names the id of one kept there; the next start reports it, once, as the
/// notification that opened the game.
/// </summary>
public sealed class DesktopLocalNotifications : ILocalNotifications
{
    public const string FileName = "scheduled_notifications.json";

    private static readonly JsonSerializerOptions FileFormat = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly string _path;
    private readonly EngineConsole? _console;
    private readonly List<NotificationChannel> _channels = [];
    private readonly List<ScheduledNotification> _scheduled;
    private readonly NotificationIntent? _launchIntent;

    public DesktopLocalNotifications(string dataDirectory, DeviceSettings settings, EngineConsole? console = null)
    {
        _path = Path.Combine(dataDirectory, FileName);
        _console = console;
        _scheduled = Read();
        if (settings.OpenedFromNotification != 0)
        {
            // Read at launch, as the phone hands the launching intent over before anything is cancelled.
            if (_scheduled.Find(n => n.Id == settings.OpenedFromNotification) is { } tapped)
                _launchIntent = new NotificationIntent(tapped.Id, tapped.Channel, tapped.Notification);
            else console?.Warning($"Device setting openedFromNotification names {settings.OpenedFromNotification}, which is not in {FileName}; started normally.");
            settings.OpenedFromNotification = 0;
            settings.Save();
        }
    }

    public event Action<int, LocalNotification>? NotificationReceived;

    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        var id = _scheduled.Count == 0 ? 1 : _scheduled.Max(n => n.Id) + 1;
        _scheduled.Add(new ScheduledNotification(id, channelId, notification));
        Write();
        return id;
    }

    public NotificationStatus CheckScheduleStatus(int id) =>
        _scheduled.Exists(n => n.Id == id) ? NotificationStatus.Scheduled : NotificationStatus.Unknown;

    public void CancelScheduledNotification(int id)
    {
        if (_scheduled.RemoveAll(n => n.Id == id) == 0) throw new InvalidOperationException($"No scheduled notification has the id {id}.");
        Write();
    }

    public void CancelAllNotifications()
    {
        _scheduled.Clear();
        Write();
    }

    public NotificationIntent? GetLastNotificationIntent() => _launchIntent;

    /// <summary>Delivers a notification while the game runs, as the phone does when one fires in the foreground.</summary>
    public void Deliver(int id, LocalNotification notification) => NotificationReceived?.Invoke(id, notification);

    private List<ScheduledNotification> Read()
    {
        if (DeviceFile.ReadText(_path, "started with none scheduled", _console) is not { } text) return [];
        try
        {
            return JsonSerializer.Deserialize<List<ScheduledNotification>>(text, FileFormat)?.Where(n => n?.Notification is not null).ToList() ?? [];
        }
        catch (JsonException e)
        {
            DeviceFile.MoveAside(_path, e.Message, "started with none scheduled", _console);
            return [];
        }
    }

    private void Write() => DeviceFile.WriteAtomically(_path, JsonSerializer.Serialize(_scheduled, FileFormat), _console);
}

/// <summary>One line of the scheduled list.</summary>
public sealed record ScheduledNotification(int Id, string Channel, LocalNotification Notification);
