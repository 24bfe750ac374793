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

    /// <summary>One record at a time, oldest first; network failures and error statuses retry after n³ game seconds.</summary>
    private IEnumerator<Wait> SendImpressions()
    {
        while (impressionList.Count > 0)
        {
            var record = impressionList[0];
            record["request_timestamp"] = UnixSecondsNow();
            var url = (record.TryGetValue("ad_mediation", out var mediation) && mediation as string == "MoPub" ? MoPubServerApi : IronSourceServerApi) + ServerVersion;

            var request = new WebRequest(url, new Velmora.Web.JsonPayload(record));
            var finished = 0;
            request.Send(() => Volatile.Write(ref finished, 1));
            yield return Wait.Until(() => Volatile.Read(ref finished) == 1);

            var response = request.Response!;
            if (response.code != 200)
            {
                failCount += 1;
                yield return Wait.Seconds(Math.Pow(failCount, 3));
                continue;
            }
            failCount = 0;
            LogServerReply(response.Text ?? "");
            impressionList.Remove(record);
            SaveQueue();
        }
        impressionSending = false;
    }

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
