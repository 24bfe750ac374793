using Engine;

namespace Famvella;

/// <summary>
/// The full-screen overlay faded in before and out after scene changes. Only the background's alpha fades;
/// the overlay object stays active.
/// </summary>
public sealed class LoadingScreen : Component, IGuiDrawer
{
    public const float FadeSeconds = 1f;

    /// <summary>Alpha of the full-screen background image.</summary>
    public float bgImageAlpha;
    /// <summary>Fill of the loading bar, 0..1.</summary>
    public float loadingFill;

    /// <summary>Fades the background in from its current alpha and runs <paramref name="onFaded"/> once when it is opaque.</summary>
    public void DoFadeInLoadingPanel(Action onFaded) => FadeTo(1f).OnComplete(onFaded);

    public void DoFadeOutLoadingPanel() => FadeTo(0f);

    // Fades overlap rather than replace each other: the newer one sets the alpha last each frame, and an
    // earlier fade-in still runs its action when it ends, so no requested scene load is lost.
    private Tween FadeTo(float alpha) =>
        Host.Tweens().To(() => bgImageAlpha, a => bgImageAlpha = a, alpha, FadeSeconds, target: this);

    public void OnGui(GuiPass gui)
    {
        if (bgImageAlpha <= 0) return;
        LoadingScreenLook.Draw(gui, bgImageAlpha, loadingFill);
    }
}
