/*
 * Checks that the daily reward strip, loaded from packaged content, agrees with the prizes from
 * DailyPrizes.ForDay, and that those prizes point at existing closet items. It also pins the prize
 * of each day and the errors DailyRewardContent.Parse gives for unusable JSON.
 */
using Engine;

namespace Famvella.Tests;

public class DailyRewardContentTests
{
    [Fact]
    public void The_shipped_strip_shows_the_week_and_the_weeks_closet_prizes_name_positions_the_shipped_lists_have()
    {
        var resources = new PackagedResources(PackagedResources.LocateContentRoot());
        var days = DailyRewardContent.Load(resources).rewards;
        var shipped = GameDataContent.Load(resources).DefaultData!;
        Assert.Equal(DailyPrizes.Days, days.Length);
        var week = Enumerable.Range(1, DailyPrizes.Days).Select(d => DailyPrizes.ForDay(d)!).ToArray();
        // Hair and outfit are positions in the shipped lists, and -1 for no item passes too. Day 2
        // pays hair 5, so a hair list cut to five entries would fail here.
        Assert.All(week, p => Assert.True(p.hair < shipped.hairData.Length && p.outfit < shipped.closetData.Length));
        // What the strip shows is what the week pays.
        Assert.Equal(week.Select(p => p.cash).Where(c => c > 0).Take(3), days.Where(d => d.unit == "Cash").Select(d => d.reward));
    }

    /// <summary>
    /// In the hair and outfit columns -1 means no item, because 0 would be a valid position.
    /// Changing a prize means changing its row here.
    /// </summary>
    [Theory]
    [InlineData(1, 200, 3f, 0, -1, -1, false)]
    [InlineData(2, 0, 0f, 0, 5, -1, false)]
    [InlineData(3, 500, 3f, 0, -1, -1, false)]
    [InlineData(4, 0, 0f, 3, -1, -1, false)]
    [InlineData(5, 1000, 3f, 0, -1, -1, false)]
    [InlineData(6, 0, 0f, 0, -1, 12, false)]
    [InlineData(7, 1000, 1f, 3, -1, 11, true)]
    public void Each_day_of_the_week_pays_its_fixed_prize(int day, int cash, float seconds, int hearts, int hair, int outfit, bool dog)
    {
        var prize = DailyPrizes.ForDay(day)!;
        Assert.Equal((cash, seconds, hearts, hair, outfit, dog), (prize.cash, prize.cashSeconds, prize.hearts, prize.hair, prize.outfit, prize.dog));
        // Only the last day holds its outfit back, by 1.2 seconds.
        Assert.Equal(day == 7 ? 1.2f : 0f, prize.outfitDelaySeconds);
    }

    /// <summary>
    /// Valid days run from 1 to 7, so 0 and 8 are the nearest misses. The result is null rather
    /// than an exception, and callers have to check for it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-1)]
    public void A_day_outside_the_week_pays_nothing(int day) => Assert.Null(DailyPrizes.ForDay(day));

    /// <summary>
    /// A prize inside a reward is refused: the file describes what the strip shows, while what is
    /// paid comes from DailyPrizes.
    /// </summary>
    [Theory]
    [InlineData("""{ "rewards": [] }""", "$.rewards", "at least one day")]
    [InlineData("""{ "rewards": [ { "unit": "Cash", "reward": 5, "sprite": "" } ] }""", "$.rewards[0].sprite", "no picture")]
    [InlineData("""{ "rewards": [ { "sprite": "coin", "prize": { "cash": 5 } } ] }""", "$.rewards[0].prize", "prize")]
    [InlineData("""{ "rewards": [ { "sprite": "coin", "reward": "many" } ] }""", "$.rewards[0].reward", "")]
    public void Unusable_daily_rewards_name_the_file_the_path_and_the_problem(string json, string path, string problem)
    {
        var error = Assert.Throws<GameContentException>(() => DailyRewardContent.Parse(json));
        Assert.Equal("content/Game/dailyrewards.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }
}
