namespace Engine;

/// <summary>
/// A one-line text entry. A tap (or <see cref="ActivateInputField"/>) focuses it; while focused, text typed on the
/// desktop keyboard stands in for the phone's on-screen keyboard: characters are appended, Backspace deletes,
/// Enter ends the edit and Escape leaves it. The placeholder shows while the text is empty and unfocused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDeselectHandler
{
    private const double CaretBlinkSeconds = 0.5;
    private string _text = "";

    public Label? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool IsFocused { get; private set; }
    /// <summary>The keyboard of the latest edit, open while focused; null before the first.</summary>
    public ScreenKeyboard? Keyboard { get; private set; }
    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        if (IsFocused && Keyboard is not null) Keyboard.Text = value;
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Selects the field and starts editing (brings up the keyboard on a phone).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable) return;
        Select();
        if (IsFocused) return;
        IsFocused = true;
        Keyboard = new ScreenKeyboard { Text = _text };
    }

    public void DeactivateInputField() => EndEdit(ScreenKeyboardStatus.LostFocus);

    private void EndEdit(ScreenKeyboardStatus how)
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (Keyboard is not null) Keyboard.Status = how;
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();
    public void OnDeselect() => DeactivateInputField();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused && Keyboard is not null) Keyboard.Status = ScreenKeyboardStatus.LostFocus;
        IsFocused = false;
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        var input = Host.Input;
        if (input.GetKeyDown(Key.Escape)) { EndEdit(ScreenKeyboardStatus.Canceled); return; }
        var edited = _text;
        if (input.GetKeyDown(Key.Backspace) && edited.Length > 0) edited = edited[..^1];
        foreach (var c in input.TypedText)
            if (!char.IsControl(c)) edited += c;
        SetText(edited, notify: true);
        if (input.GetKeyDown(Key.Enter)) EndEdit(ScreenKeyboardStatus.Done);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        if (TextComponent is null) return;
        var caretOn = IsFocused && Host.Time.UnscaledTime % (2 * CaretBlinkSeconds) < CaretBlinkSeconds;
        TextComponent.RichText = false;
        TextComponent.Text = caretOn ? _text + "|" : _text;
    }
}
