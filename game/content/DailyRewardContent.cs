using System.Text.Json;
using Engine;

namespace Famvella;

/// <summary>One day of the daily-reward strip as its entry shows it; what claiming it pays is the week's fixed prize.</summary>
public sealed class Reward
{
    /// <summary>Shown after the amount.</summary>
    public string unit = "";
    public int reward;
    /// <summary>The entry's emoji picture.</summary>
    public string sprite = "";
}

/// <summary>The authored days of the daily reward, checked on load.</summary>
public sealed class DailyRewardContent
{
    public const string ResourceName = "Game/dailyrewards";
    private const string File = "content/" + ResourceName + ".json";
    // A field the strip does not know (a prize of its own) is an error, not silently left unpaid.
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow };

    public Reward[] rewards = [];

    public static DailyRewardContent Load(PackagedResources resources) => Validated(ContentFile.Read<DailyRewardContent>(resources, ResourceName, Options));

    public static DailyRewardContent Parse(string json) => Validated(ContentFile.Parse<DailyRewardContent>(json, File, Options));

    private static DailyRewardContent Validated(DailyRewardContent content)
    {
        if (content.rewards is not { Length: > 0 }) throw Problem("$.rewards", "needs at least one day");
        for (var i = 0; i < content.rewards.Length; i++)
        {
            var at = $"$.rewards[{i}]";
            var day = content.rewards[i] ?? throw Problem(at, "the day is null");
            if (string.IsNullOrEmpty(day.sprite)) throw Problem(at + ".sprite", "names no picture");
        }
        return content;
    }

    private static GameContentException Problem(string path, string problem) => new(File, path, problem);
}
