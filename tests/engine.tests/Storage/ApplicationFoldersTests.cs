/*
 * Checks that an entry of the wrong kind or with damaged content in the data folder is renamed to
 * a ".corrupt-" copy and reported, not deleted. The tests work on real files in a temporary
 * folder, which is created for each test and removed by Dispose.
 */
namespace Engine.Tests.Storage;

public sealed class ApplicationFoldersTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("app-folders-").FullName;
    private readonly EngineConsole _console = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("persistent")]
    [InlineData("cache")]
    public void A_file_where_an_application_folder_belongs_is_moved_aside_with_one_error_and_the_folder_made(string folder)
    {
        var path = Path.Combine(_dir, folder);
        File.WriteAllText(path, "hand-made");
        using var capture = _console.Capture();

        // The constructor does the repair, so the capture must be open before this line to see the
        // error.
        var application = new ApplicationInfo(_dir, console: _console);

        var error = Assert.Single(capture.Texts(ConsoleChannel.Error));
        Assert.StartsWith($"Data folder entry '{path}' could not be read (a file where a folder belongs); moved it to ", error);
        Assert.Equal("hand-made", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, folder + ".corrupt-*"))));
        Assert.True(Directory.Exists(application.PersistentDataPath) && Directory.Exists(application.TemporaryCachePath));
    }

    [Fact]
    public void Two_damaged_entries_of_one_name_within_a_second_each_keep_their_own_copy()
    {
        var path = Path.Combine(_dir, "device.json");
        foreach (var text in new[] { "first", "second" })
        {
            File.WriteAllText(path, text);
            DataFolderEntry.MoveAside(path, "damaged", "started again", _console);
        }

        // If both copies got the same name, the second would clash with the first. The result is
        // sorted because the file system promises no order.
        Assert.Equal(["first", "second"], Directory.GetFiles(_dir, "device.json.corrupt-*").Select(File.ReadAllText).Order());
    }
}
