using System;
using Velmora.CrossPromo;

namespace ZorbiSDK.Mechanisms;

/// <summary>The mechanisms' way to the cross-promotion service's ads, of its default placement.</summary>
public static class CrossPromoAds
{
    /// <summary>Where the mechanisms take cross-promotion ads from: the cross-promotion service, unless a test puts its own.</summary>
    public static Func<AdUnit, IAd?> Source { get; set; } = FromService;

    public static IAd? FromService(AdUnit unit) => Core.GetService<CrossPromoService>()?.GetAd(unit);

    public static IAd? Get(AdUnit unit) => Source(unit);

    /// <summary>Whether a per-run cap (below 0: none) still allows one more ad after <paramref name="shown"/>.</summary>
    public static bool CapAllows(int cap, int shown) => cap < 0 || shown < cap;

    /// <summary>The integer a remote parameter holds, <paramref name="unparsable"/> for other text; none when it is empty.</summary>
    public static int? ReadInt(string key, int unparsable)
    {
        var text = ZorbiSDK.GetParameter(key);
        if (text.Length == 0) return null;
        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : unparsable;
    }
}
