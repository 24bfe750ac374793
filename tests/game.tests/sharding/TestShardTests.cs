/*
 * Checks that the sharded test run covers the game tests exactly once, from two sides. One test
 * reads the repository's props, solution and shard project files as XML and compares the shard
 * numbers with the declared count. Another reflects over this assembly and asks each TestShard
 * which test names it holds. RepositoryRoot walks up from the test binaries, so the first check
 * needs them to lie inside the repository tree.
 */
using System.Reflection;
using System.Xml.Linq;

namespace Famvella.Tests.Sharding;

public class TestShardTests
{
    [Fact]
    public void The_solution_runs_each_slice_of_the_game_tests_once_and_not_the_whole_project_again()
    {
        var root = RepositoryRoot();
        var count = int.Parse(XDocument.Load(Path.Combine(root, "tests/game.tests/game.tests.props")).Descendants("GameTestShardCount").Single().Value);
        var projects = XDocument.Load(Path.Combine(root, "Famvella.slnx")).Descendants("Project").Select(p => p.Attribute("Path")!.Value).ToList();

        Assert.DoesNotContain("tests/game.tests/game.tests.csproj", projects);
        var slices = projects.Where(p => p.StartsWith("tests/game.tests.shards/", StringComparison.Ordinal))
            .Select(p => int.Parse(XDocument.Load(Path.Combine(root, p)).Descendants("TestShard").Single().Value))
            .Order();
        // The numbers are sorted first, so project order does not matter, but a gap or a repeat
        // fails: a count of 4 needs exactly 1, 2, 3, 4.
        Assert.Equal(Enumerable.Range(1, count), slices);
    }

    [Fact]
    public void The_tests_of_this_assembly_spread_over_the_slices_each_in_exactly_one()
    {
        // TheoryAttribute derives from FactAttribute, so theories are listed too, once per method
        // and not per data row.
        var names = typeof(TestShardTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<FactAttribute>() is not null)
            .Select(m => $"{m.DeclaringType!.FullName}.{m.Name}").ToList();
        const int count = 4;
        var slices = Enumerable.Range(1, count).Select(i => new TestShard(i, count)).ToList();

        Assert.All(names, name => Assert.Single(slices, s => s.Holds(name)));
        var fairShare = names.Count / (double)count;
        // A slice may stray 30 percent from an even split: with 200 names the fair share is 50,
        // and 35 to 65 pass.
        Assert.All(slices, s => Assert.InRange(names.Count(s.Holds), 0.7 * fairShare, 1.3 * fairShare));
    }

    [Theory]
    [InlineData("0/4")]
    [InlineData("5/4")]
    [InlineData("2")]
    [InlineData("a/b")]
    public void A_slice_outside_one_to_its_count_is_refused(string value) =>
        Assert.Throws<ArgumentException>(() => TestShard.Parse(value));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Famvella.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Famvella.slnx is not above the test binaries.");
    }
}
