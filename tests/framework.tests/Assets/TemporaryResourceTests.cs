/*
 * Exercises downloads addressed by plain URL, which are stored under the `Temp` folder together
 * with a `.meta` side file holding version, content type and extension. `Download` starts a
 * request and steps the fixture until one of the two callbacks fires; tests needing overlapping
 * requests or synchronous results call the service directly instead. The stored name comes from
 * `AssetsUtility`, which combines a cleaned file name with a hash of the URL, so tests compute the
 * expected path from the same URL. Reuse depends on the recorded version, and failures are checked
 * for both their reported status and what they leave on disk.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using DevServices.Http;
using Velmora.Assets;
using Velmora.Serialization.Json;

namespace Velmora.Tests.Assets;

[Collection(StaticFacadeCollection.Name)]
public sealed class TemporaryResourceTests
{
    /// <summary>
    /// Both callbacks store the request before setting `succeeded`, so the wait ends on either
    /// outcome and the request is already in place. The request stays nullable because a refused
    /// download can hand null to the failure callback.
    /// </summary>
    private static (IAssetFileDownloadRequest? Request, bool Succeeded) Download(AssetsFixture fixture, string url, uint version)
    {
        IAssetFileDownloadRequest? ended = null;
        bool? succeeded = null;
        fixture.Assets.DownloadTemporaryResource(url, version, null, r => { ended = r; succeeded = true; }, r => { ended = r; succeeded = false; });
        fixture.StepUntil(() => succeeded is not null);
        return (ended, succeeded!.Value);
    }

    [Fact]
    public void A_download_is_stored_with_its_extension_and_side_file_and_reused_until_a_higher_version_is_asked()
    {
        using var fixture = new AssetsFixture();
        fixture.Server.Set("/creatives/icon.png", HttpAnswer.Ok(TestImages.Png, "image/png"));
        var url = fixture.Server.Url("/creatives/icon.png");
        var basePath = AssetsUtility.GetTemporaryBasePath(url);

        var (first, ok) = Download(fixture, url, 1);

        Assert.True(ok);
        Assert.Equal(basePath + ".png", first!.DownloadedFileLocation);
        Assert.Equal(TestImages.Png, File.ReadAllBytes(fixture.Global(basePath + ".png")));
        // The extension is known only from the server's answer; no file may remain under the bare
        // base path once the `.png` exists.
        Assert.False(File.Exists(fixture.Global(basePath)));
        var metadata = Json.DeserializeFromString<AssetMetadata>(File.ReadAllText(fixture.Global(basePath + ".meta")))!;
        Assert.Equal((1u, "image/png", ".png"), (metadata.fileVersion, metadata.mimeType, metadata.fileExtension));

        var (again, _) = Download(fixture, url, 1);
        Assert.Equal(1, fixture.Server.CountRequests("/creatives/icon.png"));
        Assert.Equal(basePath + ".png", again!.DownloadedFileLocation);
        Assert.True(fixture.Assets.IsTemporaryResourceUpToDate(url, 1));
        // Unlike a configured resource, a temporary one returns its cached path with the extension
        // included.
        Assert.Equal(fixture.Global(basePath + ".png"), fixture.Assets.GetCachedTemporaryResourcePath(url));

        // The stored version is 1, so asking for 2 makes the copy stale and causes a second
        // request. The file keeps its name and the side file moves to version 2.
        Assert.False(fixture.Assets.IsTemporaryResourceUpToDate(url, 2));
        var (newer, _) = Download(fixture, url, 2);
        Assert.Equal(2, fixture.Server.CountRequests("/creatives/icon.png"));
        Assert.Equal(basePath + ".png", newer!.DownloadedFileLocation);
        Assert.Equal(2u, Json.DeserializeFromString<AssetMetadata>(File.ReadAllText(fixture.Global(basePath + ".meta")))!.fileVersion);
    }

    /// <summary>
    /// Matching is exact: a charset parameter or upper-case letters give an empty extension, even
    /// though `text/html` and `image/png` are known types. Both spellings of the JPEG type give
    /// `.jpg`.
    /// </summary>
    [Theory]
    [InlineData("video/mp4", ".mp4")]
    [InlineData("text/html", ".html")]
    [InlineData("text/html; charset=utf-8", "")]
    [InlineData("image/gif", ".gif")]
    [InlineData("image/jpeg", ".jpg")]
    [InlineData("image/jpg", ".jpg")]
    [InlineData("IMAGE/PNG", "")]
    public void The_content_type_decides_the_extension_as_a_whole_text(string contentType, string extension) =>
        Assert.Equal(extension, AssetsUtility.GetExtensionForMimeType(contentType));

    [Fact]
    public void Temporary_names_are_stable_safe_and_distinct_for_distinct_urls()
    {
        // The two URLs share the last segment `banner.png`, so only the hash of the whole URL can
        // keep their files apart.
        var first = AssetsUtility.GetTemporaryBasePath("https://cdn.example/a/banner.png");
        var second = AssetsUtility.GetTemporaryBasePath("https://cdn.example/b/banner.png");
        var unsafeName = AssetsUtility.GetTemporaryBasePath("https://cdn.example/x/..%2F..%2Fevil%20name.png?x=1");

        Assert.Equal(first, AssetsUtility.GetTemporaryBasePath("https://cdn.example/a/banner.png"));
        Assert.NotEqual(first, second);
        Assert.StartsWith(Path.Combine("Temp", "banner_"), first);
        // The readable part may hold only letters, digits, underscores and hyphens, so the encoded
        // slashes and dots cannot add a path step. The optional minus sign belongs to the signed
        // hash.
        Assert.Matches(@"^Temp[/\\][A-Za-z0-9_-]+_-?\d+$", unsafeName);
        // FNV-1a of the URL's UTF-8 bytes: the same in every run and on every platform.
        Assert.Equal(unchecked((int)0x811C9DC5u), AssetsUtility.StableHash(""));
        // For `a` (0x61), 0x811C9DC5 xor 0x61 is 0x811C9DA4; multiplying by the FNV prime
        // 0x01000193 and keeping 32 bits gives 0xE40C292C. That exceeds `int.MaxValue`, so the
        // constant needs an unchecked cast. Existing cached files are found by this value, so
        // changing the hash would orphan them.
        Assert.Equal(unchecked((int)0xE40C292Cu), AssetsUtility.StableHash("a"));
        // A URL whose hash is the most negative value keeps its sign instead of overflowing.
        Assert.Equal(int.MinValue, AssetsUtility.StableHash("https://cdn.example/bmt4lmh"));
        // -2147483648 has no positive counterpart in an `int`, so the name must carry the signed
        // value as it is.
        Assert.Equal(Path.Combine("Temp", "bmt4lmh_-2147483648"), AssetsUtility.GetTemporaryBasePath("https://cdn.example/bmt4lmh"));
    }

    [Fact]
    public void Concurrent_downloads_of_one_url_share_one_request()
    {
        using var fixture = new AssetsFixture();
        // The slow body guarantees that the second call arrives while the first is still running.
        // Here both callers receive the same finished file, whereas a second download of a
        // configured variant is refused with 402.
        fixture.Server.Set("/slow.png", HttpAnswer.Trickle(TestImages.Png, 8, TimeSpan.FromMilliseconds(30), "image/png"));
        var url = fixture.Server.Url("/slow.png");
        var results = new List<string?>();

        fixture.Assets.DownloadTemporaryResource(url, 1, null, r => results.Add(r.DownloadedFileLocation), _ => results.Add("failed"));
        fixture.Assets.DownloadTemporaryResource(url, 1, null, r => results.Add(r.DownloadedFileLocation), _ => results.Add("failed"));
        fixture.StepUntil(() => results.Count == 2);

        Assert.Equal(1, fixture.Server.CountRequests("/slow.png"));
        var expected = AssetsUtility.GetTemporaryBasePath(url) + ".png";
        Assert.Equal([expected, expected], results);
    }

    [Fact]
    public void An_empty_url_is_refused_with_no_request()
    {
        using var fixture = new AssetsFixture();
        var progress = new List<float>();
        var failedWith = new List<IAssetFileDownloadRequest?>();

        // Everything is reported inside the call: progress jumps to 1 and the failure callback
        // receives null, so a failure handler must not assume it has a request to read.
        fixture.Assets.DownloadTemporaryResource("", 1, progress.Add, _ => { }, failedWith.Add);

        Assert.Equal([1f], progress);
        Assert.Equal([null], failedWith);
        Assert.Contains("Invalid url ``.", fixture.Framework.Errors);
    }

    /// <summary>
    /// The reported status is reduced to its class: 404 and 400 both become 400, 503 and 500 both
    /// become 500. Callers cannot recover the exact HTTP code from it.
    /// </summary>
    [Theory]
    [InlineData(404, 400)]
    [InlineData(400, 400)]
    [InlineData(500, 500)]
    [InlineData(503, 500)]
    public void A_failed_download_reports_the_asset_status_and_leaves_nothing_behind(int httpStatus, int expected)
    {
        using var fixture = new AssetsFixture();
        fixture.Server.Set("/gone/file.png", HttpAnswer.Status(httpStatus, "no"));
        var url = fixture.Server.Url("/gone/file.png");

        var (request, ok) = Download(fixture, url, 1);

        Assert.False(ok);
        Assert.Equal(expected, request!.StatusCode);
        Assert.True(request.IsDone);
        Assert.False(request.IsSuccessful);
        // The partial file goes; the shared folder stays for other downloads.
        Assert.Empty(Directory.EnumerateFileSystemEntries(fixture.Global("Temp")));
    }

    [Fact]
    public void A_failed_download_leaves_the_shared_folder_to_a_download_still_waiting_for_its_answer()
    {
        using var fixture = new AssetsFixture();
        // The one-second stall comes before the headers, so this download is still waiting when
        // the other fails and cleans up. Removing `Temp` at that point would take away the folder
        // the slow download has yet to finish in.
        fixture.Server.Set("/slow.png", HttpAnswer.StallBeforeHeaders(TimeSpan.FromSeconds(1), HttpAnswer.Ok(TestImages.Png, "image/png")));
        fixture.Server.Set("/gone.png", HttpAnswer.Status(404));
        var outcomes = new List<string>();
        fixture.Assets.DownloadTemporaryResource(fixture.Server.Url("/slow.png"), 1, null, _ => outcomes.Add("slow ok"), _ => outcomes.Add("slow failed"));
        fixture.Assets.DownloadTemporaryResource(fixture.Server.Url("/gone.png"), 1, null, _ => outcomes.Add("gone ok"), _ => outcomes.Add("gone failed"));

        fixture.StepUntil(() => outcomes.Count == 2);

        Assert.Equal(["gone failed", "slow ok"], outcomes);
        Assert.True(Directory.Exists(fixture.Global("Temp")));
    }

    [Fact]
    public void A_stalled_download_times_out_as_an_unknown_error()
    {
        using var fixture = new AssetsFixture("""{"timeout": 300}""");
        // The server sends 100 of 4000 bytes and then stalls for ten seconds, so the timeout must
        // also cover a body that has started arriving.
        fixture.Server.Set("/stall.png", HttpAnswer.StallMidBody(new byte[4000], 100, TimeSpan.FromSeconds(10), "image/png"));

        var (request, ok) = Download(fixture, fixture.Server.Url("/stall.png"), 1);

        Assert.False(ok);
        Assert.Equal(AssetsRequestStatusCode.UnknownError, request!.StatusCode);
        Assert.Equal("Request timed out.", request.Error);
    }

    [Fact]
    public void Serving_a_cached_file_counts_as_an_access()
    {
        using var fixture = new AssetsFixture();
        var url = "https://cdn.example/used.png";
        var basePath = AssetsUtility.GetTemporaryBasePath(url);
        fixture.WriteCached(basePath, ".png", 1);
        // Moving the access time back 30 days makes a refreshed value unmistakable. The service
        // has to set it explicitly, since file systems may not update access times on reads.
        File.SetLastAccessTimeUtc(fixture.Global(basePath + ".png"), DateTime.UtcNow.AddDays(-30));

        var (request, ok) = Download(fixture, url, 1);

        Assert.True(ok);
        Assert.True(File.GetLastAccessTimeUtc(fixture.Global(basePath + ".png")) > DateTime.UtcNow.AddMinutes(-5));
        // No server answer was configured for this URL; a request served from disk ends
        // successfully with status 0, so success must not be judged by a 200.
        Assert.Equal(0, request!.StatusCode);
    }

    [Fact]
    public void The_side_file_of_a_download_names_the_server_content_type()
    {
        using var fixture = new AssetsFixture();
        fixture.Server.Set("/page", HttpAnswer.Ok(Encoding.UTF8.GetBytes("<html></html>"), "text/html; charset=utf-8"));
        var url = fixture.Server.Url("/page");

        var (request, _) = Download(fixture, url, 3);

        var basePath = AssetsUtility.GetTemporaryBasePath(url);
        // The charset parameter prevents an extension match, so the file stays at the bare base
        // path, while the side file keeps the content type in full.
        Assert.Equal(basePath, request!.DownloadedFileLocation);
        var metadata = Json.DeserializeFromString<AssetMetadata>(File.ReadAllText(fixture.Global(basePath + ".meta")))!;
        Assert.Equal((3u, "text/html; charset=utf-8", ""), (metadata.fileVersion, metadata.mimeType, metadata.fileExtension));
    }
}
