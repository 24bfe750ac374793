/*
 * Runs FileDownloadRequest against a local scripted HTTP server and checks the status code, the
 * error text, the events raised and what is left on disk. Most tests script an answer for a path,
 * build a request for it and call RunToEnd, which blocks until Executed is raised. Results are
 * read only after that, since a download normally finishes after StartDownload has returned. Each
 * test works in its own temporary folder, which Dispose removes.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using DevServices.Http;
using Velmora.Web;

namespace Velmora.Tests.Web;

[Collection(StaticFacadeCollection.Name)]
public sealed class FileDownloadRequestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random part gives every test a folder of
    /// its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "famvella-download-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The cast wraps at 256, so the bytes repeat 0 to 255 and the last, for 3999, is 159. The
    /// varied content reveals lost or reordered pieces that a constant fill would hide.
    /// </summary>
    private static readonly byte[] Content = Enumerable.Range(0, 4000).Select(i => (byte)i).ToArray();

    public void Dispose()
    {
        // A download that fails may never have created the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// The nested folder is not created up front, so a successful download has to make it.
    /// </summary>
    private string Destination => Path.Combine(_folder, "nested", "file.bin");

    private static void RunToEnd(FileDownloadRequest download)
    {
        using var done = new ManualResetEventSlim();
        // The handler is attached before the start because a request can end while StartDownload
        // is still running. The wait is bounded so that a lost event fails the test instead of
        // blocking it.
        download.Executed += done.Set;
        download.StartDownload();
        Assert.True(done.Wait(TimeSpan.FromSeconds(60)), "the download never finished");
    }

    /// <summary>
    /// Both ends matter: 400 and 404 give 400, while 500 and 503 give 500, so the reported code
    /// names the class of the failure and not the exact HTTP status.
    /// </summary>
    [Theory]
    [InlineData(404, 400)]
    [InlineData(400, 400)]
    [InlineData(503, 500)]
    [InlineData(500, 500)]
    public void Http_failures_map_to_download_codes_and_leave_no_file(int httpStatus, int expected)
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/file", HttpAnswer.Status(httpStatus, "no"));
        var download = new FileDownloadRequest(server.Url("/file"), Destination);
        var failed = false;
        download.Failed += () => failed = true;

        RunToEnd(download);

        // RunToEnd returns on Executed, so Failed must have been raised before it for this flag to
        // be set.
        Assert.True(failed);
        Assert.Equal(expected, download.StatusCode);
        Assert.True(download.Completed);
        Assert.False(File.Exists(Destination));
    }

    [Fact]
    public void A_download_saves_the_body_creating_folders_and_reports_progress_up_to_one()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/file", HttpAnswer.Ok(Content, "application/octet-stream"));
        var download = new FileDownloadRequest(server.Url("/file"), Destination);
        // Progress may be reported from another thread than the one reading it here, so the values
        // go into a concurrent queue, which also keeps their order.
        var progress = new System.Collections.Concurrent.ConcurrentQueue<float>();
        var succeeded = false;
        download.DownloadProgressChangedTo += progress.Enqueue;
        download.Succeded += () => succeeded = true;

        RunToEnd(download);

        Assert.True(succeeded);
        // Success is code 0 with a null error, not HTTP status 200.
        Assert.Equal((0, null), (download.StatusCode, download.Error));
        Assert.Equal(Content, File.ReadAllBytes(Destination));
        Assert.Equal(1f, progress.Last());
        Assert.Equal("application/octet-stream", download.GetResponseHeader("Content-Type"));
    }

    [Fact]
    public void An_existing_destination_without_overwrite_fails_at_once_and_asks_nothing()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        Directory.CreateDirectory(Path.GetDirectoryName(Destination)!);
        File.WriteAllText(Destination, "kept");
        var download = new FileDownloadRequest(server.Url("/file"), Destination);
        var failed = false;
        download.Failed += () => failed = true;

        // Called directly and not through RunToEnd: the failure has to be known by the time the
        // call returns, before any request reaches the server.
        download.StartDownload();

        Assert.True(failed);
        Assert.Equal(102, download.StatusCode);
        Assert.Equal($"Destination target file ({Destination}) exists. Set OverwriteIfExists to true, if you want to enable file overwrites.", download.Error);
        Assert.Empty(server.Requests);
        Assert.Equal("kept", File.ReadAllText(Destination));
    }

    [Fact]
    public void With_overwrite_an_existing_file_is_replaced()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/file", HttpAnswer.Ok(Content, null));
        Directory.CreateDirectory(Path.GetDirectoryName(Destination)!);
        // The old text differs from the new content, so the byte comparison fails if the file is
        // kept or only partly replaced.
        File.WriteAllText(Destination, "old and longer than nothing");
        var download = new FileDownloadRequest(server.Url("/file"), Destination) { OverwriteIfExists = true };

        RunToEnd(download);

        Assert.Equal(0, download.StatusCode);
        Assert.Equal(Content, File.ReadAllBytes(Destination));
    }

    [Fact]
    public void A_transfer_that_stalls_ends_with_a_timeout_while_a_steady_trickle_completes()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        // The server sends 1000 of the 4000 bytes and then pauses for 10 seconds, far beyond the
        // 400 ms timeout. The /silent path pauses before the headers, so waiting for the first
        // answer has to be timed as well.
        server.Set("/stall", HttpAnswer.StallMidBody(Content, 1000, TimeSpan.FromSeconds(10), null));
        server.Set("/silent", HttpAnswer.StallBeforeHeaders(TimeSpan.FromSeconds(10), HttpAnswer.Ok(Content, null)));
        // Ten chunks 100 ms apart: a second in all, but never 400 ms without data.
        server.Set("/trickle", HttpAnswer.Trickle(Content, 400, TimeSpan.FromMilliseconds(100), null));
        var stalled = new FileDownloadRequest(server.Url("/stall"), Path.Combine(_folder, "stall.bin"), timeout: 400);
        var silent = new FileDownloadRequest(server.Url("/silent"), Path.Combine(_folder, "silent.bin"), timeout: 400);
        var trickled = new FileDownloadRequest(server.Url("/trickle"), Path.Combine(_folder, "trickle.bin"), timeout: 400);

        RunToEnd(stalled);
        RunToEnd(silent);
        RunToEnd(trickled);

        Assert.Equal((2, "Request timed out."), (stalled.StatusCode, stalled.Error));
        Assert.Equal((2, "Request timed out."), (silent.StatusCode, silent.Error));
        // The 1000 bytes that did arrive must not remain as a file that looks complete.
        Assert.False(File.Exists(Path.Combine(_folder, "stall.bin")));
        // The timeout limits the silence between pieces of data, not the whole transfer, so a
        // download lasting about a second passes with a 400 ms timeout.
        Assert.Equal(0, trickled.StatusCode);
        Assert.Equal(Content, File.ReadAllBytes(Path.Combine(_folder, "trickle.bin")));
    }

    [Fact]
    public void A_trickle_that_never_ends_stops_at_the_deadline()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/trickle", HttpAnswer.Endless(1, TimeSpan.FromMilliseconds(50)));
        // One byte every 50 ms keeps resetting the 5000 ms timeout, so only the 500 ms deadline on
        // the whole transfer can end this. Both limits report the same code and text.
        var download = new FileDownloadRequest(server.Url("/trickle"), Destination, timeout: 5000) { Deadline = 500 };

        RunToEnd(download);

        Assert.Equal((2, "Request timed out."), (download.StatusCode, download.Error));
        Assert.False(File.Exists(Destination));
    }

    [Theory]
    [InlineData("/sized")]
    [InlineData("/endless")]
    public void A_file_past_the_size_cap_fails_with_a_bad_request_and_nothing_saved(string path)
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/sized", HttpAnswer.Ok(Content, null));
        server.Set("/endless", HttpAnswer.Endless(1000, TimeSpan.FromMilliseconds(1)));
        // The sized answer has 4000 bytes, 1000 over the cap. The endless one has no final size to
        // check, so the bytes must be counted as they arrive: three pieces of 1000 reach the cap
        // and the fourth passes it.
        var download = new FileDownloadRequest(server.Url(path), Destination) { MaxFileBytes = 3000 };

        RunToEnd(download);

        Assert.Equal((400, "The answer is larger than the limit of 3000 bytes."), (download.StatusCode, download.Error));
        Assert.False(File.Exists(Destination));
    }

    [Fact]
    public void A_redirect_to_another_scheme_is_not_followed()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/file", HttpAnswer.Ok(Content, null));
        server.Set("/moved", HttpAnswer.Redirect(301, "/file"));
        // The redirect leaves HTTP for a local file path, so it ends as a bad request with nothing
        // saved. The redirect to /file, which stays on HTTP, is followed and shows that redirects
        // as such are allowed.
        server.Set("/elsewhere", HttpAnswer.Redirect(301, "file:///etc/passwd"));
        var moved = new FileDownloadRequest(server.Url("/moved"), Destination);
        var elsewhere = new FileDownloadRequest(server.Url("/elsewhere"), Path.Combine(_folder, "other.bin"));

        RunToEnd(moved);
        RunToEnd(elsewhere);

        Assert.Equal(0, moved.StatusCode);
        Assert.Equal(Content, File.ReadAllBytes(Destination));
        Assert.Equal(400, elsewhere.StatusCode);
        Assert.False(File.Exists(Path.Combine(_folder, "other.bin")));
    }

    [Fact]
    public void A_cancelled_download_ends_with_401_and_its_partial_file_removed()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/stall", HttpAnswer.StallMidBody(Content, 1000, TimeSpan.FromSeconds(10), null));
        var download = new FileDownloadRequest(server.Url("/stall"), Destination);
        using var done = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        download.DownloadProgressChanged += started.Set;
        download.Executed += done.Set;

        download.StartDownload();
        // Waiting for the first progress event makes sure the transfer is under way when it is
        // cancelled, so the test covers stopping a running download and not one that has yet to
        // begin.
        Assert.True(started.Wait(TimeSpan.FromSeconds(60)));
        download.CancelDownload();

        Assert.True(done.Wait(TimeSpan.FromSeconds(60)));
        // Here 401 is the downloader's own code for cancelling and has nothing to do with the HTTP
        // status of that number.
        Assert.Equal((401, "Request has been cancelled."), (download.StatusCode, download.Error));
        Assert.False(File.Exists(Destination));
    }

    [Fact]
    public void A_refused_connection_is_a_bad_request()
    {
        using var fixture = new FrameworkFixture();
        // Nothing is expected to listen on port 1 of the local machine, so the connection itself
        // fails. With no HTTP status to map, the request still reports 400 along with an error
        // text.
        var download = new FileDownloadRequest("http://127.0.0.1:1/file", Destination);

        RunToEnd(download);

        Assert.Equal(400, download.StatusCode);
        Assert.False(string.IsNullOrEmpty(download.Error));
    }

    /// <summary>
    /// The values sit at the edges of the ranges: 200 to 299 is success, 0, and 500 to 599 a server
    /// failure, 500. The rest, including 199 and 600, which lie outside the usual classes, become
    /// 400.
    /// </summary>
    [Theory]
    [InlineData(199, 400)]
    [InlineData(200, 0)]
    [InlineData(299, 0)]
    [InlineData(300, 400)]
    [InlineData(499, 400)]
    [InlineData(500, 500)]
    [InlineData(599, 500)]
    [InlineData(600, 400)]
    public void Http_statuses_map_by_range(int httpStatus, int expected) =>
        Assert.Equal(expected, FileDownloaderStatusCode.AnalyzeHttpStatusCode(httpStatus));

    [Fact]
    public void Status_messages_are_the_known_texts_and_none_for_other_codes()
    {
        Assert.Equal("Request timed out.", FileDownloaderStatusCode.GetMessage(2));
        // This general text differs from the error of a real request, which adds the destination
        // path and ends with a full stop.
        Assert.Equal("Destination target file exists. Set OverwriteIfExists to true, if you want to enable file overwrites",
            FileDownloaderStatusCode.GetMessage(102));
        Assert.Null(FileDownloaderStatusCode.GetMessage(3));
    }
}
