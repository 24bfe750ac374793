namespace Engine;

public enum FontWeight { Regular, Bold, Black }

/// <summary>
/// Fonts and images of the interface, loaded once from the packaged content and kept. Fonts are rasterised at
/// a few pixel sizes; a label picks the smallest that is not much smaller than it draws, so text stays sharp.
/// Images may be read and decoded ahead on a load worker (<see cref="ReadAhead"/>, <see cref="Adopt"/>): the
/// first use uploads one at once, and the others go up a few a frame.
/// </summary>
public sealed class UiResources
{
    private static readonly int[] BaseSizes = [24, 48, 96, 160];
    private readonly GameHost _host;
    private readonly Dictionary<(FontWeight, int), Font?> _fonts = [];
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<FontWeight> _missingFonts = [];
    private readonly Dictionary<string, (int Size, Action<PixelCanvas> Paint)> _drawn = new(StringComparer.Ordinal);
    /// <summary>Images read ahead and not uploaded yet, in the order they came.</summary>
    private readonly List<(string Name, DecodedImage Image)> _decoded = [];

    public const int UploadsPerFrame = 4;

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
        var readAhead = _decoded.FindIndex(d => d.Name == contentName);
        Texture? texture;
        if (readAhead >= 0)
        {
            texture = _host.Renderer.Upload(_decoded[readAhead].Image, contentName);
            _decoded.RemoveAt(readAhead);
        }
        else texture = _host.Resources.Resolve(contentName) is { } path ? _host.Renderer.LoadTexture(path) : null;
        if (texture is null) _host.Console.Warning($"Image '{contentName}' could not be loaded.");
        _textures[contentName] = texture;
        return texture;
    }

    /// <summary>
    /// Reads and decodes the packaged images <paramref name="contentNames"/>, touching neither the GPU nor this
    /// object's state, so a load worker may call it; an image that cannot be read is left out (its first use says so).
    /// </summary>
    public IReadOnlyList<(string Name, DecodedImage Image)> ReadAhead(IEnumerable<string> contentNames)
    {
        var images = new List<(string, DecodedImage)>();
        foreach (var name in contentNames)
            if (_host.Resources.LoadBytes(name) is { } data && ImageHeader.TryRead(data, out var kind, out _, out _, out _) && _host.Renderer.DecodeImage(data, kind) is { } image)
                images.Add((name, image));
        return images;
    }

    /// <summary>Keeps images read ahead, on the frame thread; one already loaded or kept is not replaced.</summary>
    public void Adopt(IEnumerable<(string Name, DecodedImage Image)> images)
    {
        foreach (var (name, image) in images)
            if (!_textures.ContainsKey(name) && !_decoded.Exists(d => d.Name == name)) _decoded.Add((name, image));
    }

    public int ReadAheadCount => _decoded.Count;

    /// <summary>Uploads the next few images read ahead; the canvas system calls this once a frame.</summary>
    internal void UploadReadAhead()
    {
        for (var i = 0; i < UploadsPerFrame && _decoded.Count > 0; i++) Texture(_decoded[0].Name);
    }
}
