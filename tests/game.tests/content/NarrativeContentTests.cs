/*
 * Checks the shipped narrative days and the errors given for damaged ones. The damaged cases take
 * the shipped JSON from ShippedDays as an editable tree, change one place, and send the text
 * through NarrativeContent.Parse with the timelines and sets from Loaders. They rely on the
 * shipped file being valid, so that the edit is the only fault; if the shipped test fails, look at
 * that first.
 */
using System.Text.Json.Nodes;
using Engine;

namespace Famvella.Tests;

public sealed class NarrativeContentTests
{
    private static readonly PackagedResources Shipped = new(PackagedResources.LocateContentRoot());

    /// <summary>
    /// Days refer to timelines and sets by name, so Parse needs both to check them. The host is
    /// there only to supply its TimelineSystem and is not booted.
    /// </summary>
    private static (TimelineSystem Timelines, SetContent Sets) Loaders()
    {
        var host = new GameHost(new HostOptions { Clock = new ManualClock() });
        return (host.GetSystem<TimelineSystem>(), SetContent.Load(Shipped));
    }

    /// <summary>
    /// Parses anew on each call, so the edits of one case cannot reach another.
    /// </summary>
    private static JsonObject ShippedDays() => JsonNode.Parse(Shipped.LoadText(NarrativeContent.ResourceName)!)!.AsObject();

    [Fact]
    public void The_shipped_days_are_a_gender_choice_then_five_conversations_each_with_a_good_and_a_failing_answer()
    {
        var (timelines, sets) = Loaders();
        var content = NarrativeContent.Load(Shipped, timelines, sets);

        Assert.Equal(NarrativeContent.DayCount, content.days.Length);
        Assert.Single(content.days[0].data.conversationTexts);
        // Day 0 is the gender choice with its single step, so the conversation rules start at day
        // 1.
        foreach (var day in content.days.Skip(1))
        {
            Assert.InRange(day.data.conversationTexts.Length, 2, 4);
            foreach (var step in day.data.conversationTexts)
            {
                Assert.NotEmpty(step.failedText);
                // The failing answer is marked by repeating the timeline of option a or b; any
                // other timeline would leave no option that fails.
                Assert.True(step.levelFailed_Timeline == step.option_a_timeline || step.levelFailed_Timeline == step.option_b_timeline);
            }
        }
        Assert.Contains(content.days.SelectMany(d => d.data.conversationTexts), s => s.isHavingSwipingControl);
    }

    /// <summary>
    /// Each row pairs the expected error path with the edit that causes it. RemoveAt(5) drops the
    /// last of six days, and an index of 0 on the second step no longer matches its position. The
    /// extra step for day 0 is cloned because a JsonNode can have only one parent, and adding one
    /// that is still attached would throw. Rows use fixed positions in the shipped file, so
    /// reordering its days or steps can break them.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> BrokenDays => new()
    {
        { "$.days", days => days["days"]!.AsArray().RemoveAt(5) },
        { "$.days[2].stage.set", days => days["days"]![2]!["stage"]!["set"] = "Moon" },
        { "$.days[0].data.conversationTexts", days => days["days"]![0]!["data"]!["conversationTexts"]!.AsArray().Add(days["days"]![1]!["data"]!["conversationTexts"]![0]!.DeepClone()) },
        { "$.days[1].data.conversationTexts[1].index", days => days["days"]![1]!["data"]!["conversationTexts"]![1]!["index"] = 0 },
        { "$.days[1].data.conversationTexts[0]", days => days["days"]![1]!["data"]!["conversationTexts"]![0]!["option_a_timeline"] = "Game/Narrative/Timelines/Talk" },
        { "$.days[1].data.conversationTexts[0].levelFailed_Timeline", days => days["days"]![1]!["data"]!["conversationTexts"]![0]!["levelFailed_Timeline"] = "Game/Narrative/Timelines/Talk" },
        { "$.days[1].data.conversationTexts[0].option_A_Attribute", days => days["days"]![1]!["data"]!["conversationTexts"]![0]!["option_A_Attribute"] = new JsonObject { ["attributeType"] = "GREED", ["value"] = 5 } },
        { "$.days[1].data.conversationTexts[0].defaultTimeline", days => days["days"]![1]!["data"]!["conversationTexts"]![0]!["defaultTimeline"] = "Game/Narrative/Timelines/Nowhere" },
    };

    [Theory]
    [MemberData(nameof(BrokenDays))]
    public void A_broken_day_file_names_the_place_of_its_fault(string path, Action<JsonObject> breakIt)
    {
        var (timelines, sets) = Loaders();
        var days = ShippedDays();
        breakIt(days);

        var e = Assert.Throws<GameContentException>(() => NarrativeContent.Parse(days.ToJsonString(), timelines, sets));
        Assert.Equal(NarrativeContent.File, e.File);
        Assert.Equal(path, e.JsonPath);
    }

    [Fact]
    public void An_attribute_of_type_None_or_left_out_grants_nothing()
    {
        var (timelines, sets) = Loaders();
        var days = ShippedDays();
        // The value of 30 must count for nothing when the type is None. Option B stands for the
        // attribute that is left out, and Grants can be called on it without a null check.
        days["days"]![1]!["data"]!["conversationTexts"]![0]!["option_A_Attribute"] = new JsonObject { ["attributeType"] = "None", ["value"] = 30 };
        var step = NarrativeContent.Parse(days.ToJsonString(), timelines, sets).days[1].data.conversationTexts[0];

        Assert.False(step.option_A_Attribute.Grants());
        Assert.False(step.option_B_Attribute.Grants());
    }
}
