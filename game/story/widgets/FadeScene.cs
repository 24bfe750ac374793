using Engine;

namespace Famvella;

/// <summary>The full-screen fade plane: white flashes and fades, and the black fade into another scene.</summary>
public sealed class FadeScene : Component
{
    public const float FadeSeconds = 0.5f;
    /// <summary>How long the white flash stays opaque between its fades.</summary>
    public const float FlashHoldSeconds = 0.5f;

    public Image FadePlane = null!;

    /// <summary>A white flash: 0.5 s in, 0.5 s held, 0.5 s out.</summary>
    public void DoFade()
    {
        FadePlane.Color = Color.White.WithAlpha(0);
        FadePlane.FadeTo(1f, FadeSeconds).Then(FadePlane.FadeTo(0f, FadeSeconds).Delay(FlashHoldSeconds))
            .OnComplete(() => GameObject.SetActive(false));
    }

    public void FadeIn()
    {
        FadePlane.Color = Color.White.WithAlpha(0);
        FadePlane.FadeTo(1f, FadeSeconds);
    }

    public void FadeOut()
    {
        Host.Console.Info("FadeOut_2");
        FadePlane.FadeTo(0f, FadeSeconds).OnComplete(() => GameObject.SetActive(false));
    }

    public void NewSceneFade(string newSceneName)
    {
        FadePlane.Color = Color.Black.WithAlpha(0);
        GameObject.SetActive(true);
        FadePlane.FadeTo(1f, FadeSeconds).OnComplete(() => Host.Scenes.LoadScene(newSceneName));
    }
}
