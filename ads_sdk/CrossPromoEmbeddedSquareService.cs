namespace ZorbiSDK;

/// <summary>No behaviour: the embedded square is taken from the cross-promotion service directly.</summary>
public sealed class CrossPromoEmbeddedSquareService
{
}
