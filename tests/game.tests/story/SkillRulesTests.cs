/*
 * Pins down the arithmetic of SkillRules on small hand-made arrays, with no game session. Apply
 * moves a matching entry by 5 and records the change on it, RevertLevelChanges takes the recorded
 * amount back, and ClearLevelChanges makes the current values the new starting point.
 */
namespace Famvella.Tests;

using static SceneNode;

public class SkillRulesTests
{
    private static skillData[] Skills(params (string Name, int Value)[] entries) =>
        entries.Select(e => new skillData { name = e.Name, value = e.Value }).ToArray();

    [Fact]
    public void A_change_reaches_every_entry_whose_name_contains_the_skill_and_only_those()
    {
        // The match is by substring and respects case: BabyIQ contains IQ and changes, while iq
        // does not.
        var skills = Skills(("IQ", 10), ("BabyIQ", 20), ("iq", 30), ("GREED", 40));

        SkillRules.Apply(skills, BabySkillAttributes.IQ, SceneNode.Update.Increase);

        Assert.Equal([15, 25, 30, 40], skills.Select(s => s.value));
        Assert.Equal([true, true, false, false], skills.Select(s => s.isChanged));
        Assert.Equal([5, 5, 0, 0], skills.Select(s => s.changedAmount));
    }

    [Fact]
    public void A_decrease_has_no_lower_bound_and_repeated_entries_each_count()
    {
        var skills = Skills(("GREED", 0));
        var option = new SkillUpdateData
        {
            skills =
            [
                new() { attribute = BabySkillAttributes.GREED, attributeUpdateState = SceneNode.Update.Dicrease },
                new() { attribute = BabySkillAttributes.GREED, attributeUpdateState = SceneNode.Update.Dicrease },
            ],
        };

        // Two decreases of 5 take 0 to -10, and a null option must change nothing.
        SkillRules.Apply(skills, option);
        SkillRules.Apply(skills, null);

        Assert.Equal(-10, skills[0].value);
        Assert.Equal(-10, skills[0].changedAmount);
    }

    [Fact]
    public void Reverting_restores_the_values_from_before_the_level_and_a_claim_keeps_them()
    {
        var skills = Skills(("IQ", 50), ("GREED", 50), ("EGO", 50));
        SkillRules.Apply(skills, BabySkillAttributes.IQ, SceneNode.Update.Increase);
        SkillRules.Apply(skills, BabySkillAttributes.IQ, SceneNode.Update.Increase);
        SkillRules.Apply(skills, BabySkillAttributes.GREED, SceneNode.Update.Dicrease);

        // Clone copies the array one level deep. The replay is independent only while skillData is
        // a value type; with a class, the revert would reach into skills as well.
        var replay = (skillData[])skills.Clone();
        SkillRules.RevertLevelChanges(replay);
        Assert.Equal([50, 50, 50], replay.Select(s => s.value));

        // Once cleared there is nothing left to revert, so IQ stays at 50 + 5 + 5 = 60 and GREED
        // at 45.
        SkillRules.ClearLevelChanges(skills);
        SkillRules.RevertLevelChanges(skills);
        Assert.Equal([60, 45, 50], skills.Select(s => s.value));
        Assert.All(skills, s => Assert.False(s.isChanged));
    }
}
