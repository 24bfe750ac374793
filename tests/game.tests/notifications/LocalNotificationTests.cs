/*
 * Sends a booted game to the background and back and checks what is scheduled on the desktop
 * notification device, when it is cancelled and how a launch from a tapped notification is
 * reported. Two times run side by side: FakeDeviceClock is the device's clock, moved by hand and
 * used for fire times, while game.Step moves the game's own time, in which the cancel delay is
 * counted. Started has to come before Leave, because the authored list is pending only after the
 * start. The last tests check the shuffle by itself and the week of notifications that Setup
 * builds.
 */
using System.Text.Json.Nodes;
using PlatformStandIns.Notifications;
using PlatformStandIns.Progression;

namespace Famvella.Tests;

public sealed class LocalNotificationTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each begins at noon in its own
    /// clock and Dispose ends it afterwards.
    /// </summary>
    private readonly FakeDeviceClock _clock = new(Noon);

    public void Dispose() => _clock.Dispose();

    /// <summary>Booted and past the second after the managers' start, when the authored list becomes the pending one.</summary>
    private GameSession Started(Action<string>? deviceFiles = null)
    {
        var game = GameSession.Boot(device: deviceFiles);
        game.StepUntil(() => MobileNotificationManager.Instance is not null);
        game.Step(1.5);
        return game;
    }

    /// <summary>
    /// The query runs anew on each read, so a test can read it before and after a step and see
    /// events added in between.
    /// </summary>
    private static IEnumerable<string> DesignEvents =>
        ((DesktopProgressionAnalyticsSdk)ProgressionAnalyticsSdk.Current).Events.Where(e => e.StartsWith("design:Notification", StringComparison.Ordinal));

    private static DesktopLocalNotifications Device => (DesktopLocalNotifications)LocalNotifications.Device!;

    private static void Leave(GameSession game) => game.Host.SetPaused(true);

    /// <summary>
    /// The device clock moves first, so the game finds the later time when it resumes. Game time
    /// does not move here, and the cancel delay only passes with the steps that follow.
    /// </summary>
    private void ComeBack(GameSession game, TimeSpan after)
    {
        _clock.Advance(after);
        game.Host.SetPaused(false);
    }

    [Fact]
    public void Leaving_schedules_every_authored_notification_at_its_delay_and_returning_cancels_them_a_second_later()
    {
        using var game = Started();
        Assert.Equal(4, MobileNotificationManager.Instance!.notificationDataList.Count);
        Assert.Contains(Device.Channels, c => c == new NotificationChannel("channel_id_001", "Default Channel", "Generic notifications", 3));

        Leave(game);
        Assert.Contains("SetNotification : 4", game.Logged);
        var scheduled = Device.Scheduled.Select(n => n.Notification).ToList();
        Assert.Equal([Noon.AddHours(1), Noon.AddDays(1), Noon.AddDays(2), Noon.AddDays(4)], scheduled.Select(n => n.FireTime));
        Assert.Equal("data:reminder_hour", scheduled[0].IntentData);
        Assert.All(Device.Scheduled, n => Assert.Equal("channel_id_001", n.Channel));
        // The schedule is also written to the data folder, one array item for each notification,
        // where a later launch can find it.
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(game.Host.Application.DataDirectory, DesktopLocalNotifications.FileName)))!.AsArray();
        Assert.Equal(4, file.Count);

        ComeBack(game, TimeSpan.FromMinutes(30));
        // The steps close in on the one-second delay from both sides: after 0.9 seconds all four
        // still stand, after 1.1 they are gone.
        game.Step(0.9);
        Assert.Equal(4, Device.Scheduled.Count);
        game.Step(0.2);
        Assert.Empty(Device.Scheduled);
        Assert.Single(game.Logged, l => l == "CancelNotificationAll");
        // Cancelling clears the device but keeps the manager's own list, which the next leave
        // needs to schedule again.
        Assert.Equal(4, MobileNotificationManager.Instance.notificationDataList.Count);

        Leave(game);
        Assert.Equal(4, Device.Scheduled.Count);
        // The new times count from the moved clock: left at 12:30, the first one fires at 13:30.
        Assert.Equal(Noon.AddMinutes(30).AddHours(1), Device.Scheduled[0].Notification.FireTime);
    }

    [Fact]
    public void The_fire_time_is_the_devices_local_time_plus_the_delay()
    {
        _clock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+2", TimeSpan.FromHours(2), "UTC+2", "UTC+2");
        using var game = Started();
        Leave(game);
        var first = Device.Scheduled[0].Notification.FireTime;
        // Noon UTC is 14:00 in this zone, and the delay of one hour makes it 15:00 with an offset
        // of two hours.
        Assert.Equal((TimeSpan.FromHours(2), new DateTime(2026, 6, 1, 15, 0, 0)), (first.Offset, first.DateTime));
    }

    [Fact]
    public void A_restore_that_brings_the_unpause_and_the_focus_within_a_second_cancels_once()
    {
        using var game = Started();
        game.Host.SetFocus(false);
        Leave(game);
        ComeBack(game, TimeSpan.FromMinutes(1));
        game.Step(0.4);
        game.Host.SetFocus(true);
        // This is 1.3 seconds after the unpause but only 0.9 after the focus. All four still
        // stand, so the focus must have started the delay again, and the cancel falls due 0.2
        // later.
        game.Step(0.9);
        Assert.Equal(4, Device.Scheduled.Count);
        game.Step(0.2);
        Assert.Single(game.Logged, l => l == "CancelNotificationAll");
        Assert.Empty(Device.Scheduled);
        // Two more seconds would bring out a second cancel left over from the unpause.
        game.Step(2);
        Assert.Single(game.Logged, l => l == "CancelNotificationAll");
    }

    [Fact]
    public void Losing_focus_and_then_minimising_leaves_the_foreground_once()
    {
        using var game = Started();
        game.Host.SetFocus(false);
        Leave(game);
        Assert.Equal(4, Device.Scheduled.Count);
        // Losing focus and pausing both count as leaving, but only the first may schedule, so the
        // log holds one line and the device four entries, not eight.
        Assert.Single(game.Logged, l => l == "SetNotification : 4");
    }

    [Fact]
    public void Leaving_again_before_the_cancel_keeps_the_newly_scheduled_notifications()
    {
        using var game = Started();
        Leave(game);
        ComeBack(game, TimeSpan.FromMinutes(1));
        game.Step(0.5);
        // The cancel from the return is still half a second away when the game leaves again. The
        // two seconds below run past its time, so it must have been dropped or it would wipe the
        // new schedule.
        Leave(game);
        game.Step(2);
        Assert.Equal(4, Device.Scheduled.Count);
    }

    /// <summary>The data folder of a device that went to the background with one notification scheduled, tapped later.</summary>
    private static Action<string> TappedNotification(string data, int tapped = 7) => folder =>
    {
        var notification = new LocalNotification("Title", "Text", "s", "l", Noon, data);
        File.WriteAllText(Path.Combine(folder, DesktopLocalNotifications.FileName),
            System.Text.Json.JsonSerializer.Serialize(new[] { new ScheduledNotification(7, "channel_id_001", notification) },
                new System.Text.Json.JsonSerializerOptions { PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase }));
        // The settings carry the id of the tapped notification. The one in the schedule has id 7,
        // so 7 is a match and 99 finds nothing.
        File.WriteAllText(Path.Combine(folder, PlatformStandIns.Device.DeviceSettings.FileName), $$"""{ "openedFromNotification": {{tapped}} }""");
    };

    [Fact]
    public void A_launch_from_a_notification_is_reported_once_with_its_data_as_plain_text()
    {
        // The braces, the %s and the tag would come out changed if the data went through a
        // formatting or markup step on its way to the log.
        const string data = "data:{0} <b>%s</b>";
        using var game = Started(TappedNotification(data));
        Assert.Contains("OnAppFromByNotification : " + data, game.Logged);
        Assert.Equal(["design:" + NotificationContentData.ClickedEvent], DesignEvents);
        var settings = PlatformStandIns.Device.DeviceSettings.LoadOrCreate(game.Host.Application.DataDirectory);
        // The id is back to 0 on disk, so the next launch does not count the same tap again.
        Assert.Equal(0, settings.OpenedFromNotification);

        Leave(game);
        ComeBack(game, TimeSpan.FromHours(1));
        game.Step(1.1);
        Assert.Single(DesignEvents);
    }

    /// <summary>
    /// The first case taps the scheduled notification, but it has no data. In the second the data
    /// is there, but id 99 belongs to no scheduled notification.
    /// </summary>
    [Theory]
    [InlineData("", 7)]
    [InlineData("data:reminder", 99)]
    public void A_normal_launch_or_a_notification_without_data_is_not_counted(string data, int tapped)
    {
        using var game = Started(TappedNotification(data, tapped));
        Assert.Empty(DesignEvents);
        Assert.DoesNotContain(game.Logged, l => l.StartsWith("OnAppFromByNotification", StringComparison.Ordinal));
    }

    /// <summary>Records the bound of each draw.</summary>
    private sealed class RecordingRandom : Random
    {
        public List<int> Bounds { get; } = [];

        public override int Next(int maxValue)
        {
            Bounds.Add(maxValue);
            // Returns the highest value the bound allows, so a shuffle that drew from too wide a
            // range would be led to its far end.
            return maxValue - 1;
        }
    }

    [Fact]
    public void The_shuffle_draws_each_place_only_from_the_entries_not_yet_placed()
    {
        var random = new RecordingRandom();
        var list = new List<int> { 1, 2, 3, 4, 5 };
        Shuffling.Shuffle(list, random);
        // Five entries take four draws, with bounds from 5 down to 2. The last place has a single
        // entry left and needs no draw.
        Assert.Equal([5, 4, 3, 2], random.Bounds);

        // Every order of three comes out equally often over all draws.
        var counts = new Dictionary<string, int>();
        for (var a = 0; a < 3; a++)
            for (var b = 0; b < 2; b++)
            {
                var order = new List<char> { 'x', 'y', 'z' };
                Shuffling.Shuffle(order, new ScriptedRandom(a, b));
                var key = new string(order.ToArray());
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        // The loops cover the 3 × 2 = 6 possible draws. Six different keys from six draws mean
        // that each order came up exactly once.
        Assert.Equal(6, counts.Count);
    }

    /// <summary>
    /// Hands out the given draws in turn and ignores the bound. A shuffle that asked for more draws
    /// than were given would fail on the array index.
    /// </summary>
    private sealed class ScriptedRandom(params int[] draws) : Random
    {
        private int _next;
        public override int Next(int maxValue) => draws[_next++];
    }

    [Fact]
    public void Setup_makes_a_week_of_the_authored_notifications_ten_seconds_apart()
    {
        using var game = Started();
        var content = game.Host.Scenes.FindObjectOfType<NotificationContentData>()!;
        var authored = content.notificationDatas.Select(n => n.data).ToList();
        // A fixed seed gives the same shuffle on each run.
        content.random = new Random(3);
        var week = content.Setup();
        Assert.Equal(7 * authored.Count, week.Count);
        // The times run 10, 20, 30 and so on without a gap between rounds: four authored entries
        // would make 28 notifications, the last at 280 seconds.
        Assert.Equal(Enumerable.Range(1, week.Count).Select(i => 10 * i), week.Select(n => n.timeInSec));
        // Sorting both sides shows that the first round holds each authored entry once, whatever
        // the order.
        Assert.Equal(authored.Order(), week.Take(authored.Count).Select(n => n.data).Order());
        // The second round repeats the order of the first, so the entries are not shuffled again
        // between these two rounds.
        Assert.Equal(week.Take(authored.Count).Select(n => n.data), week.Skip(authored.Count).Take(authored.Count).Select(n => n.data));
    }
}
