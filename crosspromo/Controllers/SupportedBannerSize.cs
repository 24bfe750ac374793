using System.Numerics;

namespace Velmora.CrossPromo;

/// <summary>The size (width, height) the native banner view supports; the ad-server client picks banner images by its width.</summary>
public static class SupportedBannerSize
{
    public static Vector2 Value { get; } = new(320, 50);
}
