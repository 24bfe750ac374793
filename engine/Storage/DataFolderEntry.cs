namespace Engine;

/// <summary>
/// Keeps the entries of the data folder usable. Whatever cannot be used where it stands (a folder where a
/// file belongs, a file where a folder belongs, a file that no longer reads) is moved aside as
/// "&lt;name&gt;.corrupt-&lt;time&gt;" with one error line naming it, so a start goes on and the entry is made
/// again; nothing is deleted, so a hand-made entry is never lost. Any thread may call.
/// </summary>
public static class DataFolderEntry
{
    /// <summary>Makes <paramref name="path"/> a folder; a file in its place is moved aside first.</summary>
    public static void EnsureFolder(string path, EngineConsole? console = null)
    {
        if (File.Exists(path)) MoveAside(path, "a file where a folder belongs", "made the folder again", console);
        Directory.CreateDirectory(path);
    }

    /// <summary>
    /// Frees <paramref name="path"/> for a file: a folder in its place is moved aside, the error saying
    /// <paramref name="outcome"/>. False when a folder is still there.
    /// </summary>
    public static bool ClearForFile(string path, string outcome, EngineConsole? console = null, string kind = "Data folder entry") =>
        !Directory.Exists(path) || MoveAside(path, "a folder where a file belongs", outcome, console, kind) is not null;

    /// <summary>
    /// Moves the file or folder at <paramref name="path"/> aside and reports it as an error: what was wrong
    /// (<paramref name="problem"/>) and what happens instead (<paramref name="outcome"/>). Returns where it went,
    /// or none when it could not be moved (the error says why).
    /// </summary>
    public static string? MoveAside(string path, string problem, string outcome, EngineConsole? console = null, string kind = "Data folder entry")
    {
        var aside = FreeAsideName(path);
        string line;
        string? moved = null;
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: true);
            moved = aside;
            line = $"{kind} '{path}' could not be read ({problem}); moved it to '{aside}' and {outcome}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            line = $"{kind} '{path}' could not be read ({problem}) nor moved aside ({e.Message}); {outcome}.";
        }
        Report(line, console);
        return moved;
    }

    /// <summary>Writes <paramref name="line"/> as an error to the given console, the running host's, or standard error.</summary>
    public static void Report(string line, EngineConsole? console = null)
    {
        if ((console ?? GameHost.Current?.Console) is { } target) target.Error(line);
        else System.Console.Error.WriteLine(line);
    }

    // Two damaged entries within one second each keep their own copy.
    private static string FreeAsideName(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}-{n}";
        return aside;
    }
}
