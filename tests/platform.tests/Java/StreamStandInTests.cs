/*
 * Reads packaged assets the way Java code would, through java.net.URL, its stream and the readers
 * wrapped around it, and checks the errors raised along that path. The tests share one archive,
 * built by the class fixture, while xUnit makes a new instance, and so a new registry, for each
 * test. One test adds a file to the shared content and rebuilds the archive; the others depend
 * just on the files the fixture wrote.
 */
using Engine;
using PlatformStandIns.Java;

namespace PlatformStandIns.Tests.Java;

public sealed class StreamStandInTests : IClassFixture<PackageArchiveFixture>
{
    private readonly PackageArchiveFixture _archive;
    private readonly JavaStandInRegistry _java = DesktopJava.CreateRegistry();

    public StreamStandInTests(PackageArchiveFixture archive) => _archive = archive;

    [Fact]
    public void A_package_stream_gives_its_bytes_in_chunks_until_minus_one()
    {
        using var url = new JavaObject(_java, "java.net.URL", _archive.AssetUrl("big.bin"));
        using var stream = url.Call<JavaObject>("openStream");

        Assert.Equal(PackageArchiveFixture.Big.Length, stream.Call<int>("available"));
        var buffer = new byte[PackageArchiveFixture.Big.Length];
        var first = stream.Call<int>("read", buffer, 0, buffer.Length);
        // The loop stops at any result that is not positive. Once the buffer is full it asks for 0
        // bytes, which ends it as well as -1 would.
        var total = first;
        while (stream.Call<int>("read", buffer, total, buffer.Length - total) is var read and > 0) total += read;

        // The first read asked for all 50,000 bytes and got one chunk, so a caller has to loop to
        // get a whole asset.
        Assert.Equal(InputStreamStandIn.MaximumChunk, first);
        Assert.Equal(PackageArchiveFixture.Big, buffer);
        // The overload without a buffer reads a single byte, and -1 is its sign for the end.
        Assert.Equal(-1, stream.Call<int>("read"));
    }

    [Fact]
    public void Buffered_readers_give_lines_without_their_ends_and_keep_a_byte_order_mark()
    {
        // The file holds "{", CR LF, the middle line, LF and "}". Both kinds of line end are
        // removed, and the last line counts without one.
        Assert.Equal(["{", "\"a\": 1", "}"], ReadLines("Core/config.json"));
        Assert.Equal(["\uFEFFé"], ReadLines("bom.txt"));
        Assert.Empty(ReadLines("empty.txt"));
    }

    [Fact]
    public void Missing_entries_and_archives_are_file_not_found_and_odd_protocols_malformed()
    {
        // Making a URL does not look for its target, so these two succeed and fail later, at
        // openStream. An unknown protocol is refused by the constructor itself.
        using var missing = new JavaObject(_java, "java.net.URL", _archive.AssetUrl("nope.txt"));
        using var noArchive = new JavaObject(_java, "java.net.URL", "jar:file:///nowhere/base.apk!/assets/a");

        Assert.Equal("java.io.FileNotFoundException", Assert.Throws<JavaException>(() => missing.Call<JavaObject>("openStream")).JavaClassName);
        Assert.Equal("java.io.FileNotFoundException", Assert.Throws<JavaException>(() => noArchive.Call<JavaObject>("openStream")).JavaClassName);
        Assert.Equal("java.net.MalformedURLException", Assert.Throws<JavaException>(() => new JavaObject(_java, "java.net.URL", "ftp://x")).JavaClassName);
    }

    [Fact]
    public void A_closed_stream_reads_as_an_io_exception()
    {
        using var url = new JavaObject(_java, "java.net.URL", _archive.AssetUrl("big.bin"));
        using var stream = url.Call<JavaObject>("openStream");

        stream.Call("close");

        // The message is the Java class name followed by the Java message, so code that compares
        // it must expect both.
        Assert.Equal("java.io.IOException: Stream closed", Assert.Throws<JavaException>(() => stream.Call<int>("read")).Message);
    }

    [Fact]
    public void The_archive_is_rebuilt_only_when_content_is_newer()
    {
        var before = File.GetLastWriteTimeUtc(_archive.ArchivePath);
        PackageArchive.EnsureBuilt(_archive.Content, _archive.ArchivePath);
        Assert.Equal(before, File.GetLastWriteTimeUtc(_archive.ArchivePath));

        var added = Path.Combine(_archive.Content, "added.txt");
        File.WriteAllText(added, "new");
        // The stamp is set by hand to a minute after the archive's, because a file written
        // straight after it could carry too close a time to count as newer.
        File.SetLastWriteTimeUtc(added, before.AddMinutes(1));
        PackageArchive.EnsureBuilt(_archive.Content, _archive.ArchivePath);

        Assert.Equal(["new"], ReadLines("added.txt"));
    }

    /// <summary>
    /// Builds the usual Java chain of URL, stream, reader and buffered reader. A null from readLine
    /// marks the end, whereas an empty line is a string and is kept. The handles are disposed in
    /// reverse order, outermost reader first.
    /// </summary>
    private List<string> ReadLines(string asset)
    {
        using var url = new JavaObject(_java, "java.net.URL", _archive.AssetUrl(asset));
        using var stream = url.Call<JavaObject>("openStream");
        using var reader = new JavaObject(_java, "java.io.InputStreamReader", stream);
        using var lines = new JavaObject(_java, "java.io.BufferedReader", reader);
        var result = new List<string>();
        while (lines.Call<string?>("readLine") is { } line) result.Add(line);
        lines.Call("close");
        return result;
    }
}
