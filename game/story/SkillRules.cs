namespace Famvella;

/// <summary>How choices change the child's skills, and the per-level bookkeeping that lets a replay undo them.</summary>
public static class SkillRules
{
    public const int Step = 5;
    /// <summary>Skills that count against the overall score.</summary>
    public static readonly string[] NegativeSkills = ["ANGER", "LUST", "EGO"];

    /// <summary>The overall score: positive skills minus negative ones, per skill; 0 when the negatives weigh as much or more.</summary>
    public static float HappyScore(skillData[] skills, out float positive, out float negative)
    {
        positive = negative = 0;
        foreach (var skill in skills)
        {
            if (NegativeSkills.Contains(skill.name)) negative += skill.value;
            else positive += skill.value;
        }
        var total = positive - negative;
        return total > 0 ? total / skills.Length : 0;
    }

    /// <summary>
    /// Changes by <see cref="Step"/> every entry whose name contains the skill's name (case-sensitive substring),
    /// without bounds.
    /// </summary>
    public static void Apply(skillData[] skills, SceneNode.BabySkillAttributes attribute, SceneNode.Update direction)
    {
        var name = attribute.ToString();
        var delta = direction == SceneNode.Update.Increase ? Step : -Step;
        for (var i = 0; i < skills.Length; i++)
        {
            if (skills[i].name is null || !skills[i].name.Contains(name, StringComparison.Ordinal)) continue;
            skills[i].value += delta;
            skills[i].changedAmount += delta;
            skills[i].isChanged = true;
        }
    }

    /// <summary>Applies every change of an option in order; an option without skill data changes nothing.</summary>
    public static void Apply(skillData[] skills, SkillUpdateData? update)
    {
        if (update is null) return;
        foreach (var change in update.skills) Apply(skills, change.attribute, change.attributeUpdateState);
    }

    /// <summary>A claimed level keeps its changes: forget them.</summary>
    public static void ClearLevelChanges(skillData[] skills)
    {
        for (var i = 0; i < skills.Length; i++)
        {
            skills[i].isChanged = false;
            skills[i].changedAmount = 0;
        }
    }

    /// <summary>Before a replay, takes this level's changes back out of the values.</summary>
    public static void RevertLevelChanges(skillData[] skills)
    {
        for (var i = 0; i < skills.Length; i++)
            if (skills[i].isChanged) skills[i].value -= skills[i].changedAmount;
    }
}
