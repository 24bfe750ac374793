using Engine;

namespace Famvella;

/// <summary>A message popup, shown for 2 s or until hidden.</summary>
public sealed class PopupScreen : Component, IGuiDrawer
{
    public const float ShowSeconds = 2f;

    /// <summary>The message label's text.</summary>
    public string tMessage = "";

    public void ShowPopupMessage(string text)
    {
        ShowPopupWithoutTime(text);
        Invoke(nameof(HidePopup), ShowSeconds);
    }

    public void ShowPopupWithoutTime(string text)
    {
        tMessage = text;
        GameObject.SetActive(true);
    }

    [Callable]
    public void HidePopup() => GameObject.SetActive(false);

    public void OnGui(GuiPass gui)
    {
        var size = gui.ViewSize;
        var card = new Rect(size.X * 0.1f, size.Y * 0.42f, size.X * 0.8f, 160);
        gui.Box(card with { Y = card.Y + 8 }, GamePalette.Shadow.WithAlpha(0.5f), 28);
        gui.Box(card, GamePalette.Cream, 28);
        gui.CenteredLabel(tMessage, size.X / 2, card.Y + 62, 32, GamePalette.Night);
    }
}
