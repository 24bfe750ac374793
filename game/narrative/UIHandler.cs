using System.Globalization;
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>The narrative mode's panels, in the order the panel switcher knows them.</summary>
public enum Screens { GAMEPLAY_PANEL = 0, LEVEL_COMPLETED_PANEL = 1, LEVELFAILED_PANEL = 2, GAMEOVER_PANEL = 3, SETTINGS_PANEL = 4, MATCHMAKING_PANEL = 5 }

/// <summary>
/// The narrative mode's settings, coin balance and panel switcher. Everything lives in the preference store
/// under the mode's own keys, read on every use; the story game's record is never touched.
/// </summary>
public sealed class UIHandler : Singleton<UIHandler>
{
    public const string CurrencyKey = "j_currency", CurrentLevelKey = "j_currentLevel", SoundsKey = "T_Sounds", MusicKey = "T_Music", HapticKey = "T_Haptic";
    public const int StartingCurrency = 1000;

    public GameObject? gamePlayPanel, levelCompleted, settingsPanel;
    public Screens currentScreen, lastScreen;
    public int currentLevel;
    public Label? gameCurrencyText;

    private static PreferenceStore Store => GameHost.Current!.Preferences;

    public static int GameCurrency { get => Store.GetInt(CurrencyKey, StartingCurrency); set => Store.SetInt(CurrencyKey, value); }
    public static int CURRENTLEVEL { get => Store.GetInt(CurrentLevelKey, 1); set => Store.SetInt(CurrentLevelKey, value); }
    public static int Sounds { get => Store.GetInt(SoundsKey, 1); set => Store.SetInt(SoundsKey, value); }
    public static int Music { get => Store.GetInt(MusicKey, 1); set => Store.SetInt(MusicKey, value); }
    public static int Haptic { get => Store.GetInt(HapticKey, 1); set => Store.SetInt(HapticKey, value); }
    public static int Tutorial { get => Store.GetInt("T_TUTO", 0); set => Store.SetInt("T_TUTO", value); }
    public static string PlayerName { get => Store.GetString("PlayerName", "name"); set => Store.SetString("PlayerName", value); }
    public static int CURRENT_QUESTION { get => Store.GetInt("CURRENT_QUESTION", 0); set => Store.SetInt("CURRENT_QUESTION", value); }

    protected override void Awake()
    {
        currentLevel = CURRENTLEVEL;
        UpdateGameCurrency(0, false);
    }

    // The mode's start and its content's set-up call: the handler is ready from Awake and needs nothing more.
    protected override void Start() { }
    [Callable] public void GameInit() { }

    /// <summary>Adds <paramref name="amount"/>, or takes it away with <paramref name="deduct"/>; the balance never goes below 0.</summary>
    public void UpdateGameCurrency(int amount, bool deduct)
    {
        if (!deduct) GameCurrency += amount;
        else GameCurrency = Math.Max(0, GameCurrency - amount);
        if (gameCurrencyText is not null) gameCurrencyText.Text = GameCurrency.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Switches to <paramref name="screen"/>; only the gameplay, completed and settings panels have objects. The flag is unused.</summary>
    public void EnableDisalblePanel(Screens screen, bool flag = true)
    {
        if (screen == currentScreen) return;
        (lastScreen, currentScreen) = (currentScreen, screen);
        PanelOf(lastScreen)?.SetActive(false);
        if (PanelOf(screen) is not { } panel) return;
        panel.SetActive(true);
        TransitionAnim(panel, null);
    }

    private GameObject? PanelOf(Screens screen) => screen switch
    {
        Screens.GAMEPLAY_PANEL => gamePlayPanel,
        Screens.LEVEL_COMPLETED_PANEL => levelCompleted,
        Screens.SETTINGS_PANEL => settingsPanel,
        _ => null,
    };

    /// <summary>Fades the whole interface in while <paramref name="panel"/> slides in from the right.</summary>
    public void TransitionAnim(GameObject panel, Action? callback)
    {
        var root = Transform.Root.GameObject.GetComponent<CanvasGroup>();
        if (root is not null) root.Alpha = 0;
        // Canvas panels are placed by their anchored position, other objects by their local position.
        if (panel.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(250, 0);
            rect.AnchorPosTo(Vector2.Zero, 0.3f);
        }
        else
        {
            panel.Transform.LocalPosition = new Vector3(250, 0, 0);
            panel.Transform.LocalMoveTo(Vector3.Zero, 0.3f);
        }
        if (root is null) { callback?.Invoke(); return; }
        var fade = root.FadeTo(1, 0.3f);
        if (callback is not null) fade.OnComplete(callback);
    }

    [Callable]
    public void OnClickSettingButton()
    {
        if (settingsPanel?.Transform is not RectTransform panel) return;
        panel.AnchoredX = -500;
        settingsPanel.SetActive(true);
        panel.AnchorPosXTo(56, 0.3f);
    }

}
