using Engine;

namespace Famvella.Tests;

/// <summary>Where canvas elements land on the screen, for layout checks.</summary>
internal static class ScreenGeometry
{
    /// <summary>An unrotated element's rectangle on the screen, with its scale.</summary>
    public static Rect ScreenBounds(RectTransform element)
    {
        var size = element.Size * element.GameObject.GetComponentInParent<Canvas>()!.ScaleFactor
                   * new System.Numerics.Vector2(element.LossyScale.X, element.LossyScale.Y);
        return new Rect(element.ScreenCenter.X - size.X / 2, element.ScreenCenter.Y - size.Y / 2, size.X, size.Y);
    }

    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
