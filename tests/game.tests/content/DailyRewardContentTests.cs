using Engine;

namespace Famvella.Tests;

public class DailyRewardContentTests
{
    [Fact]
    public void The_shipped_week_pays_its_closet_prizes_from_positions_the_shipped_lists_have()
    {
        var resources = new PackagedResources(PackagedResources.LocateContentRoot());
        var days = DailyRewardContent.Load(resources).rewards;
        var shipped = GameDataContent.Load(resources).DefaultData!;
        Assert.Equal(7, days.Length);
        Assert.All(days, d => Assert.True(d.prize.hair < shipped.hairData.Length && d.prize.outfit < shipped.closetData.Length));
        Assert.Equal([200, 0, 500, 0, 1000, 0, 1000], days.Select(d => d.prize.cash));
        Assert.True(days[6].prize is { dog: true, hearts: 3, outfit: 11, outfitDelaySeconds: 1.2f, cashSeconds: 1f });
    }

    [Theory]
    [InlineData("""{ "rewards": [] }""", "$.rewards", "at least one day")]
    [InlineData("""{ "rewards": [ { "unit": "Cash", "reward": 5, "sprite": "" } ] }""", "$.rewards[0].sprite", "no picture")]
    [InlineData("""{ "rewards": [ { "sprite": "coin", "prize": { "cash": 5 } } ] }""", "$.rewards[0].prize.cashSeconds", "positive time")]
    [InlineData("""{ "rewards": [ { "sprite": "coin", "prize": { "hearts": -2 } } ] }""", "$.rewards[0].prize", "negative")]
    [InlineData("""{ "rewards": [ { "sprite": "coin", "prize": { "outfit": -3 } } ] }""", "$.rewards[0].prize", "closet position")]
    [InlineData("""{ "rewards": [ { "sprite": "coin", "prize": { "dog": "yes" } } ] }""", "$.rewards[0].prize.dog", "")]
    public void Unusable_daily_rewards_name_the_file_the_path_and_the_problem(string json, string path, string problem)
    {
        var error = Assert.Throws<GameContentException>(() => DailyRewardContent.Parse(json));
        Assert.Equal("content/Game/dailyrewards.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }
}
