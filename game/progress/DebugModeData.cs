namespace Famvella;

/// <summary>The debug level picker: while on, plays start the picked level and a claim does not advance the story.</summary>
public sealed class DebugModeData
{
    public bool isDebugMode;
    public int levelindex;
    public int[] levelNumbers = [];
}
