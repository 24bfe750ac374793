using System.Diagnostics;
using Velmora.Serialization.Json;
using SystemJson = System.Text.Json.JsonSerializer;
using SystemJsonOptions = System.Text.Json.JsonSerializerOptions;

namespace Famvella.Bench;

/// <summary>
/// The framework's JSON writer and reader against System.Text.Json on the same ad-server-like documents of
/// 1 MB and 10 MB, the median of five timed runs each after one warm-up run, with the reader's allocation beside
/// its input.
/// </summary>
public sealed class JsonBenchmark : IBenchmark
{
    private static readonly SystemJsonOptions SystemOptions = new() { IncludeFields = true };

    public string Name => "json";

    public IEnumerable<string> Run()
    {
        foreach (var megabytes in new[] { 1, 10 })
        {
            var document = AdServerDocument.Build(targetBytes: megabytes << 20);
            var frameworkText = Json.SerializeToString(document);
            var systemText = SystemJson.Serialize(document, SystemOptions);
            Warm(document, frameworkText, systemText);

            var frameworkWrite = Time(() => Json.SerializeToString(document));
            var systemWrite = Time(() => SystemJson.Serialize(document, SystemOptions));
            var frameworkRead = Time(() => Json.DeserializeFromString<AdServerDocument>(frameworkText));
            var readAllocated = Allocated(() => Json.DeserializeFromString<AdServerDocument>(frameworkText));
            var systemRead = Time(() => SystemJson.Deserialize<AdServerDocument>(systemText, SystemOptions));
            var systemAllocated = Allocated(() => SystemJson.Deserialize<AdServerDocument>(systemText, SystemOptions));

            var read = Json.DeserializeFromString<AdServerDocument>(frameworkText)!;
            if (read.ads.Count != document.ads.Count) throw new InvalidOperationException("the framework read back a different document");

            var label = $"{megabytes} MB ({frameworkText.Length / 1024.0:F0} KiB, {document.ads.Count} ads)";
            yield return $"{label} write: {Ratio(frameworkWrite, systemWrite)}";
            yield return $"{label} read: {Ratio(frameworkRead, systemRead)}; allocated {readAllocated / (2.0 * frameworkText.Length):F1}x the input's size in memory (System.Text.Json {systemAllocated / (2.0 * systemText.Length):F1}x)";
        }
    }

    private static void Warm(AdServerDocument document, string frameworkText, string systemText)
    {
        Json.SerializeToString(document);
        SystemJson.Serialize(document, SystemOptions);
        Json.DeserializeFromString<AdServerDocument>(frameworkText);
        SystemJson.Deserialize<AdServerDocument>(systemText, SystemOptions);
    }

    private static string Ratio(TimeSpan framework, TimeSpan system) =>
        $"framework {framework.TotalMilliseconds:F1} ms, System.Text.Json {system.TotalMilliseconds:F1} ms, ratio {framework / system:F1}x";

    private static long Allocated(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The median of five runs, each after a full collection, so one collection or busy moment does not decide the figure.</summary>
    private static TimeSpan Time(Action action)
    {
        var runs = new TimeSpan[5];
        for (var i = 0; i < runs.Length; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var watch = Stopwatch.StartNew();
            action();
            runs[i] = watch.Elapsed;
        }
        Array.Sort(runs);
        return runs[runs.Length / 2];
    }
}

public sealed class AdServerDocument
{
    public string requestId = "";
    public int ttl;
    public List<AdRecord> ads = [];

    public static AdServerDocument Build(int targetBytes)
    {
        var random = new Random(20261227);
        var document = new AdServerDocument { requestId = Guid.NewGuid().ToString("N"), ttl = 3600 };
        var bytes = 0;
        for (var i = 0; bytes < targetBytes; i++)
        {
            var ad = AdRecord.Create(i, random);
            document.ads.Add(ad);
            bytes += Json.SerializeToString(ad).Length;
        }
        return document;
    }
}

public sealed class AdRecord
{
    public string campaignId = "";
    public string appName = "";
    public string packageName = "";
    public string storeUrl = "";
    public string clickUrl = "";
    public double bid;
    public float rating;
    public int priority;
    public bool rewarded;
    public List<Creative> creatives = [];
    public List<string> impressionUrls = [];
    public Dictionary<string, string> extras = [];

    public static AdRecord Create(int index, Random random)
    {
        var ad = new AdRecord
        {
            campaignId = $"cmp-{index:D6}",
            appName = $"Puzzle \"Quest\" {index} – édition",
            packageName = $"com.drelvo.game{index % 97}",
            storeUrl = $"https://play.example/store/apps/details?id=com.drelvo.game{index % 97}&ref=cp",
            clickUrl = $"https://ads.example/click?c={index}&u=%7Buser%7D",
            bid = Math.Round(random.NextDouble() * 12, 6),
            rating = (float)(3 + random.NextDouble() * 2),
            priority = random.Next(1, 10),
            rewarded = random.Next(2) == 0,
        };
        for (var c = 0; c < 3; c++)
        {
            ad.creatives.Add(new Creative
            {
                type = c == 0 ? "video" : "image",
                url = $"https://cdn.example/creatives/{index}/{c}.{(c == 0 ? "mp4" : "png")}",
                width = 1080,
                height = c == 2 ? 1080 : 1920,
                durationSeconds = c == 0 ? 30 : 0,
            });
        }
        for (var t = 0; t < 2; t++) ad.impressionUrls.Add($"https://track.example/imp/{index}/{t}?ts=1766800000");
        ad.extras["placement"] = index % 2 == 0 ? "interstitial" : "rewarded";
        ad.extras["note"] = "line\nbreak\tand \\ slash";
        return ad;
    }
}

public sealed class Creative
{
    public string type = "";
    public string url = "";
    public int width;
    public int height;
    public int durationSeconds;
}
