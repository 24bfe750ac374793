/*
 * Checks the key-value store behind the host's preferences: typed values, when the file is written
 * and how damage on disk is handled. A store reads its file when constructed, keeps changes in
 * memory and writes them on Flush, so most tests write with one store and read back with a fresh
 * one. Tests with a host cover the background write made by frames and the final write on Dispose.
 * The temporary folder and console are new for each test.
 */
namespace Engine.Tests.Storage;

public class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-").FullName;
    private readonly EngineConsole _console = new();
    private string FilePath => Path.Combine(_dir, "preferences.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_round_trip_through_the_file_with_their_types()
    {
        var store = new PreferenceStore(FilePath, _console);
        store.SetInt("levelkey", 3);
        store.SetString("name", "Mila \"M\" ✓");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Flush();

        var reread = new PreferenceStore(FilePath, _console);
        Assert.Equal(3, reread.GetInt("levelkey"));
        Assert.Equal("Mila \"M\" ✓", reread.GetString("name"));
        Assert.False(reread.HasKey("gone"));
        // A key read as the wrong type counts as absent: the text gives the default 0, and the
        // number below gives the fallback.
        Assert.Equal(0, reread.GetInt("name"));
        Assert.Equal("fallback", reread.GetString("levelkey", "fallback"));

        reread.DeleteAll();
        reread.Flush();
        Assert.Empty(new PreferenceStore(FilePath, _console).Keys);
    }

    [Fact]
    public void Writes_only_when_dirty_and_replaces_the_file_whole()
    {
        var store = new PreferenceStore(FilePath, _console);
        store.Flush();
        // A flush without changes writes nothing. The two later flushes give one write in total,
        // because the first leaves nothing pending.
        Assert.Equal(0, store.WriteCount);
        store.SetInt("a", 1);
        store.SetInt("a", 1);
        store.Flush();
        store.Flush();
        Assert.Equal(1, store.WriteCount);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_left_over_temporary_file_from_a_killed_write_does_not_affect_the_stored_values()
    {
        var store = new PreferenceStore(FilePath, _console);
        store.SetInt("cash", 1000);
        store.Flush();
        File.WriteAllText(FilePath + ".tmp", "{\"cash\": 99"); // a write cut off before its rename

        var reread = new PreferenceStore(FilePath, _console);
        Assert.Equal(1000, reread.GetInt("cash"));
        // Writing again must also cope with the stale temporary file, not just ignore it when
        // reading.
        reread.SetInt("cash", 1300);
        reread.Flush();
        Assert.Equal(1300, new PreferenceStore(FilePath, _console).GetInt("cash"));
    }

    /// <summary>
    /// The cases cover a cut-off object, a root that is not an object, a nested value, a number
    /// that is not an integer, a repeated key, an empty file and plain garbage. One bad entry
    /// rejects the whole file; no part of it is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"cash\": 10")]
    [InlineData("[1, 2]")]
    [InlineData("{\"nested\": {\"a\": 1}}")]
    [InlineData("{\"big\": 1.5}")]
    [InlineData("{\"Intro\":1,\"Intro\":2}")]
    [InlineData("")]
    [InlineData("\u0000\u0001\u00ff garbage")]
    public void A_corrupt_file_is_moved_aside_logged_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        using var capture = _console.Capture();
        var store = new PreferenceStore(FilePath, _console);

        Assert.Empty(store.Keys);
        Assert.Single(capture.Texts(ConsoleChannel.Error));
        var aside = Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The damaged file is moved, not copied, and no new file is made until something is
        // written.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void The_host_writes_at_most_once_per_frame_in_the_background_and_a_flush_waits_for_it()
    {
        using var host = TestHost.Create(dataDir: _dir);
        host.Boot();
        for (var i = 0; i < 3; i++) host.Preferences.SetInt("k", i);
        // Setting a value does not write. The frame step starts one background write for all three
        // changes, and Flush waits for it, so the count can be read reliably.
        Assert.Equal(0, host.Preferences.WriteCount);
        host.StepFrames(1);
        host.Preferences.Flush();
        Assert.Equal(1, host.Preferences.WriteCount);
        host.StepFrames(1);
        host.Preferences.Flush();
        // Nothing changed since the last write, so neither the frame nor the flush adds another.
        Assert.Equal(1, host.Preferences.WriteCount);
        Assert.Equal(2, new PreferenceStore(host.Preferences.FilePath, new EngineConsole()).GetInt("k"));
    }

    [Fact]
    public void Values_set_every_frame_end_on_disk_as_the_newest_when_the_host_quits()
    {
        var host = TestHost.Create(dataDir: _dir);
        host.Boot();
        for (var frame = 0; frame < 200; frame++)
        {
            host.Preferences.SetString("record", new string('x', 2000) + frame);
            host.StepFrames(1);
        }
        // Set after the last frame, so only the write made while disposing can store it. The path
        // is taken before the host is gone.
        host.Preferences.SetInt("last", 1);
        var path = host.Preferences.FilePath;
        host.Dispose();

        var reread = new PreferenceStore(path, new EngineConsole());
        Assert.EndsWith("199", reread.GetString("record"));
        Assert.Equal(1, reread.GetInt("last"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_folder_where_the_file_belongs_is_moved_aside_once_and_the_values_are_saved_in_its_place(bool appearsWhileRunning)
    {
        // Creating a subfolder turns the preferences path itself into a folder that is not empty.
        // It is met either by the constructor or, when it appears later, by the first flush; both
        // must lead to the same single error.
        if (!appearsWhileRunning) Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        using var capture = _console.Capture();

        var store = new PreferenceStore(FilePath, _console);
        if (appearsWhileRunning) Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        store.SetInt("levelkey", 4);
        store.Flush();
        store.Flush();

        var error = Assert.Single(capture.Texts(ConsoleChannel.Error));
        Assert.StartsWith($"Preferences file '{FilePath}' could not be read (a folder where a file belongs); moved it to ", error);
        Assert.Single(Directory.GetDirectories(_dir, "preferences.json.corrupt-*"));
        Assert.Equal(4, new PreferenceStore(FilePath, _console).GetInt("levelkey"));
    }

    [Fact]
    public void A_write_that_keeps_failing_is_reported_once_over_many_frames_and_the_values_land_once_it_can()
    {
        // A folder where the temporary file goes makes every write fail the same way.
        Directory.CreateDirectory(FilePath + ".tmp");
        // The host gets the test's console, so the capture below sees its errors.
        using var host = new GameHost(new HostOptions { Clock = new ManualClock(), Console = _console, Application = new ApplicationInfo(_dir) });
        using var capture = _console.Capture();

        for (var frame = 0; frame < 60; frame++)
        {
            host.Preferences.SetInt("frame", frame);
            host.StepFrames(1);
        }
        // This flush fails as well, without throwing. The values stay pending, so the next flush
        // stores 59 without another SetInt.
        host.Preferences.Flush();
        Directory.Delete(FilePath + ".tmp");
        host.Preferences.Flush();

        Assert.Single(capture.Texts(ConsoleChannel.Error), e => e.StartsWith($"Preferences could not be written to '{FilePath}': "));
        Assert.Equal(59, new PreferenceStore(FilePath, _console).GetInt("frame"));
    }
}
