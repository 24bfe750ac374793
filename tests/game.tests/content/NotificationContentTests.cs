/*
 * Checks how the notification list is read: the shipped content must load with its delay in
 * seconds turned into a time span, and unusable JSON must raise a GameContentException that
 * carries the file, the JSON path and the problem.
 */
using Engine;

namespace Famvella.Tests;

public class NotificationContentTests
{
    [Fact]
    public void The_shipped_notifications_read_with_their_delays_in_seconds()
    {
        var list = NotificationContent.Load(new PackagedResources(PackagedResources.LocateContentRoot())).notifications;
        Assert.NotEmpty(list);
        // The first entry must hold 3600 seconds, so reordering the shipped list can break this.
        Assert.Equal(TimeSpan.FromHours(1), list[0].GetNotificationData().timeSpan);
    }

    [Theory]
    [InlineData("""{ "notifications": [ { "title": "", "text": "t", "timeInSec": 5 } ] }""", "$.notifications[0]", "title and a text")]
    [InlineData("""{ "notifications": [ { "title": "a", "text": "t", "timeInSec": 0 } ] }""", "$.notifications[0].timeInSec", "at least one second")]
    [InlineData("""{ "notifications": [ { "title": "a", "text": "t", "timeInSec": "soon" } ] }""", "$.notifications[0].timeInSec", "")]
    public void Unusable_notifications_name_the_file_the_path_and_the_problem(string json, string path, string problem)
    {
        var error = Assert.Throws<GameContentException>(() => NotificationContent.Parse(json));
        Assert.Equal(("content/Game/notifications.json", path), (error.File, error.JsonPath));
        // An empty expected text is contained in any string, so the "soon" case pins only the file
        // and the path.
        Assert.Contains(problem, error.Problem);
    }
}
