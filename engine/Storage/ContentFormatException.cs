namespace Engine;

/// <summary>
/// Authored content that does not have the expected shape. The message names the file, the path inside it
/// ("tracks[2].signals[0].time") and what is wrong.
/// </summary>
public sealed class ContentFormatException(string file, string path, string problem)
    : Exception($"{file}: {(path.Length == 0 ? "(root)" : path)}: {problem}")
{
    public string File { get; } = file;
    public string PathInFile { get; } = path;
    public string Problem { get; } = problem;
}
