using System;
using System.Collections.Generic;
using System.Threading;
using Engine;
using Velmora;
using Velmora.Serialization.Json;
using Velmora.Web;

namespace ZorbiSDK.Impressions;

public sealed partial class AdImpressionTracker
{
    private bool _missingEndpointReported;

    public bool IsSending => impressionSending;

    /// <summary>Failed attempts in a row at the oldest record; the wait before the next starts when one is counted.</summary>
    public int FailedAttempts => (int)failCount;

    /// <summary>Queued records that could not be read back, kept as their stored text, oldest first.</summary>
    public static IReadOnlyList<string> RecordsKeptAside(PreferenceStore preferences) => ImpressionQueueStore.Aside(preferences);

    /// <summary>Records the endpoint refused, kept on the device with their revenue, oldest first.</summary>
    public static IReadOnlyList<Dictionary<string, object?>> RecordsRefused(PreferenceStore preferences) => ImpressionQueueStore.Refused(preferences);

    private void SaveQueue() => ImpressionQueueStore.Save(Host.Preferences, impressionList);

    private void StartSending()
    {
        if (impressionSending || impressionList.Count == 0) return;
        if (Settings.DataEndpoint is null)
        {
            // Records wait on the device for a build that knows where to send them.
            if (!_missingEndpointReported) Log.Warning("AdImpressionTracker :: SendingImpressionData :: No data endpoint is set; impressions stay queued");
            _missingEndpointReported = true;
            return;
        }
        impressionSending = true;
        StartRoutine(SendImpressions());
    }

    /// <summary>How long one upload may take before it counts as a network failure.</summary>
    public const int UploadTimeoutMilliseconds = 30000;
    /// <summary>The longest wait between two attempts; n³ seconds would otherwise grow without end.</summary>
    public const double MaxRetrySeconds = 3600;

    /// <summary>The wait after <paramref name="failures"/> failed attempts in a row: n³ seconds, at most an hour.</summary>
    public static double RetryDelaySeconds(float failures) => Math.Min(Math.Pow(failures, 3), MaxRetrySeconds);

    /// <summary>
    /// One record at a time, oldest first. Network failures, time-outs, server errors, 408 and 429 retry after
    /// n³ seconds of real time (at most an hour), so a paused game does not hold them back; any other 4xx means
    /// the endpoint will never take the record: it is logged and kept aside under its own key, so its revenue is
    /// not lost, and the queue moves on.
    /// </summary>
    private IEnumerator<Wait> SendImpressions()
    {
        while (impressionList.Count > 0)
        {
            var record = impressionList[0];
            record["request_timestamp"] = UnixSecondsNow();
            var url = (record.TryGetValue("ad_mediation", out var mediation) && mediation as string == "MoPub" ? MoPubServerApi : IronSourceServerApi) + ServerVersion;

            var request = new WebRequest(url, new Velmora.Web.JsonPayload(record)) { Timeout = UploadTimeoutMilliseconds };
            var finished = 0;
            request.Send(() => Volatile.Write(ref finished, 1));
            yield return Wait.Until(() => Volatile.Read(ref finished) == 1);

            var response = request.Response!;
            if (IsRefused(response.code))
            {
                failCount = 0;
                Log.Error("AdImpressionTracker :: SendingImpressionData :: Refused with status " + response.code + "; the record is kept aside");
                ImpressionQueueStore.KeepRefused(Host.Preferences, record);
            }
            else if (response.code != 200)
            {
                failCount += 1;
                yield return Wait.RealSeconds(RetryDelaySeconds(failCount));
                continue;
            }
            else
            {
                failCount = 0;
                LogServerReply(response.Text ?? "");
            }
            impressionList.Remove(record);
            SaveQueue();
        }
        impressionSending = false;
    }

    private static bool IsRefused(long status) => status is >= 400 and < 500 and not 408 and not 429;

    private static void LogServerReply(string text)
    {
        try
        {
            var reply = Json.GetPropertyTreeFromJson(text);
            if (!reply.Properties.TryGetValue("status", out var status) || reply.HasSequentialLayout)
                throw new InvalidJsonFormatException("The reply has no \"status\".");
            if (status.Value != "ok")
            {
                var message = reply.Properties.TryGetValue("message", out var m) ? m.Value : null;
                Log.Error("AdImpressionTracker :: SendingImpressionData :: Server Error :: " + message);
            }
            else Log.Info("AdImpressionTracker :: SendingImpressionData :: OK");
        }
        catch (InvalidJsonFormatException e)
        {
            Log.Error("AdImpressionTracker :: SendingImpressionData :: Can't Deserialize server response :: " + e.Message);
        }
    }
}
