using System.Numerics;

namespace Engine;

/// <summary>
/// The device screen as the view presents it: its size in pixels and the part of it that no notch or
/// rounded corner covers (pixels, origin at the bottom left). The desktop view has no cut-outs; a host for
/// a device with them, or a test, sets <see cref="SafeArea"/>.
/// </summary>
public sealed class ScreenInfo(IRenderer renderer)
{
    private Rect? _safeArea;

    public Vector2 Size => renderer.ViewSize;

    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, Size.X, Size.Y);
        set => _safeArea = value;
    }
}
