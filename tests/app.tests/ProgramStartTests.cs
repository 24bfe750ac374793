/*
 * Tests what can only be seen from outside the process: exit codes, error output, the data folder
 * lock, recovery from damaged entries and the response to SIGTERM. RunProgram starts the built
 * program through dotnet, waits for it and returns its code and error text; the termination test
 * handles the process itself because it must act while the game runs. Each test case has its own
 * data folder, which the parent also uses to prepare state beforehand and inspect it afterwards.
 */
using System.Diagnostics;

namespace Famvella.App.Tests;

/// <summary>
/// Starts the real program in a child process, where a crash of the window library cannot take the tests down.
/// No host is booted in this process, so these run beside the host tests.
/// </summary>
[Collection("Child processes")]
public sealed class ProgramStartTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("famvella-start-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Appends the data folder to the given arguments so the child never touches a real one. A null
    /// environment value leaves that variable unset in the child.
    /// </summary>
    private (int Code, string Errors) RunProgram(IDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_data);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var program = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read here; a child
        // blocked on a full output pipe would never close its error stream.
        var output = program.StandardOutput.ReadToEndAsync();
        var errors = program.StandardError.ReadToEnd();
        Assert.True(program.WaitForExit(60_000), "the program did not end");
        _ = output.Result;
        return (program.ExitCode, errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void Without_a_reachable_display_the_window_run_exits_with_advice_instead_of_crashing(string? display)
    {
        // The Wayland variable is cleared in both cases, so a desktop session on the test machine
        // cannot supply a window after all.
        var (code, errors) = RunProgram(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "--frames", "1");

        Assert.Equal(4, code);
        Assert.Contains("No window could be opened", errors);
        Assert.Contains("--headless", errors);
        Assert.Contains("xvfb-run", errors);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_and_a_crashed_copy_blocks_nothing()
    {
        // A leftover lock file must not count as a held lock: acquiring succeeds although the file
        // already exists with content.
        File.WriteAllText(Path.Combine(_data, DataFolderLock.FileName), "left by a killed copy");
        using (var held = DataFolderLock.TryAcquire(_data))
        {
            Assert.NotNull(held);
            Assert.Null(DataFolderLock.TryAcquire(_data));

            var (code, errors) = RunProgram(new Dictionary<string, string?>(), "--headless", "--frames", "1");

            Assert.Equal(3, code);
            Assert.Contains($"Famvella is already running with the data folder '{_data}'", errors);
            // The refused copy must give up before it writes preferences into a folder another
            // copy is using.
            Assert.False(File.Exists(Path.Combine(_data, "preferences.json")));
        }
        // The block above has disposed the first lock, so the same folder can be locked again.
        using var again = DataFolderLock.TryAcquire(_data);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData(DataFolderLock.FileName, true)]
    [InlineData("persistent", false)]
    [InlineData("analytics_events.jsonl", true)]
    [InlineData("preferences.json", true)]
    public void A_damaged_data_folder_entry_is_moved_aside_once_and_both_starts_go_on(string entry, bool isFile)
    {
        // With the decisions already stored, the consent dialog does not hold the run at its first
        // scene.
        File.WriteAllText(Path.Combine(_data, "consent_decisions.json"),
            """{"86iWidkzU64V-T":true,"jlt0CDH_l":true,"Dj6sJK__a":true,"4idujR122":true,"ax0Nljnj2szF_r":true}""");
        var path = Path.Combine(_data, entry);
        // Each entry is created as the wrong kind: a non-empty directory where a file belongs, or
        // a file where a directory belongs.
        if (isFile) Directory.CreateDirectory(Path.Combine(path, "inside"));
        else File.WriteAllText(path, "junk");

        var first = RunProgram(new Dictionary<string, string?>(), "--headless", "--frames", "240");
        var second = RunProgram(new Dictionary<string, string?>(), "--headless", "--frames", "240");

        Assert.Equal((0, 0), (first.Code, second.Code));
        // One error line in the first run and none in the second shows that the first moved the
        // entry away and the second found a usable one.
        var error = Assert.Single(first.Errors.Split('\n'), l => l.StartsWith("[Error]"));
        Assert.Contains($"'{path}' could not be read ", error);
        Assert.DoesNotContain("[Error]", second.Errors);
        Assert.Single(Directory.EnumerateFileSystemEntries(_data, entry + ".corrupt-*"));
    }

    [Fact]
    public async Task A_termination_request_even_during_start_up_ends_the_game_as_a_quit_does()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // No frame limit is passed, so the signal has to be what ends this run.
        foreach (var arg in new[] { typeof(Program).Assembly.Location, "--headless", "--data-dir", _data }) start.ArgumentList.Add(arg);
        using var program = Process.Start(start)!;
        var output = program.StandardOutput.ReadToEndAsync();
        var errors = program.StandardError.ReadToEndAsync();
        try
        {
            // Still starting: it holds its data folder and has started writing into it.
            var running = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(_data, "device_settings.json")) && running.Elapsed < TimeSpan.FromSeconds(45)) Thread.Sleep(100);
            // The kill command is used because Process.Kill sends SIGKILL on Unix, which gives the
            // program no chance to quit in order.
            using (var kill = Process.Start("kill", ["-TERM", program.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

            Assert.True(program.WaitForExit(60_000), "the program did not end on SIGTERM");
            Assert.Equal(0, program.ExitCode);
        }
        finally
        {
            // A program that did not stop must not outlive the test.
            if (!program.HasExited) program.Kill(entireProcessTree: true);
        }
        await output;
        await errors;
        // Taking the lock here proves that the ended program no longer holds the folder.
        using var released = DataFolderLock.TryAcquire(_data);
        Assert.NotNull(released);
    }
}
