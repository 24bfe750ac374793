/*
 * Builds a scene with one object whose component both runs the load and draws its progress. The
 * routine begun in Start waits half a second, then stores the load operation in _load; OnGui reads
 * that field on each call and moves _shown towards its progress. The welcome screen of scene 1
 * takes its colours from the palette below.
 */
using System.Numerics;
using Engine;

namespace Famvella.App.Placeholder;

/// <summary>Boot scene until the game's own exists: waits a moment, then loads scene 1 with a progress bar.</summary>
public static class PlaceholderBoot
{
    public const string SceneName = "Boot";

    public static void Build(Scene scene) => scene.CreateObject("Loader").AddComponent<BootLoader>();

    private sealed class BootLoader : Component, IGuiDrawer
    {
        private SceneLoadOperation? _load;
        private float _shown;

        protected override void Start() => StartRoutine(LoadNext());

        private IEnumerator<Wait> LoadNext()
        {
            yield return Wait.Seconds(0.5);
            Host.Scenes.AsyncLoadFrames = 180;
            _load = Host.Scenes.LoadSceneAsync(1);
        }

        public void OnGui(GuiPass gui)
        {
            // Until the routine has set _load the target is 5%, so the bar already moves during
            // the wait.
            var target = _load?.Progress ?? 0.05f;
            // The step is at most the unscaled seconds since the last frame, so going from 0 to
            // 100% takes at least about a second, even when the load is quicker.
            _shown = MathUtil.MoveTowards(_shown, target, Time.UnscaledDeltaTime);
            var size = gui.ViewSize;
            gui.Box(new Rect(0, 0, size.X, size.Y), Palette.Night);
            gui.CenteredLabel("Famvella", size.X / 2, size.Y * 0.36f, 72, Palette.Cream);
            gui.CenteredLabel("a mother's story", size.X / 2, size.Y * 0.36f + 86, 30, Palette.Rose);
            var bar = new Rect(size.X * 0.15f, size.Y * 0.72f, size.X * 0.7f, 28);
            gui.Box(bar, Palette.Shadow, 14);
            // The width stays at 28 or more, twice the corner radius, so the rounded ends keep
            // their shape. In a view 720 wide the bar is 504, and the minimum holds until _shown
            // passes about 5.6%.
            gui.Box(bar with { Width = MathF.Max(28, bar.Width * _shown) }, Palette.Rose, 14);
            gui.CenteredLabel($"Loading {(int)(_shown * 100)}%", size.X / 2, bar.YMax + 24, 26, Palette.Cream);
            gui.CenteredLabel("v-" + Host.Application.Version, size.X / 2, size.Y - 60, 22, Palette.Muted);
        }
    }
}

internal static class Palette
{
    public static readonly Color Night = Color.FromHex("#2B1E3F");
    public static readonly Color Shadow = Color.FromHex("#1A1128");
    public static readonly Color Rose = Color.FromHex("#F27BA3");
    public static readonly Color Cream = Color.FromHex("#FFF4E6");
    public static readonly Color Muted = Color.FromHex("#A898BF");
}
