using Raylib_cs;

namespace Engine;

/// <summary>
/// Builds an image's smaller levels on the CPU, down to 1 x 1, so that uploading it is all the frame thread does.
/// The driver's own mipmap generation is avoided: a software GL compiles a blit pipeline the first time, a hitch
/// of well over a hundred milliseconds in whichever frame uploads the process's first mipmapped texture.
/// Touches no GL state, so it may run on any thread.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>Appends the smaller levels to <paramref name="image"/>'s pixels, each half the size of the one before.</summary>
    public static void Build(ref Raylib_cs.Image image)
    {
        fixed (Raylib_cs.Image* pointer = &image) Raylib.ImageMipmaps(pointer);
    }
}
