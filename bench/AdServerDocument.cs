/*
 * Generates nested data for JSON benchmarks, with strings, numbers, booleans, lists and a
 * dictionary. Build keeps asking AdRecord.Create for the next ad and serialises each one alone to
 * learn its size, until the target is reached. One random generator is passed through all the
 * calls, so an ad's values depend on the ads made before it.
 */
using Velmora.Serialization.Json;

namespace Famvella.Bench;

/// <summary>An ad-server-like document: ads with creatives, tracking links and extras, grown to a target size.</summary>
public sealed class AdServerDocument
{
    public string requestId = "";
    public int ttl;
    public List<AdRecord> ads = [];

    public static AdServerDocument Build(int targetBytes)
    {
        // The fixed seed repeats the same bids, ratings, priorities and rewarded flags on each
        // run. Only requestId differs, and its "N" format is always 32 characters long, so the
        // document's size does not vary with it.
        var random = new Random(20261227);
        var document = new AdServerDocument { requestId = Guid.NewGuid().ToString("N"), ttl = 3600 };
        var bytes = 0;
        // Ads are added while the document stays within the target, with at least one.
        for (var i = 0; ; i++)
        {
            var ad = AdRecord.Create(i, random);
            bytes += Json.SerializeToString(ad).Length;
            // The ad that would pass the target is dropped, not added. With ads of 1,000
            // characters and a target of 2,500, the third brings the sum to 3,000 and two remain;
            // a target of 0 still gives one ad.
            if (bytes > targetBytes && document.ads.Count > 0) break;
            document.ads.Add(ad);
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

    /// <summary>
    /// Draws from random four times, in the order of the initialiser: bid, rating, priority,
    /// rewarded. Reordering those lines or adding a draw changes the values of this ad and the
    /// later ones. Priority runs from 1 to 9, as the upper bound of Next is exclusive.
    /// </summary>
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
        // Gives one 30-second video and two images; the last image is square, the other two
        // creatives are 1080 by 1920.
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
        // Newline, tab and backslash must be escaped in JSON, as must the quotes in appName, so a
        // serialiser cannot simply copy these strings through.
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
