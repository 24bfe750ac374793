namespace Engine;

public enum FontWeight { Regular, Bold, Black }

/// <summary>
/// Fonts and images of the interface, loaded once from the packaged content and kept. Fonts are rasterised at
/// a few pixel sizes; a label picks the smallest that is not much smaller than it draws, so text stays sharp.
/// </summary>
public sealed class UiResources
{
    private static readonly int[] BaseSizes = [24, 48, 96, 160];
    private readonly GameHost _host;
    private readonly Dictionary<(FontWeight, int), Font?> _fonts = [];
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<FontWeight> _missingFonts = [];
    private readonly Dictionary<string, (int Size, Action<PixelCanvas> Paint)> _drawn = new(StringComparer.Ordinal);

    internal UiResources(GameHost host) => _host = host;

    public static string FontFile(FontWeight weight) => weight switch
    {
        FontWeight.Bold => "fonts/Nunito-Bold.ttf",
        FontWeight.Black => "fonts/Nunito-Black.ttf",
        _ => "fonts/Nunito-Regular.ttf",
    };

    /// <summary>The font for text drawn <paramref name="pixelSize"/> pixels tall, or null when the font file is missing.</summary>
    public Font? Font(FontWeight weight, float pixelSize)
    {
        var baseSize = BaseSizes[^1];
        foreach (var size in BaseSizes)
        {
            if (size < pixelSize * 0.9f) continue;
            baseSize = size;
            break;
        }
        if (_fonts.TryGetValue((weight, baseSize), out var cached)) return cached;
        var path = _host.Resources.Resolve(FontFile(weight));
        var font = path is null ? null : _host.Renderer.LoadFont(path, baseSize);
        if (font is null && _missingFonts.Add(weight))
            _host.Console.Warning($"Font '{FontFile(weight)}' could not be loaded; the renderer's own font is used.");
        _fonts[(weight, baseSize)] = font;
        return font;
    }

    /// <summary>Names an image painted from code: <see cref="Texture"/> paints it at its first use, then keeps it like a packaged one.</summary>
    public void AddDrawn(string name, int size, Action<PixelCanvas> paint) => _drawn[name] = (size, paint);

    /// <summary>The image packaged as <paramref name="contentName"/> ("art/emoji/star"), or null (logged once) when missing.</summary>
    public Texture? Texture(string contentName)
    {
        if (_textures.TryGetValue(contentName, out var cached)) return cached;
        if (_drawn.Remove(contentName, out var drawn))
        {
            var canvas = new PixelCanvas(drawn.Size);
            drawn.Paint(canvas);
            return _textures[contentName] = _host.Renderer.DecodeTexture(canvas.ToPng(), ImageKind.Png, contentName);
        }
        var path = _host.Resources.Resolve(contentName);
        var texture = path is null ? null : _host.Renderer.LoadTexture(path);
        if (texture is null) _host.Console.Warning($"Image '{contentName}' could not be loaded.");
        _textures[contentName] = texture;
        return texture;
    }
}
