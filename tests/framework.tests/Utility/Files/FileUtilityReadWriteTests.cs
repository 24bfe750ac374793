/*
 * Runs FileUtility's reads, writes, moves and deletes against real folders and a packaged archive.
 * Each test owns a FileFixture and judges the outcome by the files left behind and by the captured
 * console messages. Writable targets go through the file system, while streaming assets are read
 * through Java streams and refuse changes. Ordinary misses give null or false without a message,
 * whereas refused changes are logged as errors.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Engine;
using Velmora.Utility;

namespace Velmora.Tests.Utility.Files;

[Collection(StaticFacadeCollection.Name)]
public sealed class FileUtilityReadWriteTests
{
    [Fact]
    public void Text_and_bytes_round_trip_creating_folders()
    {
        using var files = new FileFixture();

        // Neither "deep" nor "er" exists yet, so the write has to create both. The accented letter
        // shows that writing and reading agree on the encoding.
        FileUtility.WriteTextFile("deep/er/note.txt", "héllo", TargetDirectory.PersistentDataPath);
        FileUtility.WriteBinaryFile("bytes.bin", [1, 2, 3], TargetDirectory.Cache);

        Assert.Equal("héllo", FileUtility.ReadTextFile("deep/er/note.txt", TargetDirectory.PersistentDataPath));
        Assert.Equal([1, 2, 3], FileUtility.ReadBinaryFile("bytes.bin", TargetDirectory.Cache));
        Assert.True(FileUtility.DirectoryExists("deep/er", TargetDirectory.PersistentDataPath));
    }

    [Fact]
    public void Reading_a_missing_file_gives_none_without_a_log()
    {
        using var files = new FileFixture();

        Assert.Null(FileUtility.ReadTextFile("missing.txt", TargetDirectory.PersistentDataPath));
        // Here the folder is missing as well as the file, and the result must still be null rather
        // than an exception.
        Assert.Null(FileUtility.ReadBinaryFile("missing/deeper.bin", TargetDirectory.Cache));
        Assert.Empty(files.Console.Messages);
    }

    [Fact]
    public void Streaming_assets_are_read_through_java_streams_to_the_end()
    {
        using var files = new FileFixture();
        // Recording must be on before the reads, because the last assertion looks for the
        // openStream call among the recorded ones.
        files.Java.RecordCalls = true;

        Assert.True(FileUtility.FileExists("Core/config.json", TargetDirectory.StreamingAssets));
        // The packed file has Windows line ends and no final newline. The text comes back with
        // plain newlines and one added at the end, so this read does not preserve the exact
        // characters; the binary read below does.
        Assert.Equal("{\n  \"a\": 1\n}\n", FileUtility.ReadTextFile("Core/config.json", TargetDirectory.StreamingAssets));
        Assert.Equal(FileFixture.Big, FileUtility.ReadBinaryFile("big.bin", TargetDirectory.StreamingAssets));

        // Every Java object created by the reads must have been released by now; a stream left
        // open would keep the count above zero.
        Assert.Equal(0, files.Java.LiveObjectCount);
        Assert.Contains(files.Java.Calls, c => c.ClassName == "java.net.URL" && c.Member == "openStream");
    }

    [Fact]
    public void Empty_and_missing_streaming_assets_count_as_missing()
    {
        using var files = new FileFixture();

        // The file is in the package but has no bytes, and that counts as absent: existence is
        // false and the text is null, not an empty string.
        Assert.False(FileUtility.FileExists("empty.txt", TargetDirectory.StreamingAssets));
        Assert.Null(FileUtility.ReadTextFile("empty.txt", TargetDirectory.StreamingAssets));
        Assert.Null(FileUtility.ReadBinaryFile("nope.bin", TargetDirectory.StreamingAssets));
        Assert.Equal(0, files.Java.LiveObjectCount);
    }

    [Fact]
    public void A_split_installation_finds_assets_in_the_base_package()
    {
        using var files = new FileFixture();
        // Points the data path at a split package in the same folder as the base one. The asset is
        // packed only in the base package, so the read succeeds only if the path is redirected
        // there.
        Velmora.Engine.Application.DataPath = Path.Combine(Path.GetDirectoryName(files.Application.PackageArchivePath)!, "split_config.xxhdpi.apk");

        Assert.Equal(FileFixture.Big, FileUtility.ReadBinaryFile("big.bin", TargetDirectory.StreamingAssets));
    }

    [Fact]
    public void Streaming_assets_cannot_be_written_or_changed()
    {
        using var files = new FileFixture();

        FileUtility.WriteTextFile("new.txt", "x", TargetDirectory.StreamingAssets);
        FileUtility.DeleteFile("Core/config.json", TargetDirectory.StreamingAssets);
        FileUtility.CreateDirectory("dir", TargetDirectory.StreamingAssets);

        // One error for each of the three calls, in call order; writing has its own wording, while
        // deleting and creating a folder share theirs.
        Assert.Equal(["You can't write to Streaming assets in runtime!", "You can't modify Streaming Assets in runtime!", "You can't modify Streaming Assets in runtime!"],
            files.Console.Texts(ConsoleChannel.Error));
        Assert.True(FileUtility.FileExists("Core/config.json", TargetDirectory.StreamingAssets));
        Assert.False(FileUtility.FileExists("new.txt", TargetDirectory.StreamingAssets));
    }

    [Fact]
    public void Moving_refuses_an_occupied_destination_and_creates_missing_folders()
    {
        using var files = new FileFixture();
        FileUtility.WriteTextFile("a.txt", "A", TargetDirectory.PersistentDataPath);
        FileUtility.WriteTextFile("b.txt", "B", TargetDirectory.PersistentDataPath);

        // The destination exists, so the move is refused with an error and "B" must not be
        // overwritten. The source stays too, as the next move uses it.
        FileUtility.MoveFile("a.txt", "b.txt", TargetDirectory.PersistentDataPath);
        Assert.Equal(["Cannot move file to the occupied path."], files.Console.Texts(ConsoleChannel.Error));
        Assert.Equal("B", File.ReadAllText(files.Persistent("b.txt")));

        FileUtility.MoveFile("a.txt", "sub/a.txt", TargetDirectory.PersistentDataPath);
        // A missing source raises no exception and leaves no file at the destination.
        FileUtility.MoveFile("gone.txt", "sub/gone.txt", TargetDirectory.PersistentDataPath);
        Assert.False(File.Exists(files.Persistent("a.txt")));
        Assert.Equal("A", File.ReadAllText(files.Persistent("sub/a.txt")));
        Assert.False(File.Exists(files.Persistent("sub/gone.txt")));
    }

    [Fact]
    public void Deleting_removes_files_and_whole_folders()
    {
        using var files = new FileFixture();
        FileUtility.WriteTextFile("dir/inner/x.txt", "x", TargetDirectory.Cache);
        FileUtility.WriteTextFile("y.txt", "y", TargetDirectory.Cache);

        FileUtility.DeleteFile("y.txt", TargetDirectory.Cache);
        // The folder still holds a subfolder with a file, so the delete must be recursive.
        FileUtility.DeleteDirectory("dir", TargetDirectory.Cache);
        // This file was never created; deleting it must neither throw nor log, which the empty
        // console below confirms.
        FileUtility.DeleteFile("never.txt", TargetDirectory.Cache);

        Assert.False(FileUtility.FileExists("y.txt", TargetDirectory.Cache));
        Assert.False(FileUtility.DirectoryExists("dir", TargetDirectory.Cache));
        Assert.Empty(files.Console.Messages);
    }

    [Fact]
    public async Task Asynchronous_writes_report_whether_the_bytes_were_written()
    {
        using var files = new FileFixture();
        var written = new TaskCompletionSource<bool>();
        var refused = new TaskCompletionSource<bool>();

        // SetResult serves as the completion callback, which turns it into a task the test can
        // await. It throws on a second call, so the callback may run only once per write.
        FileUtility.WriteTextFileAsync("async/a.txt", "done", TargetDirectory.PersistentDataPath, written.SetResult);
        FileUtility.WriteTextFileAsync("a.txt", "x", TargetDirectory.StreamingAssets, refused.SetResult);

        Assert.True(await written.Task);
        // A refused write still calls back, with false; without that call this await would not
        // end.
        Assert.False(await refused.Task);
        Assert.Equal("done", File.ReadAllText(files.Persistent("async/a.txt")));
    }

    [Fact]
    public void Expected_io_failures_are_logged_with_path_and_message_and_others_are_raised()
    {
        using var files = new FileFixture();

        FileUtility.HandleIoException(new FileNotFoundException("no such file"), "/p/x", "ReadTextFile");
        // The HRESULT is given explicitly because it carries the error code, here 0x15, that marks
        // this failure as one to raise and not to log.
        var unexpected = new IOException("device gone", unchecked((int)0x80070015));

        // The very same exception instance must come out, not a wrapper. The single warning below
        // belongs to the missing file, so a raised failure is not logged as a warning as well.
        Assert.Same(unexpected, Assert.Throws<IOException>(() => FileUtility.HandleIoException(unexpected, "/p/y", "ReadTextFile")));
        Assert.Equal(["FileUtility::ReadTextFile failed for '/p/x': no such file"], files.Console.Texts(ConsoleChannel.Warning));
    }
}
