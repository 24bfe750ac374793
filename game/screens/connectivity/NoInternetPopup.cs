using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The blocking popup while there is no internet: its body scales in and out over a tint that fades behind it.</summary>
public sealed class NoInternetPopup : Component
{
    public const float ScaleSeconds = 0.4f, HiddenScale = 0.01f, TintRate = 5f;
    /// <summary>Its own canvas, above the loading overlay.</summary>
    public const string CanvasName = "ConnectivityCanvas";

    public Image tintImage = null!;
    public Transform popupParent = null!;
    public Color tintColor0, tintColor1;
    /// <summary>The tint being approached.</summary>
    public Color targetColor;
    private bool _isPopupActive;
    private Tween? _scale;

    /// <summary>True from the start of the show to the end of the hide.</summary>
    public bool IsPopupActive => _isPopupActive;

    public void DisplayPopup()
    {
        if (_isPopupActive) return;
        _scale?.Kill();
        popupParent.LocalScale = new Vector3(HiddenScale);
        tintImage.Color = tintColor0;
        targetColor = tintColor1;
        // Real time, so a game held at time scale 0 still shows and hides it.
        _scale = popupParent.ScaleTo(1f, ScaleSeconds, Ease.OutBack).RealTime();
        _isPopupActive = true;
        GameObject.SetActive(true);
    }

    public void HidePopup()
    {
        if (!_isPopupActive) return;
        _scale?.Kill();
        targetColor = tintColor0;
        _scale = popupParent.ScaleTo(HiddenScale, ScaleSeconds, Ease.OutBack).RealTime().OnComplete(() =>
        {
            GameObject.SetActive(false);
            _isPopupActive = false;
        });
    }

    protected override void Update()
    {
        var step = MathUtil.Clamp01(Time.UnscaledDeltaTime * TintRate);
        var c = tintImage.Color;
        tintImage.Color = new Color(c.R + (targetColor.R - c.R) * step, c.G + (targetColor.G - c.G) * step,
            c.B + (targetColor.B - c.B) * step, c.A + (targetColor.A - c.A) * step);
    }
}
