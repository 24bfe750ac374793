using System.Text.Json;
using Engine;

namespace Famvella;

/// <summary>One day of the daily-reward strip: what its entry shows and what claiming it pays.</summary>
public sealed class Reward
{
    /// <summary>Shown after the amount.</summary>
    public string unit = "";
    public int reward;
    /// <summary>The entry's emoji picture.</summary>
    public string sprite = "";
    public DailyPrize prize = new();
}

/// <summary>
/// What a claimed day pays, in this order: hearts, cash counted in, a hair style and an outfit selected in
/// the closet by their positions in its tabs, the dog. The outfit may follow after a delay of real time.
/// </summary>
public sealed class DailyPrize
{
    public int cash;
    public float cashSeconds;
    public int hearts;
    /// <summary>Closet positions; -1 for none.</summary>
    public int hair = -1, outfit = -1;
    public float outfitDelaySeconds;
    public bool dog;
}

/// <summary>The authored days of the daily reward, checked on load.</summary>
public sealed class DailyRewardContent
{
    public const string ResourceName = "Game/dailyrewards";
    private const string File = "content/" + ResourceName + ".json";
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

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
            var prize = day.prize ?? throw Problem(at + ".prize", "the prize is missing");
            if (prize.cash < 0 || prize.hearts < 0) throw Problem(at + ".prize", "pays a negative amount");
            if (prize.cash > 0 && prize.cashSeconds <= 0) throw Problem(at + ".prize.cashSeconds", "cash is counted in over a positive time");
            if (prize.hair < -1 || prize.outfit < -1) throw Problem(at + ".prize", "a closet position is -1 (none) or from 0");
            if (prize.outfitDelaySeconds < 0) throw Problem(at + ".prize.outfitDelaySeconds", "must not be negative");
        }
        return content;
    }

    private static GameContentException Problem(string path, string problem) => new(File, path, problem);
}
