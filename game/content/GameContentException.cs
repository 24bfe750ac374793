namespace Famvella;

/// <summary>Authored content that cannot be used: names the file, the JSON path inside it and the problem.</summary>
public sealed class GameContentException(string file, string path, string problem)
    : Exception($"{file}: {path}: {problem}")
{
    public string File { get; } = file;
    public string JsonPath { get; } = path;
    public string Problem { get; } = problem;
}
