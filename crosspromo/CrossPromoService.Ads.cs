using System;
using System.Reflection;

namespace Velmora.CrossPromo;

public sealed partial class CrossPromoService
{
    public bool IsAdAvailable(AdUnit adUnit) => IsAdAvailable(adUnit, GetAdUnitConfiguration(adUnit)?.defaultPlacementIdentifier);

    /// <summary>Whether the placement's queue has a creative whose files are local; false for no placement.</summary>
    public bool IsAdAvailable(AdUnit adUnit, string? placement)
    {
        if (string.IsNullOrEmpty(placement)) return false;
        return GetAdUnitController(adUnit)?.IsAdAvailableForPlacement(placement) ?? false;
    }

    public bool IsAdAvailable<T>() where T : class, IAd => IsAdAvailable(ConvertTypeToAdUnit(typeof(T)));

    public bool IsAdAvailable<T>(string? placement) where T : class, IAd => IsAdAvailable(ConvertTypeToAdUnit(typeof(T)), placement);

    public IAd? GetAd(AdUnit adUnit) => GetAd(adUnit, GetAdUnitConfiguration(adUnit)?.defaultPlacementIdentifier);

    /// <summary>A new single-use ad for the placement, or none when no creative is ready (or no placement is named).</summary>
    public IAd? GetAd(AdUnit adUnit, string? placement)
    {
        var controller = GetAdUnitController(adUnit);
        if (string.IsNullOrEmpty(placement)) return null;
        return controller?.GetAdForPlacement(placement);
    }

    public T? GetAd<T>() where T : class, IAd => GetAd(ConvertTypeToAdUnit(typeof(T))) as T;

    public T? GetAd<T>(string? placement) where T : class, IAd => GetAd(ConvertTypeToAdUnit(typeof(T)), placement) as T;

    /// <summary>Exactly <paramref name="count"/> slots, each holding an ad of the default placement or none.</summary>
    public T?[] GetAdsInBulk<T>(int count) where T : class, IAd
    {
        var ads = new T?[count];
        for (var i = 0; i < count; i++) ads[i] = GetAd<T>();
        return ads;
    }

    /// <summary>The unit an ad class is handed out for, as its <see cref="AdUnitClassAttribute"/> names it.</summary>
    public static AdUnit ConvertTypeToAdUnit(Type type) =>
        type.GetCustomAttribute<AdUnitClassAttribute>(inherit: false)?.AdUnit
        ?? throw new ArgumentException(string.Format("Unsupported ad type: {0}", type));
}
