using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Opens a resizable window and draws the portrait view into an off-screen target that is letterboxed into
/// it. The only place besides <see cref="RaylibInput"/> that talks to raylib.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer
{
    private readonly RenderTexture2D _target;
    private readonly DisplayProbe _display;
    private readonly FontPrefetch _fontPrefetch;
    private string? _screenshotPath;

    /// <param name="fonts">The fonts rasterised ahead for the first frame (and recorded from it); by default none.</param>
    public RaylibRenderer(string title, int viewWidth = 720, int viewHeight = 1280, int windowHeight = 900, FontPrefetch? fonts = null)
    {
        _fontPrefetch = fonts ?? new FontPrefetch();
        _display = DisplayProbe.Connect() ?? throw new WindowUnavailableException();
        ViewSize = new Vector2(viewWidth, viewHeight);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(windowHeight * viewWidth / viewHeight, windowHeight, title);
        if (!Raylib.IsWindowReady())
        {
            _display.Dispose();
            throw new WindowUnavailableException();
        }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);
        _target = Raylib.LoadRenderTexture(viewWidth, viewHeight);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public Vector2 ViewSize { get; }
    public bool IsHeadless => false;
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Where the view sits in the window: scale and top-left offset in window pixels.</summary>
    public (float Scale, Vector2 Offset) Letterbox
    {
        get
        {
            float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            var scale = MathF.Min(w / ViewSize.X, h / ViewSize.Y);
            return (scale, new Vector2((w - ViewSize.X * scale) / 2, (h - ViewSize.Y * scale) / 2));
        }
    }

    public Vector2 WindowToView(Vector2 window)
    {
        var (scale, offset) = Letterbox;
        return (window - offset) / scale;
    }

    public void BeginFrame(Color clear)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(ToRaylib(clear));
    }

    public void EndFrame()
    {
        Raylib.EndTextureMode();
        var (scale, offset) = Letterbox;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(12, 10, 18, 255));
        var source = new Rectangle(0, 0, ViewSize.X, -ViewSize.Y); // render targets are stored upside down
        var dest = new Rectangle(offset.X, offset.Y, ViewSize.X * scale, ViewSize.Y * scale);
        // The view is copied, not blended: translucent drawing lowered the target's alpha, and blending it over
        // the letterbox's dark clear would darken every translucent light (a shine, soft rays) into grey.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
        // Written once the frame is on the screen, from the view as drawn.
        if (_screenshotPath is not null) WriteScreenshot(_screenshotPath);
        _screenshotPath = null;
        _fontPrefetch.FirstFrameDrawn();
    }

    public void FillRect(Rect rect, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        var shortSide = MathF.Max(1, MathF.Min(rect.Width, rect.Height));
        Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Math.Clamp(2 * radius / shortSide, 0, 1), 12, ToRaylib(color));
    }

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(Raylib.GetFontDefault(), text, position, size, size / 10, ToRaylib(color));

    public Vector2 MeasureText(string text, float size) => Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, size / 10);

    public void RequestScreenshot(string path) => _screenshotPath = path;

    // Runs once, on a start's first frame: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private unsafe void WriteScreenshot(string path)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // Flipped (render targets are stored upside down) and made opaque, as shown in the window, in one pass:
        // raylib's own conversion goes through floats and took longer than reading the frame back.
        int width = image.Width, height = image.Height;
        var shown = new byte[width * height * 3];
        var source = (byte*)image.Data;
        for (var y = 0; y < height; y++)
        {
            var row = source + (long)(height - 1 - y) * width * 4;
            var to = y * width * 3;
            for (var x = 0; x < width; x++, to += 3)
            {
                shown[to] = row[4 * x];
                shown[to + 1] = row[4 * x + 1];
                shown[to + 2] = row[4 * x + 2];
            }
        }
        Raylib.UnloadImage(image);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        fixed (byte* pixels = shown)
            Raylib.ExportImage(new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 }, path);
    }

    internal static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)(MathUtil.Clamp01(c.R) * 255), (byte)(MathUtil.Clamp01(c.G) * 255), (byte)(MathUtil.Clamp01(c.B) * 255), (byte)(MathUtil.Clamp01(c.A) * 255));

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_target);
        Raylib.CloseWindow();
        _display.Dispose();
    }
}
