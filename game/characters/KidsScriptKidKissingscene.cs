using Engine;

namespace Famvella;

/// <summary>Shows the boy or the girl child model of a level, by the child's gender (and, on the midpath at the infant stage, the other way round).</summary>
public sealed class KidsScriptKidKissingscene : Component
{
    public bool isMidpath;
    /// <summary>The two child models.</summary>
    public GameObject[] characters = [];

    protected override void Start()
    {
        foreach (var model in characters) model.SetActive(false);
        var progress = LevelController.instance;
        if (progress?.AgeID != 1) isMidpath = false;
        var boy = (progress?.GenderID ?? 0) == 0;
        characters.ElementAtOrDefault(boy != isMidpath ? 1 : 0)?.SetActive(true);
    }
}
