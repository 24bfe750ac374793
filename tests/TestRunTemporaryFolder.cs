using System;
using System.IO;
using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// Everything a test process puts in the system's temporary folder (its own throw-away folders, those of the
/// hosts and programs it starts, which inherit the setting) goes into one folder of the process, removed when
/// the process ends, so no run leaves folders behind, whatever a test forgets.
/// </summary>
internal static class TestRunTemporaryFolder
{
    [ModuleInitializer]
    internal static void Use()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"famvella-tests-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable("TMPDIR", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
