using System;
using Engine;

namespace Velmora.Assets;

/// <summary>How a texture is created from its file; <see cref="Format"/> is an engine texture-format code.</summary>
public interface ITextureLoadArgs
{
    int Format { get; }
    int MipCount { get; }
    bool Linear { get; }
}

public sealed class TextureLoadArgs : ITextureLoadArgs
{
    /// <summary>The engine's code for 32-bit RGBA.</summary>
    public const int DefaultFormat = 72;

    public TextureLoadArgs() : this(DefaultFormat) { }
    public TextureLoadArgs(int format) : this(format, -1, false) { }

    /// <param name="mipCount">-1 for every mip level.</param>
    public TextureLoadArgs(int format, int mipCount, bool linear)
    {
        Format = format;
        MipCount = mipCount;
        Linear = linear;
    }

    public int Format { get; }
    public int MipCount { get; }
    public bool Linear { get; }
}

public interface ITextureRequest : IAssetRequest
{
    Texture? LoadedTexture { get; set; }
    ITextureLoadArgs TextureLoadArgs { get; }
    event Action<ITextureRequest>? ProgressUpdated;
    event Action<ITextureRequest>? Finished;
}

public sealed class TextureRequest(ITextureLoadArgs? textureLoadArgs = null) : TypedAssetRequest<ITextureRequest>, ITextureRequest
{
    public Texture? LoadedTexture { get; set; }
    public ITextureLoadArgs TextureLoadArgs { get; } = textureLoadArgs ?? new TextureLoadArgs();
}
