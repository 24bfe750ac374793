using System.Numerics;

namespace Engine;

/// <summary>
/// Lays a document's elements out in panel pixels: each element's children follow one another along its
/// flex direction, take their own size (or the size of what they hold), share free room by their grow factors
/// or give up missing room by their shrink factors weighted by size, and sit across the line by its alignment.
/// Hidden elements take no room.
/// </summary>
internal static class UiLayout
{
    /// <summary>Places <paramref name="element"/> on <paramref name="box"/> (relative to its parent's top left, y down) and lays out below it.</summary>
    public static void Arrange(VisualElement element, Rect box, float dpi)
    {
        var geometryChanged = element.LayoutRect != box;
        element.LayoutRect = box;
        var rect = element.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(box.X, -box.Y);
        rect.SizeDelta = new Vector2(box.Width, box.Height);
        element.Paint();
        if (geometryChanged) element.OnGeometryChanged();

        var style = element.Style;
        var row = style.FlexDirection == FlexDirection.Row;
        var children = element.Children().Where(c => c.Visible).ToArray();
        if (children.Length == 0) return;
        var mainSpace = row ? box.Width : box.Height;
        var crossSpace = row ? box.Height : box.Width;

        var main = new float[children.Length];
        var marginsMain = new float[children.Length];
        for (var i = 0; i < children.Length; i++)
        {
            var s = children[i].Style;
            var measured = Measure(children[i], dpi);
            main[i] = row ? measured.X : measured.Y;
            marginsMain[i] = row ? s.MarginLeft.ToPixels(dpi) + s.MarginRight.ToPixels(dpi) : s.MarginTop.ToPixels(dpi) + s.MarginBottom.ToPixels(dpi);
        }
        var free = mainSpace - main.Sum() - marginsMain.Sum();
        var grow = children.Sum(c => c.Style.FlexGrow);
        var shrinkWeight = children.Select((c, i) => c.Style.FlexShrink * main[i]).Sum();
        for (var i = 0; i < children.Length; i++)
        {
            if (free > 0 && grow > 0) main[i] += free * children[i].Style.FlexGrow / grow;
            else if (free < 0 && shrinkWeight > 0) main[i] = MathF.Max(0, main[i] + free * children[i].Style.FlexShrink * main[i] / shrinkWeight);
        }

        var left = mainSpace - main.Sum() - marginsMain.Sum();
        var (offset, gap) = left <= 0 ? (0f, 0f) : style.JustifyContent switch
        {
            Justify.Center => (left / 2, 0f),
            Justify.End => (left, 0f),
            Justify.SpaceBetween when children.Length > 1 => (0f, left / (children.Length - 1)),
            _ => (0f, 0f),
        };

        var at = offset;
        for (var i = 0; i < children.Length; i++)
        {
            var child = children[i];
            var s = child.Style;
            var (startMargin, endMargin) = row ? (s.MarginLeft.ToPixels(dpi), s.MarginRight.ToPixels(dpi)) : (s.MarginTop.ToPixels(dpi), s.MarginBottom.ToPixels(dpi));
            var (crossStart, crossEnd) = row ? (s.MarginTop.ToPixels(dpi), s.MarginBottom.ToPixels(dpi)) : (s.MarginLeft.ToPixels(dpi), s.MarginRight.ToPixels(dpi));
            var crossLength = row ? s.Height : s.Width;
            var measured = Measure(child, dpi);
            var cross = crossLength.IsAuto && style.AlignItems == Align.Stretch
                ? MathF.Max(0, crossSpace - crossStart - crossEnd)
                : row ? measured.Y : measured.X;
            var crossAt = style.AlignItems switch
            {
                Align.Center => (crossSpace - cross - crossStart - crossEnd) / 2 + crossStart,
                Align.End => crossSpace - cross - crossEnd,
                _ => crossStart,
            };
            var mainAt = at + startMargin;
            Arrange(child, row ? new Rect(mainAt, crossAt, main[i], cross) : new Rect(crossAt, mainAt, cross, main[i]), dpi);
            at = mainAt + main[i] + endMargin + gap;
        }
    }

    /// <summary>The element's own size, or for an automatic length the room its visible children take along it.</summary>
    private static Vector2 Measure(VisualElement element, float dpi)
    {
        var style = element.Style;
        if (!style.Width.IsAuto && !style.Height.IsAuto) return new Vector2(style.Width.ToPixels(dpi), style.Height.ToPixels(dpi));
        var row = style.FlexDirection == FlexDirection.Row;
        float along = 0, across = 0;
        foreach (var child in element.Children().Where(c => c.Visible))
        {
            var s = child.Style;
            var size = Measure(child, dpi) + new Vector2(s.MarginLeft.ToPixels(dpi) + s.MarginRight.ToPixels(dpi), s.MarginTop.ToPixels(dpi) + s.MarginBottom.ToPixels(dpi));
            along += row ? size.X : size.Y;
            across = MathF.Max(across, row ? size.Y : size.X);
        }
        var content = row ? new Vector2(along, across) : new Vector2(across, along);
        return new Vector2(style.Width.ToPixels(dpi, content.X), style.Height.ToPixels(dpi, content.Y));
    }
}
