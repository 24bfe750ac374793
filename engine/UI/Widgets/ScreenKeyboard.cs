namespace Engine;

public enum ScreenKeyboardStatus { Visible, Done, Canceled, LostFocus }

/// <summary>
/// The phone's on-screen keyboard as a text field opens it. On the desktop the typed keys go to the field and
/// the keyboard follows its text; Enter finishes it (<see cref="ScreenKeyboardStatus.Done"/>), Escape cancels it.
/// </summary>
public sealed class ScreenKeyboard
{
    public string Text { get; internal set; } = "";
    public ScreenKeyboardStatus Status { get; internal set; } = ScreenKeyboardStatus.Visible;
    public bool IsDone => Status == ScreenKeyboardStatus.Done;
}
