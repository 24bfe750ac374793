using Engine;

namespace Famvella;

/// <summary>
/// The end-of-content panel at the walk's end after the last story level: wait for new content, or start a
/// new life for a rewarded video. Waiting goes back to the park; every later walk's end shows the panel again
/// until a new life begins.
/// </summary>
public sealed class GameCompletePanelUI : Component
{
    public const string NewLifePlacement = "game_restart";

    public RectTransform titleRect = null!, mainPanelRect = null!;
    /// <summary>The wait-for-content choice, and what follows it.</summary>
    public RectTransform container_1Rect = null!, container_2Rect = null!;
    public Image bg = null!;
    public float animDuration = 0.35f, panelDelay = 0.15f, tintValue = 0.7f;
    public Ease tweenEase = Ease.Linear;

    private static HomeScreenPanel? Home => UIManager.Instance?.homescreenUI;

    protected override void OnEnable()
    {
        if (Home is { } home) home.isHomeScreenReach = false;
    }

    public void ShowPanel()
    {
        ResetPanel();
        GameObject.SetActive(true);
        bg.FadeTo(tintValue, animDuration).OnComplete(() =>
        {
            TweenRectTransfrom(mainPanelRect, true, 0, true);
            TweenRectTransfrom(titleRect, true, panelDelay, true);
            TweenRectTransfrom(container_1Rect, true, 2 * panelDelay, true);
        });
    }

    public void ResetPanel()
    {
        bg.Alpha = 0;
        foreach (var rect in new[] { titleRect, mainPanelRect, container_1Rect, container_2Rect }) rect.LocalScale = System.Numerics.Vector3.Zero;
    }

    public void TweenRectTransfrom(RectTransform? rect, bool open, float delay, bool animate)
    {
        if (rect is null) return;
        var target = open ? 1f : 0f;
        // A tap during the pop-in wins over it.
        Host.Tweens().Kill(rect);
        if (animate) rect.ScaleTo(target, animDuration, tweenEase).Delay(delay);
        else if (delay <= 0) rect.LocalScale = new System.Numerics.Vector3(target);
        else Timer.Schedule(this, delay, () => rect.LocalScale = new System.Numerics.Vector3(target));
    }

    [Callable]
    public void OnWaitForContentBtnPressed()
    {
        HapticTouchManager.LightHapticTouch();
        TweenRectTransfrom(container_1Rect, false, 0, false);
        TweenRectTransfrom(container_2Rect, true, panelDelay, true);
    }

    /// <summary>After choosing to wait: back to the park; the next walk's end asks again.</summary>
    [Callable]
    public void OnBackHomePressed()
    {
        HapticTouchManager.LightHapticTouch();
        HidePanel();
    }

    [Callable]
    public void OnNewGameBtnPressed() => ZorbiSDKManager.INSTANCE?.DisplayRV(NewLifePlacement, GaveReward);

    public void GaveReward()
    {
        HapticTouchManager.LightHapticTouch();
        LevelController.instance?.OnClick_BeMomAgain();
        HidePanel();
    }

    public void HidePanel()
    {
        if (Home is { } home) home.isHomeScreenReach = true;
        TweenRectTransfrom(mainPanelRect, true, 0, true);
        bg.FadeTo(0, animDuration).Delay(panelDelay).OnComplete(() => GameObject.SetActive(false));
    }
}
