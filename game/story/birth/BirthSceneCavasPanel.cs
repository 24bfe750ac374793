using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The birth level's gender buttons and name entry. A gender button stores the gender and resumes the level
/// towards its naming timeline; continue stores the name and resumes it towards its last.
/// </summary>
public sealed class BirthSceneCavasPanel : Component
{
    public const int NamingTimeline = 3, WelcomeTimeline = 4;
    public const float BubbleShrinkSeconds = 0.1f;

    /// <summary>The last instance created.</summary>
    public static BirthSceneCavasPanel? instance;

    public TimelineDirector director = null!;
    public InputField inputfield = null!;
    /// <summary>The two gender buttons.</summary>
    public GameObject btnpanel = null!;
    /// <summary>The naming area.</summary>
    public GameObject namingpanel = null!;
    public GameObject continueBtn = null!;
    /// <summary>The question bubble.</summary>
    public Transform speechBubbleObject = null!;
    public SceneController scenecontroller = null!;
    public GameObject? dadSpeecbBubble;
    public NamingPanel? namingPanel;

    private static LevelController? Progress => LevelController.instance;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        inputfield.SetTextWithoutNotify(CharacterName.Clean(Progress?.nameOfCharacter ?? ""));
        // A name is needed before the level goes on, so the button follows the field from the start.
        ShowContinueFor(inputfield.Text);
    }

    // The field itself takes any text; the name rule trims it on every change.
    protected override void Start() => inputfield.OnValueChanged.AddListener(OnNameTyped);

    private void OnNameTyped(string text)
    {
        var clean = CharacterName.Clean(text);
        if (clean != text) inputfield.SetTextWithoutNotify(clean);
        ShowContinueFor(clean);
    }

    private void ShowContinueFor(string text) => continueBtn.SetActive(CharacterName.IsUsable(text));

    /// <summary>A gender button: 0 boy, 1 girl.</summary>
    [Callable]
    public void SelectChoice(int id)
    {
        AudioManager.instance?.ButtonAudioPlay();
        if (Progress is { } progress) progress.GenderID = id;
        speechBubbleObject.ScaleTo(Vector3.Zero, BubbleShrinkSeconds);
        scenecontroller.DPTCounter = NamingTimeline;
        btnpanel.SetActive(false);
        director.Resume();
    }

    [Callable]
    public void EnableKeyboard() => namingPanel?.GameObject.SetActive(true);

    [Callable]
    public void OnClickContinueInputfield()
    {
        var name = CharacterName.Clean(inputfield.Text);
        if (!CharacterName.IsUsable(name)) return;
        AudioManager.instance?.UnlockItemAudioPlay();
        dadSpeecbBubble?.SetActive(false);
        if (Progress is { } progress) progress.nameOfCharacter = name;
        speechBubbleObject.ScaleTo(Vector3.Zero, BubbleShrinkSeconds);
        namingpanel.SetActive(false);
        scenecontroller.DPTCounter = WelcomeTimeline;
        director.Resume();
    }
}

/// <summary>
/// The naming field: a moment after it shows, it takes the child's name so far and takes the keyboard. Once
/// the field's keyboard is finished, its text is the field's and the child's name.
/// </summary>
public sealed class NamingPanel : Component
{
    public const float FocusDelaySeconds = 0.2f;

    /// <summary>The keyboard of the field's latest edit.</summary>
    public ScreenKeyboard? keyboard;
    public InputField inputfield = null!;
    public bool isDone;

    protected override void OnEnable() => Invoke(nameof(Focus), FocusDelaySeconds);

    [Callable]
    private void Focus()
    {
        inputfield.Text = CharacterName.Clean(LevelController.instance?.nameOfCharacter ?? "");
        inputfield.ActivateInputField();
    }

    protected override void Update()
    {
        keyboard = inputfield.Keyboard ?? keyboard;
        if (keyboard is not { IsDone: true } done) return;
        var name = CharacterName.Clean(done.Text);
        inputfield.Text = name;
        if (LevelController.instance is { } progress) progress.nameOfCharacter = name;
    }
}

/// <summary>
/// The rule for a child's name: shown in labels that read markup and stored in the record, so it holds no
/// control characters and no angle brackets, and at most <see cref="MaxLength"/> characters.
/// </summary>
public static class CharacterName
{
    public const int MaxLength = 20;

    public static string Clean(string text)
    {
        var kept = new System.Text.StringBuilder(Math.Min(text.Length, MaxLength));
        foreach (var rune in text.TrimStart().EnumerateRunes())
        {
            if (System.Text.Rune.IsControl(rune) || rune.Value is '<' or '>') continue;
            if (kept.Length + rune.Utf16SequenceLength > MaxLength) break;
            kept.Append(rune.ToString());
        }
        return kept.ToString();
    }

    public static bool IsUsable(string name) => name.Trim().Length > 0;
}
