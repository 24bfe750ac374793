using Engine;

namespace Famvella;

/// <summary>
/// Draws the placeholder levels where a scene's world would be drawn, beneath the immediate-mode pass, so the
/// loading overlay and popups cover them.
/// </summary>
public sealed class PlaceholderStage(GameHost host) : IFrameSystem
{
    private readonly List<PlaceholderLevel> _levels = [];
    private readonly GuiPass _pass = new(host.Renderer);

    public int Order => 0;

    internal void Add(PlaceholderLevel level) => _levels.Add(level);
    internal void Remove(PlaceholderLevel level) => _levels.Remove(level);

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Draw) return;
        foreach (var level in _levels.ToArray()) PlaceholderLook.Draw(_pass, level);
    }
}
