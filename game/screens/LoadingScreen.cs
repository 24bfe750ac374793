using Engine;

namespace Famvella;

/// <summary>
/// The full-screen overlay faded in before and out after scene changes. Only the background's alpha is
/// tweened; the icon and the loading bar show at the same alpha while it fades in and is opaque, and go at
/// once when it fades out, so they never show over the next scene's title. The overlay takes the pointer
/// only while it can be seen. The overlay object itself stays active.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const float FadeSeconds = 1f;

    /// <summary>The loading bar; its fill follows the scene load.</summary>
    public Image loadingSprite = null!;
    public Image iconSprite = null!;
    /// <summary>The full-screen image whose alpha is faded.</summary>
    public Image bgImage = null!;
    /// <summary>Holds the icon and the bar, so they share the background's alpha.</summary>
    public CanvasGroup content = null!;

    /// <summary>Fades the background in from its current alpha and runs <paramref name="onFaded"/> once when it is opaque.</summary>
    public void DoFadeInLoadingPanel(Action onFaded) => FadeTo(1f).OnComplete(onFaded);

    public void DoFadeOutLoadingPanel() => FadeTo(0f);

    /// <summary>The alpha the newest fade goes to.</summary>
    private float _target;

    // Fades overlap rather than replace each other: the newer one sets the alpha last each frame, and an
    // earlier fade-in still runs its action when it ends, so no requested scene load is lost.
    private Tween FadeTo(float alpha)
    {
        _target = alpha;
        return Host.Tweens().To(() => bgImage.Alpha, a => bgImage.Alpha = a, alpha, FadeSeconds, target: bgImage);
    }

    protected override void LateUpdate()
    {
        content.Alpha = _target > 0 ? bgImage.Alpha : 0;
        bgImage.RaycastTarget = bgImage.Alpha > 0;
    }
}
