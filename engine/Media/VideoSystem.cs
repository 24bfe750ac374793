/*
 * Every Update moves the registered players forward by unscaled time, and every Draw repaints the
 * target texture of those that are playing or already past time zero. Paint fills the target with
 * the poster or, when there is no usable one, with a disc and the title, then lays a progress bar
 * on top. This class only reads the player list; while it is empty, both phases return at once.
 */
using System.Numerics;

namespace Engine;

/// <summary>Advances playing videos in real time and, before the world and canvas draw, paints each one's stand-in into its target.</summary>
public sealed class VideoSystem(GameHost host) : IFrameSystem
{
    private static readonly Color Backdrop = Color.FromHex("#2B2233");
    private static readonly Color Accent = Color.FromHex("#F9C74F");

    internal List<VideoPlayer> Players { get; } = [];

    public int Order => -50;

    public void OnFrame(FramePhase phase)
    {
        if (Players.Count == 0) return;
        // Advancing walks a copy, so a player that joins or leaves the list meanwhile cannot break
        // the loop.
        if (phase == FramePhase.Update)
            foreach (var player in Players.ToArray()) player.Advance(host.Time.UnscaledDeltaTime);
        else if (phase == FramePhase.Draw)
            foreach (var player in Players)
                if (player.TargetTexture is { IsReleased: false } target && (player.IsPlaying || player.PlaybackTime > 0)) Paint(player, target);
    }

    private void Paint(VideoPlayer player, RenderTexture target)
    {
        var renderer = host.Renderer;
        float w = target.Width, h = target.Height;
        renderer.BeginRenderTarget(target.Texture, Backdrop);
        if (player.Poster is { IsReleased: false } poster)
        {
            // Cover the square, cropping the poster's longer side.
            var scale = MathF.Max(w / poster.Width, h / poster.Height);
            // A 1920x1080 poster on a 512x512 target gives scale 0.474, so the source is 1080x1080
            // starting at x 420, y 0.
            var source = new Rect((poster.Width - w / scale) / 2, (poster.Height - h / scale) / 2, w / scale, h / scale);
            renderer.DrawTexture(poster, source, new Rect(0, 0, w, h), Color.White);
        }
        else
        {
            var size = MathF.Max(12, h / 11);
            // The corner radius is half the side, which makes the square a disc.
            renderer.FillRoundedRect(new Rect(w / 2 - size * 1.4f, h * 0.3f - size * 1.4f, size * 2.8f, size * 2.8f), size * 1.4f, Accent);
            Centered(renderer, FontWeight.Black, player.Title, w, h * 0.55f, size, Color.White);
            Centered(renderer, FontWeight.Regular, "video preview", w, h * 0.55f + size * 1.4f, size * 0.55f, Color.White.WithAlpha(0.7f));
        }
        var bar = new Rect(w * 0.08f, h * 0.9f, w * 0.84f, MathF.Max(4, h * 0.025f));
        renderer.FillRoundedRect(bar, bar.Height / 2, Color.White.WithAlpha(0.35f));
        var done = (float)Math.Clamp(player.PlaybackTime / player.Length, 0, 1);
        // The fill is never narrower than the bar is high, so its round ends keep their shape; at
        // zero it is left out.
        if (done > 0) renderer.FillRoundedRect(bar with { Width = MathF.Max(bar.Height, bar.Width * done) }, bar.Height / 2, Accent);
        renderer.EndRenderTarget();
    }

    private void Centered(IRenderer renderer, FontWeight weight, string text, float width, float y, float size, Color color)
    {
        // Measuring and drawing use the same font, or both the renderer's own text when none is
        // found, otherwise the centring would be off.
        if (host.GetSystem<CanvasSystem>().Resources.Font(weight, size) is { } font)
        {
            var measured = renderer.MeasureText(font, text, size);
            renderer.DrawText(font, text, new Vector2((width - measured.X) / 2, y), size, color);
        }
        else
        {
            var measured = renderer.MeasureText(text, size);
            renderer.DrawText(text, new Vector2((width - measured.X) / 2, y), size, color);
        }
    }
}
