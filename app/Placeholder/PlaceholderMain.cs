/*
 * Builds a scene with one object whose component fills the view with a single colour and centres a
 * greeting on it, working from the view size read on each call and keeping no state.
 */
using Engine;

namespace Famvella.App.Placeholder;

/// <summary>Scene 1 until the game's managers scene exists.</summary>
public static class PlaceholderMain
{
    public const string SceneName = "Main";

    public static void Build(Scene scene) => scene.CreateObject("Welcome").AddComponent<Welcome>();

    private sealed class Welcome : Component, IGuiDrawer
    {
        public void OnGui(GuiPass gui)
        {
            var size = gui.ViewSize;
            gui.Box(new Rect(0, 0, size.X, size.Y), Palette.Night);
            gui.CenteredLabel("Welcome home", size.X / 2, size.Y * 0.45f, 56, Palette.Cream);
        }
    }
}
