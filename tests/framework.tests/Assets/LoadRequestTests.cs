/*
 * Runs asset load requests against a loopback server, from download through loading to the final
 * status, and checks the status mapping on its own. A download advances only while the test steps
 * frames, so most tests start a request, call StepUntil until it is done and then read its result.
 * What is already cached or refused at once is finished when the call returns. The status codes
 * are the asset service's own: 0 is success, and 200 means that the file arrived but could not be
 * loaded.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Text;
using DevServices.Http;
using Velmora.Assets;

namespace Velmora.Tests.Assets;

/// <summary>
/// The tests share the static Core facade, so they must not run in parallel with others that use
/// it.
/// </summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class LoadRequestTests
{
    [Fact]
    public void A_temporary_texture_is_downloaded_then_loaded_and_later_loaded_from_the_cache()
    {
        using var fixture = new AssetsFixture();
        fixture.Server.Set("/icon.png", HttpAnswer.Ok(TestImages.Png, "image/png"));
        var url = fixture.Server.Url("/icon.png");
        var finished = new List<ITextureRequest>();

        var request = fixture.Assets.LoadTemporaryTexture(url, 1, ended: finished.Add);
        Assert.Equal(AssetRequestState.Downloading, request.State);
        fixture.StepUntil(() => request.IsDone);

        // The callback ran exactly once and received the same object that the call returned.
        Assert.Equal([request], finished);
        Assert.True(request.IsSuccessful);
        Assert.Equal((0, 1f, AssetRequestState.Idle), (request.StatusCode, request.Progress, request.State));
        // The size comes from the header of the test image, which declares 4 x 4.
        Assert.Equal((4, 4), (request.LoadedTexture!.Width, request.LoadedTexture.Height));

        // The same address and version are found in the cache, so the request is done without
        // stepping a frame and the server still counts one download.
        var cached = fixture.Assets.LoadTemporaryTexture(url, 1);
        Assert.True(cached.IsDone && cached.IsSuccessful);
        Assert.Equal(1, fixture.Server.CountRequests("/icon.png"));
        Assert.Contains($"Will load resource '{url}' from local cache under path '{AssetsUtility.GetTemporaryBasePath(url)}.png'.", fixture.Framework.Infos);
    }

    [Fact]
    public void Bytes_that_are_no_image_fail_the_texture_with_200()
    {
        using var fixture = new AssetsFixture();
        fixture.Server.Set("/fake.png", HttpAnswer.Ok(Encoding.UTF8.GetBytes("definitely not a picture"), "image/png"));

        var request = fixture.Assets.LoadTemporaryTexture(fixture.Server.Url("/fake.png"), 1);
        fixture.StepUntil(() => request.IsDone);

        Assert.False(request.IsSuccessful);
        Assert.Null(request.LoadedTexture);
        // The download itself succeeded; 200 here is the asset status for content that cannot be
        // loaded.
        Assert.Equal((200, "Requested texture cannot be loaded. Make sure it is encoded as jpg or png."), (request.StatusCode, request.Error));
        Assert.Contains("Asset request finished with an error: \"Requested texture cannot be loaded. Make sure it is encoded as jpg or png.\".", fixture.Framework.Errors);
    }

    [Fact]
    public void A_failed_download_carries_the_mapped_status_into_the_load_request()
    {
        using var fixture = new AssetsFixture();
        fixture.Server.Set("/missing.png", HttpAnswer.Status(404));

        var request = fixture.Assets.LoadTemporaryTexture(fixture.Server.Url("/missing.png"), 1);
        fixture.StepUntil(() => request.IsDone);

        // The server's 404 is not passed on: the request reports it as asset status 400.
        Assert.Equal(400, request.StatusCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Fact]
    public void Cancelling_a_download_ends_the_request_with_499_and_ignores_the_late_completion()
    {
        using var fixture = new AssetsFixture();
        // The slow answer keeps the download running long enough to be cancelled.
        fixture.Server.Set("/slow.png", HttpAnswer.Trickle(TestImages.Png, 4, TimeSpan.FromMilliseconds(50), "image/png"));
        var finishedCount = 0;

        var request = fixture.Assets.LoadTemporaryTexture(fixture.Server.Url("/slow.png"), 1, ended: _ => finishedCount++);
        request.CancelDownload();

        // Cancelling finishes the load request at once, before another frame is stepped.
        Assert.True(request.IsDone);
        Assert.Equal((499, "Client closed the request."), (request.StatusCode, request.Error));
        // The underlying file request ends later than the cancelled load request. The test waits
        // for it and steps three more frames, so a late completion would have had time to run the
        // callback again or overwrite the 499.
        fixture.StepUntil(() => request is AssetRequest { FileDownloadRequest.IsDone: true });
        fixture.Framework.StepFrames(3);
        Assert.Equal(1, finishedCount);
        Assert.Equal(499, request.StatusCode);
        Assert.Null(request.LoadedTexture);

        // Once the request is done, cancelling only logs a warning and leaves the result alone.
        request.CancelDownload();
        Assert.Contains("Cannot cancel request which is currently not downloading file.", fixture.Framework.Warnings);
    }

    [Fact]
    public void A_second_load_of_a_variant_that_is_downloading_fails_with_402()
    {
        // AssetsFixture replaces {server} with the loopback address, so the variant's relative
        // path resolves to /card.png on the test server.
        using var fixture = new AssetsFixture("""
            {"timeout": 2000, "serverConfig": {"url": "{server}"},
             "resources": [{"identifier": "card", "defaultVariant": {"serverRelativePath": "card.png"}}]}
            """);
        fixture.Server.Set("/card.png", HttpAnswer.Trickle(TestImages.Png, 8, TimeSpan.FromMilliseconds(30), "image/png"));

        var first = fixture.Assets.LoadTexture("card");
        // Made while the first request is still downloading, this one is refused immediately with
        // 402 and does not disturb the first.
        var second = fixture.Assets.LoadTexture("card");

        Assert.True(second.IsDone);
        Assert.Equal(402, second.StatusCode);
        Assert.Same(first, fixture.Assets.GetCurrentDownloadRequest("card"));
        fixture.StepUntil(() => first.IsDone);
        Assert.True(first.IsSuccessful);
        // The entry is cleared when the download ends; otherwise the next load would be refused as
        // well. That load succeeds at once from the cache.
        Assert.Null(fixture.Assets.GetCurrentDownloadRequest("card"));
        Assert.True(fixture.Assets.LoadTexture("card").IsSuccessful);
    }

    [Fact]
    public void A_temporary_bundle_loads_as_an_archive_once_under_its_name()
    {
        using var fixture = new AssetsFixture();
        using var archive = new MemoryStream();
        // The writer and then the archive must be disposed before ToArray, because ZipArchive
        // writes its directory on disposal. The leaveOpen argument keeps the memory stream usable
        // afterwards.
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create, leaveOpen: true))
        using (var entry = new StreamWriter(zip.CreateEntry("levels/one.json").Open()))
            entry.Write("{}");
        fixture.Server.Set("/pack.zip", HttpAnswer.Ok(archive.ToArray(), "application/zip"));
        var url = fixture.Server.Url("/pack.zip");

        var request = fixture.Assets.LoadTemporaryBundle(url, 1);
        fixture.StepUntil(() => request.IsDone);

        Assert.True(request.IsSuccessful);
        Assert.Equal(["levels/one.json"], request.Bundle!.AssetNames);
        // The first bundle is still loaded, so a second load of the same one fails with 200
        // although its file is available.
        var again = fixture.Assets.LoadTemporaryBundle(url, 1);
        fixture.StepUntil(() => again.IsDone);
        Assert.Equal((200, "Requested asset bundle cannot be loaded. Make sure it has not been loaded already."), (again.StatusCode, again.Error));
        // Releases the loaded bundle so that it does not stay registered after the test.
        request.Bundle.Unload();
    }

    [Fact]
    public void A_file_request_starts_once()
    {
        using var fixture = new AssetsFixture();
        fixture.Server.Set("/a.png", HttpAnswer.Ok(TestImages.Png, "image/png"));
        // The destination is given without an extension; the finished request reports it with
        // ".png" added.
        var request = new AssetFileDownloadRequest(fixture.Server.Url("/a.png"), Path.Combine("Temp", "a"), 1, 2000);

        request.StartDownload();
        request.StartDownload();
        fixture.StepUntil(() => request.IsDone);
        // Starting again never throws. It logs one message while the download runs and a different
        // one after it has finished, which gives the two errors checked below.
        request.StartDownload();

        Assert.Equal(["The download process has already been started", "The download process has already been finalized."], fixture.Framework.Errors);
        // DownloadedFileLocation is relative to the persistent data folder, while DestinationPath
        // is the full path.
        Assert.Equal(Path.Combine("Temp", "a") + ".png", request.DownloadedFileLocation);
        Assert.Equal(fixture.Global(Path.Combine("Temp", "a.png")), request.DestinationPath);
    }

    /// <summary>
    /// Known codes pass through unchanged. Unknown ones fall back to the general code of their
    /// group: 102 becomes 100, while 2 and 7 become 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(100, 100)]
    [InlineData(101, 101)]
    [InlineData(102, 100)]
    [InlineData(400, 400)]
    [InlineData(401, 401)]
    [InlineData(500, 500)]
    [InlineData(7, 1)]
    public void File_download_statuses_map_to_asset_statuses(int downloadStatus, int expected) =>
        Assert.Equal(expected, AssetsRequestStatusCode.AnalyzeFileDownloaderStatusCode(downloadStatus));

    [Fact]
    public void Asset_status_messages_are_the_known_texts()
    {
        Assert.Equal("Already downloading the assets resource by another request.", AssetsRequestStatusCode.GetMessage(402));
        Assert.Equal("Client closed the request.", AssetsRequestStatusCode.GetMessage(499));
        // A code without a text gives null rather than a general message.
        Assert.Null(AssetsRequestStatusCode.GetMessage(2));
    }

    [Fact]
    public void A_failure_without_an_error_text_becomes_an_unknown_error()
    {
        using var fixture = new FrameworkFixture();
        var request = new TextureRequest();

        // No status or error was set beforehand, so Finish has to fill in both: status 1 and a
        // text that names the kind of request.
        request.Finish(false);

        Assert.Equal((1, "Unknown texture request error."), (request.StatusCode, request.Error));
        Assert.Equal(["Asset request finished with an unknown error."], fixture.Errors);
        // A request created without load arguments still carries a usable default set.
        Assert.Equal(TextureLoadArgs.DefaultFormat, request.TextureLoadArgs.Format);
        Assert.Equal(-1, request.TextureLoadArgs.MipCount);
    }
}
