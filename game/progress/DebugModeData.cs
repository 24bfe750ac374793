namespace Famvella;

/// <summary>The debug level picker: while on, plays start the picked level and a claim does not advance the story.</summary>
public sealed class DebugModeData
{
    public bool isDebugMode;
    public int levelindex;
    /// <summary>The story levels at which the child grows one age stage.</summary>
    public int[] levelNumbers = [];

    /// <summary>The child's age stage at the picked level: one per age change up to it.</summary>
    public int PickedLevelAge => Math.Min(levelNumbers.Count(level => level <= levelindex), (int)SceneNode.CharacterAgeType.Adult);
}
