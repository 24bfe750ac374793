/*
 * Shows one narration line at a time: ShowText resets the band and label, then starts the fades,
 * the drift and, for a marked text, a timer that calls HideInsceneText. Other texts stay until
 * something calls that method.
 */
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The narration text: fades in over a dark band and drifts up; a text marked "-H" hides itself after 3 s.</summary>
public sealed class InSceneText : Component
{
    public const string AutoHideMark = "-H";
    public const string CatNameToken = "CAT_NAME";
    public const float FadeSeconds = 1f, AutoHideSeconds = 3f, BackgroundAlpha = 0.9f;
    public static readonly Vector2 StartPosition = new(0, 600);
    public const float RiseToY = 700, RiseDelay = 0.5f, RiseSeconds = 2f;

    public RectTransform TextRT = null!;
    public Label tInfo = null!;
    public Image textBG = null!;

    public void ShowText(string text)
    {
        var tweens = Host.Tweens();
        // Tweens left from an earlier text would fight over the alpha and position that are reset
        // below.
        tweens.Kill(textBG);
        tweens.Kill(TextRT);
        tweens.Kill(tInfo);

        // Checked before the name goes in, so a cat name containing "-H" can't trigger the
        // auto-hide.
        var autoHide = text.Contains(AutoHideMark, StringComparison.Ordinal);
        text = text.Replace(CatNameToken, Host.Preferences.GetString("CAT_NAME", ""), StringComparison.Ordinal);
        if (autoHide) text = text.Replace(AutoHideMark, "", StringComparison.Ordinal);

        TextRT.AnchoredPosition = StartPosition;
        tInfo.Text = text;
        tInfo.Color = Color.White.WithAlpha(0);
        textBG.Color = Color.Black.WithAlpha(0);
        GameObject.SetActive(true);

        textBG.FadeTo(BackgroundAlpha, FadeSeconds);
        tInfo.FadeTo(1f, FadeSeconds);
        // Drifts from y 600 to 700 between 0.5 s and 2.5 s, ending before the 3 s auto-hide.
        TextRT.AnchorPosYTo(RiseToY, RiseSeconds).Delay(RiseDelay);
        if (autoHide) Timer.Schedule(this, AutoHideSeconds, HideInsceneText);
    }

    public void HideInsceneText()
    {
        if (!GameObject.ActiveInHierarchy) return;
        textBG.FadeTo(0f, FadeSeconds);
        tInfo.FadeTo(0f, FadeSeconds).OnComplete(() => GameObject.SetActive(false));
    }
}
