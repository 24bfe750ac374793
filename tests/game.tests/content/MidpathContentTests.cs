/*
 * Checks MidpathContent against the shipped file and against short broken JSON texts. For each
 * broken text, Parse must throw a GameContentException that names the file, the JSON path and the
 * problem.
 */
using Engine;

namespace Famvella.Tests;

public class MidpathContentTests
{
    /// <summary>
    /// Three variants with start, event point and end in rising order, such as 0, 9, 19. It is a
    /// fragment without outer braces, to be joined into the rows that test events; it must stay
    /// valid, or those rows could fail on a variant instead.
    /// </summary>
    private const string Variants = """
        "variants": [ { "startDistance": 0, "eventPointDistance": 9, "endPointDistance": 19 },
                      { "startDistance": 1, "eventPointDistance": 11, "endPointDistance": 20 },
                      { "startDistance": 2, "eventPointDistance": 8, "endPointDistance": 18 } ]
        """;

    [Fact]
    public void The_shipped_midpath_has_three_variants_and_at_least_two_age_changes()
    {
        var content = MidpathContent.Load(new PackagedResources(PackagedResources.LocateContentRoot()));
        Assert.Equal(3, content.variants.Length);
        Assert.True(content.events.Count(e => e.PointType == SceneNode.MidpathOptions.Transform) >= 2);
    }

    /// <summary>
    /// The path must name the entry at fault. In the second row the event point 4 lies before the
    /// start 5, and that is reported rather than the empty variants after it. In the last row level
    /// 2 follows level 4, so the blame falls on events[1], the one that breaks the order.
    /// </summary>
    [Theory]
    [InlineData("""{ "variants": [], "events": [] }""", "$.variants", "needs exactly 3 variants")]
    [InlineData("""{ "variants": [ { "startDistance": 5, "eventPointDistance": 4, "endPointDistance": 9 }, {}, {} ], "events": [] }""", "$.variants[0].eventPointDistance", "after the start")]
    [InlineData("{ " + Variants + """, "events": [ { "afterLevelNumber": 1, "PointType": "Party" } ] }""", "$.events[0].PointType", "")]
    [InlineData("{ " + Variants + """, "events": [ { "afterLevelNumber": -1, "PointType": "Trivia" } ] }""", "$.events[0].afterLevelNumber", "must not be negative")]
    [InlineData("{ " + Variants + """, "events": [ { "afterLevelNumber": 4, "PointType": "Trivia" }, { "afterLevelNumber": 2, "PointType": "Heart" } ] }""", "$.events[1].afterLevelNumber", "in level order")]
    public void Unusable_midpath_content_names_the_file_the_path_and_the_problem(string json, string path, string problem)
    {
        var error = Assert.Throws<GameContentException>(() => MidpathContent.Parse(json));
        Assert.Equal("content/Game/midpath.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }
}
