using Engine;

namespace Famvella;

/// <summary>The title card at the start of a level: black, the title fades in and out, gone after 3 s.</summary>
public sealed class SceneSwitchText : Component
{
    public Image FadeBG = null!;
    public Label tInfo = null!;

    public void ShowText(string text)
    {
        FadeBG.Color = Color.Black;
        tInfo.Text = text;
        tInfo.Color = Color.White.WithAlpha(0);
        GameObject.SetActive(true);
        tInfo.FadeTo(1f, 1f);
        FadeBG.FadeTo(0f, 1f).Delay(1.5f);
        tInfo.FadeTo(0f, 1f).Delay(2f).OnComplete(() => GameObject.SetActive(false));
    }
}
