namespace Engine;

/// <summary>How a render texture stores its pixels; the desktop renderer keeps every format as 8-bit RGBA.</summary>
public enum RenderTextureFormat { Rgba32, Rgb24 }

/// <summary>A texture that cameras and the video player draw into, with the size and format it was asked for.</summary>
public sealed class RenderTexture
{
    internal RenderTexture(Texture texture, RenderTextureFormat format, bool temporary)
    {
        Texture = texture;
        Format = format;
        IsTemporary = temporary;
    }

    /// <summary>What raw images and materials show.</summary>
    public Texture Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public RenderTextureFormat Format { get; }
    public bool IsTemporary { get; }
    public bool IsReleased => Texture.IsReleased;
    /// <summary>True while handed out by <see cref="RenderTexturePool.GetTemporary"/> and not yet given back.</summary>
    public bool InUse { get; internal set; }
}

/// <summary>
/// Makes render textures and lends temporary ones: a released temporary texture is kept and handed out again
/// for the next request of the same size and format.
/// </summary>
public sealed class RenderTexturePool(GameHost host) : IFrameSystem
{
    private readonly List<RenderTexture> _free = [];

    public int Order => 0;
    public int FreeCount => _free.Count;

    public RenderTexture Create(int width, int height, RenderTextureFormat format = RenderTextureFormat.Rgba32, string name = "render texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        return new RenderTexture(host.Renderer.CreateRenderTexture(width, height, name), format, temporary: false) { InUse = true };
    }

    public RenderTexture GetTemporary(int width, int height, RenderTextureFormat format = RenderTextureFormat.Rgba32)
    {
        var reused = _free.FindIndex(t => t.Width == width && t.Height == height && t.Format == format);
        RenderTexture texture;
        if (reused >= 0)
        {
            texture = _free[reused];
            _free.RemoveAt(reused);
        }
        else
        {
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
            texture = new RenderTexture(host.Renderer.CreateRenderTexture(width, height, $"temporary {width}x{height}"), format, temporary: true);
        }
        texture.InUse = true;
        return texture;
    }

    /// <summary>Gives a temporary texture back for reuse; releasing one twice, or one not lent, is ignored.</summary>
    public void ReleaseTemporary(RenderTexture texture)
    {
        if (!texture.IsTemporary || !texture.InUse) return;
        texture.InUse = false;
        _free.Add(texture);
    }

    /// <summary>Frees a texture's pixels for good.</summary>
    public void Release(RenderTexture texture)
    {
        texture.InUse = false;
        _free.Remove(texture);
        host.Renderer.ReleaseTexture(texture.Texture);
    }

    public void OnFrame(FramePhase phase) { }
}
