namespace ZorbiSDK;

/// <summary>Kept so configurations that name it still load; the embedded square is served by the cross-promotion service.</summary>
public sealed class CrossPromoEmbeddedSquareService
{
}
