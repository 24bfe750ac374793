using System.Numerics;

namespace Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite or a solid panel. Panels may have rounded corners, a vertical gradient (to <see cref="BottomColor"/>),
/// a soft drop shadow and an outline; a fill amount shows part of the image (bars, radial timers).
/// </summary>
public sealed class Image : Graphic
{
    public Texture? Sprite { get; set; }
    public float CornerRadius { get; set; }
    /// <summary>Colour at the bottom edge for a vertical gradient from <see cref="Graphic.Color"/>; null for flat.</summary>
    public Color? BottomColor { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
    public float ShadowBlur { get; set; } = 16f;
    /// <summary>Shadow offset in canvas units, y up (negative y drops it below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -8);
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>Shown part, 0..1: from the left, from the bottom, or a pie clockwise from 12 o'clock (inscribed in the rectangle).</summary>
    public float FillAmount { get; set => field = MathUtil.Clamp01(value); } = 1f;
    /// <summary>Fits the sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite) RectTransform.SizeDelta = new Vector2(sprite.Width, sprite.Height);
    }

    protected internal override void Draw(in UiDrawContext context)
    {
        var renderer = context.Renderer;
        var color = DrawColor(context);
        var rect = context.Rect;
        if (Sprite is { } sprite && PreserveAspect) rect = Fit(rect, sprite.Width, sprite.Height);

        if (ShadowColor.A > 0)
        {
            var shadow = ShadowColor.WithAlpha(ShadowColor.A * color.A);
            var offsetRect = rect with { X = rect.X + ShadowOffset.X, Y = rect.Y - ShadowOffset.Y };
            renderer.DrawSoftShadow(offsetRect, CornerRadius, ShadowBlur, shadow);
        }

        if (FillMethod == FillMethod.Radial360)
        {
            renderer.DrawTexturePie(Sprite, rect, FillAmount, color);
            return;
        }

        var (shown, source) = FilledPart(rect);
        if (shown.Width <= 0 || shown.Height <= 0) return;
        if (Sprite is { } texture)
        {
            renderer.DrawTexture(texture, new Rect(source.X * texture.Width, source.Y * texture.Height, source.Width * texture.Width, source.Height * texture.Height), shown, color);
        }
        else if (BottomColor is { } bottom || CornerRadius > 0)
        {
            var bottomColor = BottomColor is { } b ? (b * Tint).WithAlpha(b.A * Tint.A * context.Alpha) : color;
            renderer.FillRoundedGradient(shown, CornerRadius, color, bottomColor);
        }
        else renderer.FillRect(shown, color);

        if (OutlineColor.A > 0 && OutlineWidth > 0)
            renderer.DrawRoundedOutline(rect, CornerRadius, OutlineWidth, OutlineColor.WithAlpha(OutlineColor.A * color.A));
    }

    /// <summary>The drawn part of <paramref name="rect"/> (drawing space, y down) and the matching part of the sprite (fractions).</summary>
    private (Rect Shown, Rect Source) FilledPart(Rect rect) => FillMethod switch
    {
        FillMethod.Horizontal => (rect with { Width = rect.Width * FillAmount }, new Rect(0, 0, FillAmount, 1)),
        FillMethod.Vertical => (new Rect(rect.X, rect.YMax - rect.Height * FillAmount, rect.Width, rect.Height * FillAmount),
            new Rect(0, 1 - FillAmount, 1, FillAmount)),
        _ => (rect, new Rect(0, 0, 1, 1)),
    };

    private static Rect Fit(Rect rect, float width, float height)
    {
        var scale = MathF.Min(rect.Width / width, rect.Height / height);
        var size = new Vector2(width * scale, height * scale);
        return new Rect(rect.Center.X - size.X / 2, rect.Center.Y - size.Y / 2, size.X, size.Y);
    }
}

/// <summary>A texture drawn as it is, including render textures, with an optional part of it (<see cref="UvRect"/>).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>The part of the texture shown, in fractions of its size (y down).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Draw(in UiDrawContext context)
    {
        if (Texture is not { IsReleased: false } texture) return;
        var uv = UvRect;
        var source = new Rect(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        context.Renderer.DrawTexture(texture, source, context.Rect, DrawColor(context));
    }
}
