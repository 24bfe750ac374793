/*
 * Sets the text and activates its object. The timed form builds on the untimed one and then
 * schedules HidePopup by name, while the untimed form schedules nothing.
 */
using Engine;

namespace Famvella;

/// <summary>A message popup, shown for 2 s or until hidden.</summary>
public sealed class PopupScreen : Component
{
    public const float ShowSeconds = 2f;

    public Label tMessage = null!;

    public void ShowPopupMessage(string text)
    {
        ShowPopupWithoutTime(text);
        Invoke(nameof(HidePopup), ShowSeconds);
    }

    public void ShowPopupWithoutTime(string text)
    {
        tMessage.Text = text;
        GameObject.SetActive(true);
    }

    [Callable]
    public void HidePopup() => GameObject.SetActive(false);
}
