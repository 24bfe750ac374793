/*
 * Reads the local notifications from packaged JSON or from a string and returns them only after
 * Validated has gone through the list. It stops at the first bad entry with a GameContentException
 * giving that entry's index. An empty list is valid; a null one is not.
 */
using System.Text.Json;
using Engine;

namespace Famvella;

/// <summary>The authored local notifications, checked on load.</summary>
public sealed class NotificationContent
{
    public const string ResourceName = "Game/notifications";
    private const string File = "content/" + ResourceName + ".json";
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public List<NotificationDataJson> notifications = [];

    public static NotificationContent Load(PackagedResources resources) => Validated(ContentFile.Read<NotificationContent>(resources, ResourceName, Options));

    public static NotificationContent Parse(string json) => Validated(ContentFile.Parse<NotificationContent>(json, File, Options));

    /// <summary>
    /// Checks run from the outside in: the list, then each entry, then its fields, so nothing null
    /// is dereferenced. Blank titles or texts count as missing, and a delay of zero or less is
    /// refused.
    /// </summary>
    private static NotificationContent Validated(NotificationContent content)
    {
        if (content.notifications is null) throw new GameContentException(File, "$.notifications", "the list is missing");
        for (var i = 0; i < content.notifications.Count; i++)
        {
            var at = $"$.notifications[{i}]";
            var entry = content.notifications[i] ?? throw new GameContentException(File, at, "the notification is null");
            if (string.IsNullOrWhiteSpace(entry.title) || string.IsNullOrWhiteSpace(entry.text)) throw new GameContentException(File, at, "needs a title and a text");
            if (entry.timeInSec <= 0) throw new GameContentException(File, at + ".timeInSec", "the delay must be at least one second");
        }
        return content;
    }
}
