using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>
/// The home screen over the midpath: the cash and day counters while she walks, the top HUD and the play
/// button once the walk has ended. The idle interstitial, jobs, closet and traits arrive with their screens.
/// </summary>
public sealed class HomeScreenPanel : Component
{
    public const float ButtonScaleSeconds = 0.1f;

    public TophudPanel tophudUI = null!;
    public GameObject startButton = null!;
    public GameObject? cashBG, dayBg;
    public Label? cashText, dayText;
    public GameObject? dailyRewardObject;
    /// <summary>The home screen is the active screen.</summary>
    public bool isHomeScreenReach;

    private static LevelController? Progress => LevelController.instance;

    protected override void OnEnable()
    {
        HeaderPanelVisibility(true);
        TopHudEnable(false);
    }

    protected override void OnDisable() => HeaderPanelVisibility(false);

    protected override void Update()
    {
        if (Progress is not { } progress) return;
        if (cashText is not null) cashText.Text = progress.cash.ToString(CultureInfo.InvariantCulture);
        if (dayText is not null) dayText.Text = "Day " + progress.day.ToString(CultureInfo.InvariantCulture);
    }

    public void HeaderPanelVisibility(bool visible)
    {
        foreach (var counter in new[] { cashBG, dayBg })
        {
            if (counter is null) continue;
            if (visible) counter.Transform.ScaleTo(1f, ButtonScaleSeconds);
            else
            {
                Host.Tweens().Kill(counter.Transform);
                counter.Transform.LocalScale = System.Numerics.Vector3.Zero;
            }
        }
    }

    public void TopHudEnable(bool enable)
    {
        if (enable)
        {
            isHomeScreenReach = true;
            tophudUI.GameObject.SetActive(true);
            startButton.Transform.ScaleTo(1f, ButtonScaleSeconds);
            return;
        }
        tophudUI.EnablesAttributes(false);
        Host.Tweens().Kill(startButton.Transform);
        startButton.Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    /// <summary>Play: the current story level (the picked one in debug mode).</summary>
    public void OnClickHomeButton()
    {
        var progress = Progress!;
        dailyRewardObject?.SetActive(false);
        isHomeScreenReach = false;
        HapticTouchManager.LightHapticTouch();
        TopHudEnable(false);
        var index = progress.debugMode.isDebugMode ? progress.debugMode.levelindex : LevelController.CURRENTLEVELNUMBER;
        progress.LoadingScene(progress.levelNames[index], false);
    }
}
