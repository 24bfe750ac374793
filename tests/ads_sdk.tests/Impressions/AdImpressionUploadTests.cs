/*
 * Checks how AdImpressionTracker queues impression records in the preferences, posts them to a
 * data endpoint on loopback and handles each answer. A test scripts the endpoint's answers, starts
 * a tracker, tracks impressions and steps frames until IsSending is false. It then compares the
 * posted records, the log and the queue stored under MP_IMP_LIST. A record leaves that queue when
 * it is accepted, dropped after an unusable reply, or set aside as refused or unreadable; passing
 * failures leave it there for a retry. A restart is played by stopping one tracker and starting
 * another over the same preferences.
 */
using System.Text.Json.Nodes;
using DevServices.DataEndpoint;
using DevServices.Http;
using Engine;
using ZorbiSDK.Impressions;

namespace ZorbiSDK.Tests.Impressions;

public sealed class AdImpressionUploadTests : IDisposable
{
    private const string Mediation = DataEndpointStandIn.MediationPath;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the host, endpoint and
    /// preferences are not shared between cases.
    /// </summary>
    private readonly TrackerSession _session = new();

    /// <summary>
    /// The instance name identifies a record in the order checks; the auction id follows from it,
    /// as "i1" gives "a-i1".
    /// </summary>
    private static Dictionary<string, object?> Impression(string instance) => new()
    {
        ["auctionId"] = "a-" + instance, ["adUnit"] = "rewarded_video", ["instanceName"] = instance, ["revenue"] = 0.002,
    };

    /// <summary>
    /// Counts requests, not distinct records: a record sent twice counts twice.
    /// </summary>
    private int Posted(string path = Mediation) => _session.Endpoint.Records(path).Count;

    [Fact]
    public void A_record_is_the_impression_map_with_the_app_fields_posted_as_json()
    {
        var tracker = _session.StartTracker();
        // Taken before tracking, so neither timestamp can be lower; the 60 seconds allowed below
        // are slack for a slow run.
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        tracker.TrackImpression(Impression("i1"), "IronSource", 0.002);
        _session.StepUntil(() => !tracker.IsSending);

        var request = Assert.Single(_session.Endpoint.Server.Requests);
        Assert.Equal(("POST", Mediation), (request.Method, request.Path));
        Assert.StartsWith("application/json", request.Headers["Content-Type"]);
        var record = _session.Endpoint.Records(Mediation).Single()!;
        // The order of keys is checked too: the caller's four entries come first and the tracker's
        // own fields follow.
        Assert.Equal(["auctionId", "adUnit", "instanceName", "revenue", "ad_mediation", "app_id", "appsflyer_id", "server_version", "event_timestamp", "request_timestamp"],
            record.Select(p => p.Key));
        // The app id comes from the settings and the device id from the attribution SDK, both set
        // up by TrackerSession.
        Assert.Equal(("i1", "IronSource", "app-key-placeholder", "af-device-1", "v1"),
            ((string?)record["instanceName"], (string?)record["ad_mediation"], (string?)record["app_id"], (string?)record["appsflyer_id"], (string?)record["server_version"]));
        Assert.InRange(long.Parse((string)record["event_timestamp"]!), before, before + 60);
        Assert.InRange(long.Parse((string)record["request_timestamp"]!), before, before + 60);
        Assert.Contains("AdImpressionTracker :: SendingImpressionData :: OK", _session.Infos);
        // An emptied queue removes its key; it does not leave an empty list behind.
        Assert.False(_session.Preferences.HasKey("MP_IMP_LIST"));
    }

    [Fact]
    public void Records_of_the_direct_mediation_go_to_the_other_path()
    {
        var tracker = _session.StartTracker();
        tracker.TrackImpression(Impression("m"), "MoPub");
        _session.StepUntil(() => !tracker.IsSending);
        // The mediation name passed to TrackImpression picks the path: one record on the direct
        // path and none on the usual one.
        Assert.Equal((1, 0), (Posted(DataEndpointStandIn.DirectPath), Posted()));
    }

    [Fact]
    public void With_the_server_down_only_the_oldest_record_is_retried_after_n_cubed_real_seconds_then_all_go_in_order()
    {
        // The first three answers all count as failures, though they differ: an error status, a
        // dropped connection and another error status. The fourth lets r1 through.
        _session.Endpoint.Answer(Mediation, HttpAnswer.Sequence(HttpAnswer.Status(500), HttpAnswer.Drop(), HttpAnswer.Status(503), DataEndpointStandIn.Accepted()));
        var tracker = _session.StartTracker();
        foreach (var name in new[] { "r1", "r2", "r3" }) tracker.TrackImpression(Impression(name), "IronSource");
        // No frame has been stepped yet, so tracking an impression stores it at once and does not
        // wait for the upload.
        Assert.Equal(3, JsonNode.Parse(_session.Preferences.GetString("MP_IMP_LIST"))!.AsArray().Count);

        _session.StepUntil(() => Posted() == 1);
        // The wait is the number of failures cubed: 1, 8 and 27 seconds.
        foreach (var (failures, wait) in new[] { (1, 1.0), (2, 8.0), (3, 27.0) })
        {
            // The server has the attempt, but its answer may still be on the way: the clock moves on only once the
            // tracker has counted the failure, else the time would pass while it waits for the answer, not to retry.
            _session.StepUntil(() => tracker.FailedAttempts == failures);
            var sent = Posted();
            // One large step to 0.2 seconds before the retry is due, for example 7.8 of 8 seconds
            // after the second failure.
            _session.Sdk.StepFrames(1, wait - 0.2);
            // Requests reach the endpoint on other threads, so one sent too early gets time to
            // arrive before the count is compared.
            Thread.Sleep(50);
            Assert.Equal(sent, Posted());
            // Small steps now carry the clock over the remaining 0.2 seconds, and exactly one more
            // attempt must follow.
            _session.StepUntil(() => Posted() == sent + 1, delta: 0.1);
        }
        _session.StepUntil(() => !tracker.IsSending);

        // Three failures and one success make four posts of r1; r2 and r3 wait behind it and go
        // out once each.
        Assert.Equal(["r1", "r1", "r1", "r1", "r2", "r3"], _session.Endpoint.Records(Mediation).Select(r => (string?)r!["instanceName"]));
        Assert.False(_session.Preferences.HasKey("MP_IMP_LIST"));
    }

    [Theory]
    [InlineData("""{"status": "error", "message": "bad app"}""", "AdImpressionTracker :: SendingImpressionData :: Server Error :: bad app")]
    [InlineData("""{"message": "no status"}""", "AdImpressionTracker :: SendingImpressionData :: Can't Deserialize server response :: ")]
    [InlineData("<html>", "AdImpressionTracker :: SendingImpressionData :: Can't Deserialize server response :: ")]
    public void A_rejecting_or_unreadable_reply_is_logged_and_the_record_dropped(string reply, string error)
    {
        // The status is 200 in each case, so the body alone decides. A JSON object without a
        // status is reported in the same way as text that is not JSON.
        _session.Endpoint.Answer(Mediation, HttpAnswer.Status(200, reply, "application/json"));
        var tracker = _session.StartTracker();

        tracker.TrackImpression(Impression("x"), "IronSource");
        _session.StepUntil(() => !tracker.IsSending);

        Assert.Contains(_session.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        // One post and an empty queue: such a reply does not lead to a retry.
        Assert.Equal((1, 0), (Posted(), tracker.QueuedImpressions));
        Assert.False(_session.Preferences.HasKey("MP_IMP_LIST"));
    }

    [Fact]
    public void Records_left_by_an_earlier_run_go_out_first_after_a_restart()
    {
        _session.Endpoint.Answer(Mediation, HttpAnswer.Status(500));
        var first = _session.StartTracker();
        first.TrackImpression(Impression("old"), "IronSource");
        _session.StepUntil(() => Posted() == 1);
        // Stopped once the endpoint has the request. The failed record is still in the
        // preferences, where the second tracker finds it.
        _session.Stop(first);
        // Changed before the second tracker starts, so its first attempt already meets an
        // accepting endpoint.
        _session.Endpoint.Answer(Mediation, DataEndpointStandIn.Accepted());

        var second = _session.StartTracker();
        second.TrackImpression(Impression("new"), "IronSource");
        _session.StepUntil(() => !second.IsSending);

        var records = _session.Endpoint.Records(Mediation);
        // "old" appears once for each run, and the stored record goes ahead of the one tracked
        // after the restart.
        Assert.Equal(["old", "old", "new"], records.Select(r => (string?)r!["instanceName"]));
        // Each attempt may carry a new request_timestamp, so the second record's value is replaced
        // by the first one's before comparing. All other fields, event_timestamp included, must
        // survive the restart unchanged.
        Assert.Equal(records[0]!.ToJsonString(), records[1]!.ToJsonString().Replace(records[1]!["request_timestamp"]!.ToJsonString(), records[0]!["request_timestamp"]!.ToJsonString()));
    }

    /// <summary>
    /// The unreadable entries are an object with the same key twice, two values that are not
    /// objects, and a value nested too deeply. Each counts separately, so 7 and "text" give 2.
    /// </summary>
    [Theory]
    [InlineData("[{\"auctionId\": \"good\"}, {\"a\": 1, \"a\": 2}]", 1)]
    [InlineData("[{\"auctionId\": \"good\"}, 7, \"text\"]", 2)]
    [InlineData("[{\"auctionId\": \"good\"}, {\"deep\": DEEP}]", 1)]
    public void A_queued_record_that_cannot_be_read_is_kept_aside_and_the_others_are_sent(string stored, int unreadable)
    {
        // Puts the number inside 80 nested arrays, beyond the default depth limit of 64 in
        // System.Text.Json.
        _session.Preferences.SetString("MP_IMP_LIST", stored.Replace("DEEP", new string('[', 80) + "1" + new string(']', 80)));

        var tracker = _session.StartTracker();
        _session.StepUntil(() => !tracker.IsSending);

        Assert.Equal(["good"], _session.Endpoint.Records(Mediation).Select(r => (string?)r!["auctionId"]));
        Assert.Equal(unreadable, AdImpressionTracker.RecordsKeptAside(_session.Preferences).Count);
        Assert.False(_session.Preferences.HasKey("MP_IMP_LIST"));
        // A second start finds nothing new to set aside.
        _session.Stop(tracker);
        _session.StartTracker();
        Assert.Equal(unreadable, AdImpressionTracker.RecordsKeptAside(_session.Preferences).Count);
    }

    /// <summary>
    /// The first text is cut off and fails to parse; the second is valid JSON but an object, which
    /// gets its own message.
    /// </summary>
    [Theory]
    [InlineData("[{\"a\": ", "Can't Deserialize impression list :: ")]
    [InlineData("{\"a\": 1}", "Can't Deserialize impression list :: the stored queue is not a list")]
    public void A_stored_queue_that_is_no_list_is_kept_aside_whole_and_the_queue_starts_empty(string stored, string error)
    {
        _session.Preferences.SetString("MP_IMP_LIST", stored);

        var tracker = _session.StartTracker();

        Assert.Equal(0, tracker.QueuedImpressions);
        // The stored text is kept as a single entry, character for character, because it cannot be
        // split into records.
        Assert.Equal([stored], AdImpressionTracker.RecordsKeptAside(_session.Preferences));
        Assert.Contains(_session.Errors, e => e.StartsWith("AdImpressionTracker :: DeserializeImpressions :: " + error, StringComparison.Ordinal));
    }

    /// <summary>
    /// 408, 429 and 502 are retried although the first two are 4xx codes like the refused ones, so
    /// the range of the status alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(400, false)]
    [InlineData(404, false)]
    [InlineData(413, false)]
    [InlineData(408, true)]
    [InlineData(429, true)]
    [InlineData(502, true)]
    public void A_refusing_status_keeps_the_record_aside_while_a_passing_failure_is_retried(int status, bool retried)
    {
        _session.Endpoint.Answer(Mediation, HttpAnswer.Sequence(HttpAnswer.Status(status), DataEndpointStandIn.Accepted()));
        var tracker = _session.StartTracker();
        tracker.TrackImpression(Impression("r1"), "IronSource");
        tracker.TrackImpression(Impression("r2"), "IronSource");

        // Quarter-second steps get past the one-second wait after a first failure in a few frames.
        _session.StepUntil(() => !tracker.IsSending, delta: 0.25);

        // After a refusal r2 follows at once and r1 is not sent again; after a passing failure r1
        // is repeated before r2 gets its turn.
        Assert.Equal(retried ? ["r1", "r1", "r2"] : ["r1", "r2"], _session.Endpoint.Records(Mediation).Select(r => (string?)r!["instanceName"]));
        Assert.Equal(!retried, _session.Errors.Any(e => e.Contains("Refused with status " + status, StringComparison.Ordinal)));
        var refused = AdImpressionTracker.RecordsRefused(_session.Preferences);
        Assert.Equal(retried ? [] : [("r1", 0.002)], refused.Select(r => ((string?)r["instanceName"], Convert.ToDouble(r["revenue"]))));
        Assert.False(_session.Preferences.HasKey("MP_IMP_LIST"));
    }

    [Fact]
    public void Refused_records_survive_a_restart_and_gather_in_order()
    {
        _session.Endpoint.Answer(Mediation, HttpAnswer.Status(400));
        var tracker = _session.StartTracker();
        tracker.TrackImpression(Impression("r1"), "IronSource");
        tracker.TrackImpression(Impression("r2"), "IronSource");
        _session.StepUntil(() => !tracker.IsSending);

        // A second store opened on the same file reads what was written to disk, so values held
        // only in the first store's memory could not pass.
        var stored = new PreferenceStore(_session.Preferences.FilePath, new EngineConsole());

        Assert.Equal(["r1", "r2"], AdImpressionTracker.RecordsRefused(stored).Select(r => (string?)r["instanceName"]));
        Assert.All(AdImpressionTracker.RecordsRefused(stored), r => Assert.Equal("IronSource", r["ad_mediation"]));
    }

    [Fact]
    public void The_wait_between_attempts_grows_as_n_cubed_up_to_an_hour()
    {
        // 15 cubed is 3375 and still below the limit; 16 cubed is 4096 and is cut to 3600 seconds.
        Assert.Equal([1.0, 8.0, 27.0, 3375.0, 3600.0, 3600.0], new[] { 1f, 2f, 3f, 15f, 16f, 40f }.Select(AdImpressionTracker.RetryDelaySeconds));
    }

    [Fact]
    public void Without_a_data_endpoint_records_stay_queued_on_the_device()
    {
        var tracker = _session.StartTracker(withEndpoint: false);
        tracker.TrackImpression(Impression("kept"), "IronSource");
        // A fixed number of frames gives the tracker the chance to send, as there is no answer to
        // wait for.
        _session.Sdk.StepFrames(5);

        Assert.Equal(1, tracker.QueuedImpressions);
        Assert.Empty(_session.Endpoint.Server.Requests);
        Assert.Contains("kept", _session.Preferences.GetString("MP_IMP_LIST"));
    }

    public void Dispose() => _session.Dispose();
}
