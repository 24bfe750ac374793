namespace Famvella;

/// <summary>Where an inspector button for a method works: in the editor, at run time or both, optionally asking first.</summary>
public enum ButtonWorkMode { EditorOnly = 1, RuntimeOnly = 2, EditorOnlyAndAsk = 3, RuntimeOnlyAndAsk = 4, Both = 5, BothAndAsk = 6 }

/// <summary>
/// Asks an editor's inspector for a button that calls the marked method with <see cref="args"/>. Only an
/// inspector reads it; it changes nothing in the game.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ButtonInspector : Attribute
{
    public readonly string buttonName = "";
    public readonly ButtonWorkMode mode = ButtonWorkMode.Both;
    public readonly object[] args = [];

    public ButtonInspector() { }
    public ButtonInspector(string buttonName) => this.buttonName = buttonName;
    public ButtonInspector(ButtonWorkMode mode) => this.mode = mode;
    public ButtonInspector(object[] args) => this.args = args;
    public ButtonInspector(string buttonName, ButtonWorkMode mode) => (this.buttonName, this.mode) = (buttonName, mode);
    public ButtonInspector(string buttonName, object[] args) => (this.buttonName, this.args) = (buttonName, args);
    public ButtonInspector(ButtonWorkMode mode, object[] args) => (this.mode, this.args) = (mode, args);
    public ButtonInspector(string buttonName, ButtonWorkMode mode, object[] args) => (this.buttonName, this.mode, this.args) = (buttonName, mode, args);
}
