/*
 * Maps the engine's texture and font handles to raylib's native objects and draws canvas shapes
 * with them. Creating or loading stores the native object under a new handle, and drawing looks it
 * up again, so a handle must still be registered when it is used. Pies and gradients are built as
 * triangles through rlgl; the soft shadow is a stack of such gradients. Transforms and clips are
 * stacks, so each push needs its pop, and a render target must be ended before drawing reaches the
 * view again.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>Canvas drawing through raylib's 2-D batch (rlgl for transforms, gradients and pies).</summary>
public sealed partial class RaylibRenderer
{
    private const int CornerSegments = 8;
    private const int ShadowLayers = 6;
    private const int RlTriangles = 4;

    private readonly Dictionary<int, Texture2D> _textures = [];
    private readonly Dictionary<int, RenderTexture2D> _renderTargets = [];
    private readonly Dictionary<int, Raylib_cs.Font> _fonts = [];
    private readonly Stack<Rect> _clips = new();
    /// <summary>
    /// Scratch list refilled for each gradient shape, which spares an allocation per shape; its
    /// contents last only until the next BuildRoundedRing.
    /// </summary>
    private readonly List<Vector2> _ring = [];
    /// <summary>
    /// Shared by textures, render targets and fonts, so a handle is a key in only one of the three
    /// dictionaries.
    /// </summary>
    private int _nextHandle = 1;

    public Texture CreateRenderTexture(int width, int height, string name = "render texture")
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var handle = _nextHandle++;
        _renderTargets[handle] = target;
        return new Texture(handle, name, width, height, isRenderTarget: true);
    }

    public void ReleaseTexture(Texture texture)
    {
        // The flag makes a second release harmless, and the draw methods test it before they look
        // up the handle.
        if (texture.IsReleased) return;
        texture.IsReleased = true;
        if (_textures.Remove(texture.Handle, out var t)) Raylib.UnloadTexture(t);
        if (_renderTargets.Remove(texture.Handle, out var r)) Raylib.UnloadRenderTexture(r);
    }

    public void BeginRenderTarget(Texture target, Color clear)
    {
        // Closes the view's own texture mode first, since raylib has one active target at a time.
        // EndRenderTarget reopens the view, not an earlier target, so these pairs do not nest.
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_renderTargets[target.Handle]);
        Raylib.ClearBackground(ToRaylib(clear));
    }

    public void EndRenderTarget()
    {
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_target);
    }

    public Font? LoadFont(string path, int baseSize)
    {
        // Null when there is no atlas or its upload fails, and then no handle is used up. Take
        // hands over a prefetched atlas once; loading the same font again rasterises it anew under
        // another handle.
        if (_fontPrefetch.Take(path, baseSize)?.Upload() is not { } font) return null;
        var handle = _nextHandle++;
        _fonts[handle] = font;
        return new Font(handle, Path.GetFileNameWithoutExtension(path), baseSize);
    }

    public void DrawText(Font font, string text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(_fonts[font.Handle], text, position, size, 0, ToRaylib(color));

    /// <summary>
    /// Spacing 0 must match the one in DrawText, or measured and drawn widths would differ.
    /// </summary>
    public Vector2 MeasureText(Font font, string text, float size) => Raylib.MeasureTextEx(_fonts[font.Handle], text, size, 0);

    public void PushTransform(Matrix3x2 m)
    {
        // Canvas transforms are translation, rotation and scale (no skew), which rlgl's stack takes directly.
        var scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var angle = MathF.Atan2(m.M12, m.M11);
        // The determinant divided by scaleX keeps the sign of a mirroring. For a quarter turn at
        // scale 2 (M12 = 2, M21 = -2, the diagonal 0) scaleX is 2, the angle 90 degrees and scaleY
        // 4 / 2 = 2. A scaleX near zero gives 0 instead of a division by zero.
        var scaleY = scaleX > 1e-9f ? (m.M11 * m.M22 - m.M12 * m.M21) / scaleX : 0f;
        Rlgl.PushMatrix();
        // The last call applies to a point first: it is scaled, then rotated, then moved. Another
        // order would turn or scale the translation as well.
        Rlgl.Translatef(m.M31, m.M32, 0);
        Rlgl.Rotatef(angle * MathUtil.Rad2Deg, 0, 0, 1);
        Rlgl.Scalef(scaleX, scaleY, 1);
    }

    public void PopTransform() => Rlgl.PopMatrix();

    public void PushClip(Rect viewRect)
    {
        // The stack holds clips already cut to their outer ones, so intersecting with the top
        // alone respects all of them.
        if (_clips.TryPeek(out var outer)) viewRect = Intersect(viewRect, outer);
        _clips.Push(viewRect);
        ApplyClip(viewRect);
    }

    public void PopClip()
    {
        _clips.Pop();
        // raylib keeps a single scissor rectangle, so the outer clip has to be set again;
        // scissoring ends only when the stack is empty.
        if (_clips.TryPeek(out var outer)) ApplyClip(outer);
        else Raylib.EndScissorMode();
    }

    private static void ApplyClip(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        // Rectangles that do not meet get size 0, not a negative one: spans 0 to 10 and 20 to 30
        // give x = 20 and width max(0, 10 - 20) = 0.
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }

    private Texture2D NativeTexture(Texture texture) =>
        texture.IsRenderTarget ? _renderTargets[texture.Handle].Texture : _textures[texture.Handle];

    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint)
    {
        // A released texture has left the dictionaries, so looking it up would throw.
        if (texture.IsReleased) return;
        // Render targets are stored upside down.
        var src = texture.IsRenderTarget
            ? new Rectangle(source.X, texture.Height - source.Y, source.Width, -source.Height)
            : new Rectangle(source.X, source.Y, source.Width, source.Height);
        Raylib.DrawTexturePro(NativeTexture(texture), src, ToRectangle(destination), Vector2.Zero, 0, ToRaylib(tint));
    }

    public void DrawTexturePie(Texture? texture, Rect destination, float fraction, Color tint)
    {
        fraction = MathUtil.Clamp01(fraction);
        if (fraction <= 0 || texture is { IsReleased: true }) return;
        // A full turn takes 64 triangles and a quarter 16; rounding up leaves at least one for a
        // tiny fraction.
        var segments = Math.Max(1, (int)MathF.Ceiling(64 * fraction));
        var center = destination.Center;
        var c = ToRaylib(tint);
        Rlgl.SetTexture(texture is null ? 0u : NativeTexture(texture).Id);
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < segments; i++)
        {
            var a0 = PiePoint(destination, fraction * i / segments);
            var a1 = PiePoint(destination, fraction * (i + 1) / segments);
            Vertex(texture, destination, center);
            // The later point comes before the earlier one, which makes the triangle
            // counter-clockwise on screen; swapped, it would be culled.
            Vertex(texture, destination, a1);
            Vertex(texture, destination, a0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The point of the ellipse inscribed in <paramref name="r"/> a <paramref name="turn"/> clockwise from 12 o'clock.</summary>
    private static Vector2 PiePoint(Rect r, float turn)
    {
        var angle = turn * 2 * MathF.PI;
        // With y down, turn 0 gives the top (sine 0, minus cosine -1) and turn 0.25 the right
        // edge, hence clockwise.
        return r.Center + new Vector2(MathF.Sin(angle) * r.Width / 2, -MathF.Cos(angle) * r.Height / 2);
    }

    private static void Vertex(Texture? texture, Rect r, Vector2 p)
    {
        if (texture is not null)
        {
            var v = (p.Y - r.Y) / r.Height;
            // The texture is stretched over the whole rectangle, so a growing pie uncovers it
            // without moving it. Render targets are stored upside down, so their v is flipped.
            Rlgl.TexCoord2f((p.X - r.X) / r.Width, texture.IsRenderTarget ? 1 - v : v);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void FillRoundedGradient(Rect rect, float radius, Color top, Color bottom)
    {
        // An empty rectangle would divide by zero in GradientVertex, and a negative size would
        // make the radius clamp in BuildRoundedRing throw.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        BuildRoundedRing(rect, radius);
        Rlgl.SetTexture(0);
        Rlgl.Begin(RlTriangles);
        var center = rect.Center;
        for (var i = 0; i < _ring.Count; i++)
        {
            var a = _ring[i];
            // The modulo joins the last point to the first and closes the shape. A fan around the
            // centre fills it fully because a rounded rectangle is convex.
            var b = _ring[(i + 1) % _ring.Count];
            // Counter-clockwise on screen, as raylib's culling expects.
            GradientVertex(center, rect, top, bottom);
            GradientVertex(b, rect, top, bottom);
            GradientVertex(a, rect, top, bottom);
        }
        Rlgl.End();
    }

    private static void GradientVertex(Vector2 p, Rect rect, Color top, Color bottom)
    {
        var c = ToRaylib(Color.Lerp(top, bottom, MathUtil.Clamp01((p.Y - rect.Y) / rect.Height)));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Outline points of a rounded rectangle, clockwise on screen from the top-left corner.</summary>
    private void BuildRoundedRing(Rect r, float radius)
    {
        _ring.Clear();
        // At most half the short side, so corners cannot overlap: a 100 x 40 rectangle with radius
        // 30 gets 20.
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        Span<(float X, float Y, float StartDegrees)> corners =
        [
            (r.X + radius, r.Y + radius, 180), (r.XMax - radius, r.Y + radius, 270),
            (r.XMax - radius, r.YMax - radius, 0), (r.X + radius, r.YMax - radius, 90),
        ];
        foreach (var (x, y, start) in corners)
        {
            // A rounded corner adds 9 points, 36 in all; radius 0 adds one per corner, and the Max
            // below then avoids dividing by zero.
            var steps = radius > 0 ? CornerSegments : 0;
            for (var i = 0; i <= steps; i++)
            {
                var a = (start + 90f * i / Math.Max(1, steps)) * MathUtil.Deg2Rad;
                _ring.Add(new Vector2(x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius));
            }
        }
    }

    public void DrawRoundedOutline(Rect rect, float radius, float thickness, Color color)
    {
        var shortSide = MathF.Max(1, MathF.Min(rect.Width, rect.Height));
        // raylib wants roundness as a share of the short side from 0 to 1, not a radius: radius 10
        // on 100 x 40 becomes 20 / 40 = 0.5.
        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(rect), Math.Clamp(2 * radius / shortSide, 0, 1), CornerSegments, thickness, ToRaylib(color));
    }

    public void DrawSoftShadow(Rect rect, float radius, float blur, Color color)
    {
        // Layers overlap, so each gets only 1.4 sixths of the alpha; all six add up under the
        // rectangle and just one reaches the outer rim, which makes the fade.
        var layer = color.WithAlpha(color.A / ShadowLayers * 1.4f);
        for (var i = ShadowLayers; i >= 1; i--)
        {
            // A blur of 12 grows the layers by 12, 10, 8, 6, 4 and 2 pixels; the radius grows
            // equally, keeping the corners concentric.
            var grow = blur * i / ShadowLayers;
            var grown = new Rect(rect.X - grow, rect.Y - grow, rect.Width + 2 * grow, rect.Height + 2 * grow);
            FillRoundedGradient(grown, radius + grow, layer, layer);
        }
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
