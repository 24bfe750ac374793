/*
 * Tests the prefetch queue that downloads creative files and writes their local paths into the
 * creatives that asked for them. The fixture names QuietSource as the waterfall source and these
 * tests do not start the service, so they queue the downloads themselves. A test then steps frames
 * until a path or an error appears, and counts the requests the loopback server received.
 */
using System;
using System.IO;
using System.Linq;
using DevServices.Http;
using Velmora.CrossPromo.Tests.Service;

namespace Velmora.CrossPromo.Tests.Prefetch;

[Collection(StaticFacadeCollection.Name)]
public sealed class AssetsDownloadManagerTests : IDisposable
{
    private const string VideoPath = "/creatives/petpals.mp4";
    private readonly CrossPromoFixture _fixture = new("{\"waterfallsSource\": \"Velmora.CrossPromo.Tests.Service.QuietSource\"}", catalog: [typeof(QuietSource)]);

    public void Dispose() => _fixture.Dispose();

    private AssetsDownloadManager Prefetcher => _fixture.Service.AssetsDownloadManager;
    private string Url(string path) => _fixture.Server.BaseUrl + path;
    private static AdData Creative(string id) => new() { internalIdentifier = id };

    [Fact]
    public void Creatives_sharing_a_file_share_one_download_and_all_get_its_local_path()
    {
        var creatives = new[] { Creative("a"), Creative("b"), Creative("c") };
        // The true argument marks a content file, so the path lands in localContentAssetUrl and
        // localHostAssetUrl stays empty. With false it is the other way round, as the HTML file
        // further down shows.
        foreach (var creative in creatives) Prefetcher.QueueAssetDownload(Url(VideoPath), true, creative, 2);

        _fixture.StepUntil(() => creatives.All(c => c.localContentAssetUrl.Length > 0));

        Assert.Equal(1, _fixture.Server.Http.CountRequests(VideoPath));
        Assert.Single(creatives.Select(c => c.localContentAssetUrl).Distinct());
        Assert.EndsWith(".mp4", creatives[0].localContentAssetUrl);
        Assert.True(File.Exists(creatives[0].localContentAssetUrl));
        Assert.All(creatives, c => Assert.Equal("", c.localHostAssetUrl));
        Assert.Contains($"[CP] Received asset {Url(VideoPath)} {creatives[0].localContentAssetUrl}", _fixture.Infos);
    }

    [Fact]
    public void Every_further_asker_halves_the_priority_of_a_waiting_file()
    {
        // With no download slots the file stays in the queue, where its priority can be read after
        // each call.
        Prefetcher.MaximumActiveDownloads = 0;
        var url = Url(VideoPath);
        var priorities = new float[3];
        for (var i = 0; i < 3; i++)
        {
            Prefetcher.QueueAssetDownload(url, true, Creative("c" + i), 2);
            Assert.True(Prefetcher.TryGetQueuedPriority(url, out priorities[i]));
        }

        // Three creatives ask for one address and share one queue entry. The first sets 2, the
        // second makes it 2 / 2 = 1 and the third 1 / 2 = 0.5.
        Assert.Equal([2f, 1f, 0.5f], priorities);
        Assert.True(Prefetcher.IsQueued(url));
        // The query string is part of the key, so the same path with another query is a different
        // file.
        Assert.False(Prefetcher.IsQueued(url + "?other"));
    }

    [Fact]
    public void At_most_the_configured_number_of_files_download_at_once_and_the_next_starts_when_a_slot_frees()
    {
        var stalled = Enumerable.Range(1, 3).Select(i => $"/stalled/{i}.mp4").ToArray();
        foreach (var path in stalled)
            _fixture.Server.Http.Set(path, HttpAnswer.StallBeforeHeaders(TimeSpan.FromMilliseconds(800), HttpAnswer.Ok([1, 2, 3], "video/mp4")));
        foreach (var path in stalled) Prefetcher.QueueAssetDownload(Url(path), true, Creative(path), 2);
        var fourth = Creative("fourth");

        Prefetcher.QueueAssetDownload(Url(VideoPath), true, fourth, 2);

        // No frame has been stepped yet, so the three downloads must start inside
        // QueueAssetDownload itself. The limit of three is the manager's own setting, which this
        // test leaves alone.
        Assert.Equal(3, Prefetcher.ActiveDownloads);
        Assert.True(Prefetcher.IsQueued(Url(VideoPath)));
        _fixture.StepUntil(() => fourth.localContentAssetUrl.Length > 0);
        // It was asked for only once a stalled one had answered.
        var firstStalled = _fixture.Server.Http.Requests.Where(r => r.Path.StartsWith("/stalled/")).Min(r => r.ReceivedAt);
        // The stalled answers are held back for 800 ms. The fourth request must come at least 700
        // ms after the earliest stalled one, which leaves 100 ms for timing differences.
        Assert.True(_fixture.Server.Http.Requests.Single(r => r.Path == VideoPath).ReceivedAt >= firstStalled.AddMilliseconds(700));
    }

    [Fact]
    public void A_failed_file_is_reported_once_and_never_asked_for_again_in_the_run()
    {
        var url = Url("/creatives/missing.mp4");
        var first = Creative("first");
        Prefetcher.QueueAssetDownload(url, true, first, 2);
        _fixture.StepUntil(() => _fixture.Errors.Any(e => e.StartsWith("[CP] Could not download asset " + url + " with error ")));

        // A new creative asks for the address that has already failed. It must get no request, no
        // second error and no path; the 0.3 s of frames gives an unwanted retry time to show
        // itself.
        var second = Creative("second");
        Prefetcher.QueueAssetDownload(url, true, second, 2);
        _fixture.StepFor(0.3);

        Assert.Equal(1, _fixture.Server.Http.CountRequests("/creatives/missing.mp4"));
        Assert.False(Prefetcher.IsQueued(url));
        Assert.Single(_fixture.Errors, e => e.StartsWith("[CP] Could not download asset "));
        // A failed download has to give its slot back, or failures would gradually use up the
        // slots for later files.
        Assert.Equal(0, Prefetcher.ActiveDownloads);
        Assert.Equal("", second.localContentAssetUrl);
    }

    [Fact]
    public void A_creative_asking_for_a_file_already_downloaded_gets_its_path_at_once()
    {
        var url = Url("/creatives/fullscreen.html");
        var first = Creative("first");
        Prefetcher.QueueAssetDownload(url, false, first, 2);
        _fixture.StepUntil(() => first.localHostAssetUrl.Length > 0);

        var second = Creative("second");
        Prefetcher.QueueAssetDownload(url, false, second, 2);

        // Checked without stepping a frame, so the known path has to be written during the
        // QueueAssetDownload call.
        Assert.Equal(first.localHostAssetUrl, second.localHostAssetUrl);
        Assert.EndsWith(".html", second.localHostAssetUrl);
        Assert.Equal(1, _fixture.Server.Http.CountRequests("/creatives/fullscreen.html"));
    }

    [Fact]
    public void Stopping_drops_the_waiting_files_but_lets_running_ones_finish()
    {
        // A single slot fixes the roles: the first file is already running when the second one is
        // queued behind it.
        Prefetcher.MaximumActiveDownloads = 1;
        var running = Creative("running");
        var waiting = Creative("waiting");
        Prefetcher.QueueAssetDownload(Url(VideoPath), true, running, 2);
        Prefetcher.QueueAssetDownload(Url("/creatives/cookingstar.mp4"), true, waiting, 2);

        Prefetcher.StopAllDownloads();
        _fixture.StepUntil(() => running.localContentAssetUrl.Length > 0);
        // The finished download frees its slot. The extra frames would reveal the dropped file if
        // it were still waiting to take it.
        _fixture.StepFor(0.3);

        Assert.Equal("", waiting.localContentAssetUrl);
        Assert.Equal(0, _fixture.Server.Http.CountRequests("/creatives/cookingstar.mp4"));
    }
}
