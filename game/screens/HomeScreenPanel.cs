using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The home screen over the midpath: cash and day counters while she walks; at the walk's end the top HUD
/// and the play button. When nothing is touched for the remote-configured time it counts down and shows
/// the idle interstitial, counting idle time only while no other screen covers it.
/// </summary>
public sealed class HomeScreenPanel : Component
{
    public const float ButtonScaleSeconds = 0.1f, RateUsDelaySeconds = 0.3f;
    /// <summary>The countdown shows this many seconds before the idle interstitial.</summary>
    public const float CountdownLeadSeconds = 6f;
    public const string NoTouchIntersetial = "notouch_homescreen";

    public TophudPanel tophudUI = null!;
    public GameObject startButton = null!;
    public GameObject? cashBG, dayBg;
    public Label? cashText, dayText;
    /// <summary>The next idle interstitial is the first after a level or job, and obeys the between-ads rule.</summary>
    public bool isAfterLevelFirstTimeAdShow = true;
    public AdsPopup? adTimerPanel;
    public GameObject? dailyRewardObject;
    public float timeToUpdate;
    /// <summary>Idle seconds before the interstitial, copied from the controller whenever the HUD opens.</summary>
    public int gameIdleTimerConfigValue;
    /// <summary>Seconds without a touch.</summary>
    public float gameIdleTimer;
    /// <summary>An idle interstitial has been asked for and not closed yet.</summary>
    public bool isNoTouchAd;
    /// <summary>The home screen is the active screen; false while any screen covers it.</summary>
    public bool isHomeScreenReach;
    /// <summary>The closet button's dot: something unbought is affordable.</summary>
    public GameObject? closetNotification;

    private static LevelController Progress => LevelController.instance!;

    protected override void OnEnable()
    {
        HeaderPanelVisibility(true);
        TopHudEnable(false);
    }

    protected override void OnDisable() => HeaderPanelVisibility(false);

    protected override void Update()
    {
        if (LevelController.instance is not { } progress) return;
        cashText?.SetNumber(progress.cash);
        dayText?.SetNumber(progress.day, "Day ");
        if (progress.isNoTouchAdAvaialble) NoTouchAdLogic();
    }

    public void HeaderPanelVisibility(bool visible)
    {
        foreach (var counter in new[] { cashBG, dayBg })
        {
            if (counter is null) continue;
            if (visible) counter.Transform.ScaleTo(1f, ButtonScaleSeconds);
            else SetScaleNow(counter.Transform, 0);
        }
    }

    /// <summary>Shows the HUD and the play button at the walk's end (true), or hides them (false).</summary>
    public void TopHudEnable(bool enable)
    {
        var progress = Progress;
        if (!enable)
        {
            tophudUI.EnablesAttributes(false);
            SetScaleNow(startButton.Transform, 0);
            tophudUI.traitsButton?.SetActive(false);
            tophudUI.closetButton?.SetActive(false);
            return;
        }
        isHomeScreenReach = true;
        gameIdleTimerConfigValue = progress.waitTimeForNoTouchAds;
        tophudUI.GameObject.SetActive(true);
        startButton.Transform.ScaleTo(1f, ButtonScaleSeconds);
        if (progress.levelindex == progress.rateUsPopupLevelIndex) Timer.Schedule(this, RateUsDelaySeconds, RateUsPopUPEnable);
        foreach (var on in new[] { tophudUI.traitsButton, tophudUI.closetButton, tophudUI.settingButton, tophudUI.ageBg, tophudUI.gemsBg }) on?.SetActive(true);
    }

    public void RateUsPopUPEnable() => UIManager.Instance?.rateusPanel.GameObject.SetActive(true);

    // Idle interstitial ---------------------------------------------------------------------------------

    public void NoTouchAdLogic()
    {
        var input = Host.Input;
        if (input.PointerDown || input.PointerHeld || input.PointerUp)
        {
            adTimerPanel?.GameObject.SetActive(false);
            ResetNoTouchAdTime();
        }
        if (isNoTouchAdReady()) adTimerPanel?.GameObject.SetActive(true);
        if (gameIdleTimer > gameIdleTimerConfigValue && !isNoTouchAd) RequestNoTouchAd();
        if (isHomeScreenReach) gameIdleTimer += Time.DeltaTime;
    }

    /// <summary>The countdown may show: close to the idle time, nothing pending, the home screen on top and an ad ready.</summary>
    public bool isNoTouchAdReady() =>
        gameIdleTimerConfigValue - gameIdleTimer <= CountdownLeadSeconds && adTimerPanel is { GameObject.ActiveSelf: false } && !isNoTouchAd &&
        isHomeScreenReach && ZorbiSDKManager.INSTANCE is { } ads && ads.isIntersetialAvaialble(NoTouchIntersetial);

    private void RequestNoTouchAd()
    {
        isNoTouchAd = true;
        isHomeScreenReach = false;
        var ads = ZorbiSDKManager.INSTANCE;
        if (ads is null || !ads.isIntersetialAvaialble(NoTouchIntersetial))
        {
            CloseCallbackOnNoTochInterestialAd();
            return;
        }
        adTimerPanel?.GameObject.SetActive(false);
        if (isAfterLevelFirstTimeAdShow) ads.ShowInterstitialAd(NoTouchIntersetial, CloseCallbackOnNoTochInterestialAd);
        else ads.ShowInterstitialAdforNoTouch(NoTouchIntersetial, CloseCallbackOnNoTochInterestialAd);
        isAfterLevelFirstTimeAdShow = false;
    }

    public void CloseCallbackOnNoTochInterestialAd()
    {
        isAfterLevelFirstTimeAdShow = false;
        gameIdleTimer = 0;
        isNoTouchAd = false;
        isHomeScreenReach = true;
    }

    [Callable]
    public void ResetNoTouchAdTime()
    {
        gameIdleTimer = 0;
        isNoTouchAd = false;
    }

    // Buttons -------------------------------------------------------------------------------------------

    /// <summary>Play: the current story level (the picked one in debug mode).</summary>
    [Callable]
    public void OnClickHomeButton()
    {
        var progress = Progress;
        isAfterLevelFirstTimeAdShow = true;
        HapticTouchManager.LightHapticTouch();
        Leave();
        var index = progress.debugMode.isDebugMode ? progress.debugMode.levelindex : LevelController.CURRENTLEVELNUMBER;
        progress.LoadingScene(progress.levelNames[index], false);
    }

    /// <summary>The home screen gives way (to a level, or to the walk back from the narrative mode) until the walk's end shows it again.</summary>
    public void Leave()
    {
        dailyRewardObject?.SetActive(false);
        isHomeScreenReach = false;
        TopHudEnable(false);
    }

    [Callable]
    public void OnClickJobButton() => UIManager.Instance?.jobpopup.GameObject.SetActive(true);

    /// <summary>Opens the closet over the closet room.</summary>
    [Callable]
    public void OnClickCloset()
    {
        HapticTouchManager.LightHapticTouch();
        tophudUI.GameObject.SetActive(false);
        UIManager.Instance!.closetPanel.GameObject.SetActive(true);
        MidPathController.instance?.OpenClosetRoom();
        startButton.SetActive(false);
        isHomeScreenReach = false;
    }

    /// <summary>Opens the child's traits over the traits room.</summary>
    [Callable]
    public void OnClickTraits()
    {
        HapticTouchManager.LightHapticTouch();
        tophudUI.GameObject.SetActive(false);
        UIManager.Instance!.traitPanel.GameObject.SetActive(true);
        MidPathController.instance?.OpenTraitsRoom();
        startButton.SetActive(false);
        isHomeScreenReach = false;
    }

    /// <summary>The job popup's yes.</summary>
    public void StartJob()
    {
        isAfterLevelFirstTimeAdShow = true;
        isHomeScreenReach = false;
        HapticTouchManager.LightHapticTouch();
        TopHudEnable(false);
        Progress.JobLevelOpen();
    }

    /// <summary>Lights the closet dot when an unbought outfit or hair style costs less than the cash; vehicles do not count.</summary>
    public void CheckClosetNotification()
    {
        if (closetNotification is null) return;
        closetNotification.SetActive(false);
        var progress = Progress;
        foreach (var item in progress.closetData.Concat(progress.hairData))
            if (item.EquipeStatus == EquipeStatus.UnPurchased && item.cost < progress.cash) closetNotification.SetActive(true);
    }

    private void SetScaleNow(Transform target, float scale)
    {
        Host.Tweens().Kill(target);
        target.LocalScale = new Vector3(scale);
    }
}
