/*
 * Reveals a text in a label one character per step and can be restarted midway: StartAnimateText
 * replaces the running routine with a new one over Type.
 */
using Engine;

namespace Famvella;

/// <summary>Types a text into a label letter by letter, 0.05 s a letter, then runs an action.</summary>
public sealed class TextTypingEffect : Component
{
    public float speed = 0.1f;
    public string fullText = "";
    public string currentText = "";
    private Routine? _typing;

    public void StartAnimateText(Label textComponent, string mainText, Action? action)
    {
        // Ends the earlier run, whose action is then not invoked.
        StopRoutine(_typing);
        _typing = StartRoutine(Type(textComponent, mainText, action));
    }

    private IEnumerator<Wait> Type(Label label, string text, Action? action)
    {
        speed = 0.05f;
        // Runs one past the last index to reach the whole text: "ab" gives "", "a", "ab".
        for (var i = 0; i <= text.Length; i++)
        {
            currentText = text[..i];
            label.Text = currentText;
            yield return Wait.Seconds(speed);
        }
        yield return Wait.NextFrame;
        action?.Invoke();
    }
}
