namespace Engine;

/// <summary>
/// An image the renderer can draw: loaded from a file or a render target that something draws into. Made by
/// <see cref="IRenderer.LoadTexture"/> or <see cref="IRenderer.CreateRenderTexture"/>; sizes in pixels.
/// </summary>
public sealed class Texture
{
    internal Texture(int handle, string name, int width, int height, bool isRenderTarget)
    {
        Handle = handle; Name = name; Width = width; Height = height; IsRenderTarget = isRenderTarget;
    }

    internal int Handle { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public bool IsRenderTarget { get; }
    public bool IsReleased { get; internal set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>A TTF font loaded at one pixel size; drawing at other sizes scales it.</summary>
public sealed class Font
{
    internal Font(int handle, string name, int baseSize)
    {
        Handle = handle; Name = name; BaseSize = baseSize;
    }

    internal int Handle { get; }
    public string Name { get; }
    public int BaseSize { get; }

    public override string ToString() => $"{Name} @{BaseSize}px";
}
