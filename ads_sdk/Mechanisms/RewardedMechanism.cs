using System;
using Engine;
using Velmora;
using Velmora.CrossPromo;
using ZorbiSDK.Utils;

namespace ZorbiSDK.Mechanisms;

/// <summary>
/// Decides for every rewarded request whether the mediation video or a cross-promotion rewarded ad shows:
/// every N-th show by turn, capped per run, and standing in when mediation has none. One set of events reports
/// the outcome whichever source showed it; cross-promotion outcomes come one frame after the ad closes.
/// </summary>
public class RewardedMechanism : Component
{
    public event Action? VideoCachedSuccessfulEvent;
    public event Action<string>? VideoDisplayEvent;
    public event Action? VideoSuccessEvent;
    public event Action<string>? VideoFailEvent;
    public event Action? VideoCanceledEvent;
    public event Action? VideoClickEvent;

    private readonly CrossPromoRotation rotation;
    private IRewardedAd? cpRewarded;
    private string lastPlacement = "";
    private IAdsProvider? adsProvider;

    public RewardedMechanism() => rotation = new CrossPromoRotation("Rewarded", preload: () =>
    {
        if (cpRewarded is null) LoadCpRewarded();
    });

    public int CpRewardedInterval => rotation.Interval;
    public int CpRewardedMaxNumber => rotation.MaxNumber;
    public int CpRewardedCounter => rotation.Counter;

    /// <summary>
    /// Both sources are subscribed to these virtual methods directly, so an override sees the
    /// outcomes of either, and one that omits the base call silences the public event. The cached
    /// event comes from mediation alone.
    /// </summary>
    protected virtual void OnVideoCachedSuccessfulEvent() => VideoCachedSuccessfulEvent?.Invoke();
    protected virtual void OnVideoDisplayEvent(string placement) => VideoDisplayEvent?.Invoke(placement);
    protected virtual void OnVideoSuccessEvent() => VideoSuccessEvent?.Invoke();
    protected virtual void OnVideoFailEvent(string placement) => VideoFailEvent?.Invoke(placement);
    protected virtual void OnVideoCanceledEvent() => VideoCanceledEvent?.Invoke();
    protected virtual void OnVideoClickEvent() => VideoClickEvent?.Invoke();

    public void Initialize()
    {
        // Settings that are already loaded are read at once, so the preload and a first ad fetch
        // can happen inside this call.
        rotation.Listen();
        Core.WillDeinitialize += DestroyCpRewarded;
    }

    public IAdsProvider? AdsProvider
    {
        get => adsProvider;
        set
        {
            // A second assignment would attach the raisers to another provider as well and report
            // outcomes from both, so only the first one counts.
            if (adsProvider is not null || value is null) return;
            adsProvider = value;
            value.VideoCachedSuccessfulEvent += OnVideoCachedSuccessfulEvent;
            value.VideoDisplayEvent += OnVideoDisplayEvent;
            value.VideoSuccessEvent += OnVideoSuccessEvent;
            value.VideoFailEvent += OnVideoFailEvent;
            value.VideoCanceledEvent += OnVideoCanceledEvent;
            value.VideoClickEvent += OnVideoClickEvent;
        }
    }

    public void ShowRewarded(string placement)
    {
        lastPlacement = placement;
        // With interval 1 the turn is due on each request (0 + 1 >= 1). With a cap of 2 as well,
        // the first two requests show cross-promotion ads if they can be had, and from the third
        // on mediation is asked.
        if (rotation.IsTurn && TryShowCrossPromo()) return;
        if (adsProvider is not null && adsProvider.IsVideoAvailable(placement))
        {
            rotation.FirstNonCPFired = true;
            rotation.CountMediationShow();
            adsProvider.ShowVideo(placement);
            return;
        }
        if (rotation.MayStandIn && TryShowCrossPromo()) return;
        StartRoutine(Frames.AtEndOfFrame(() => OnVideoFailEvent(lastPlacement)));
    }

    /// <summary>Mediation first; a cross-promotion ad only once a mediation video has shown (or may come first), and only within its cap.</summary>
    public bool IsRewardedReady(string placement, bool withCP)
    {
        if (adsProvider is not null && adsProvider.IsVideoAvailable(placement)) return true;
        if (!rotation.FirstNonCPFired) return false;
        // withCP only permits a fetch; an ad already held counts even when it is false.
        if (withCP && cpRewarded is null) LoadCpRewarded();
        return cpRewarded is not null && IsCpRewardedAllowed();
    }

    /// <summary>
    /// Answers for mediation only: a cross-promotion ad on screen is not reflected, and without a
    /// provider the result is false.
    /// </summary>
    public bool IsRewardedShowed() => adsProvider?.IsVideoShowed() ?? false;

    public bool IsCpRewardedReady()
    {
        if (cpRewarded is null) LoadCpRewarded();
        return cpRewarded is not null;
    }

    public bool IsCpRewardedAllowed() => rotation.CapAllows;

    private bool TryShowCrossPromo()
    {
        if (!IsCpRewardedReady() || !IsCpRewardedAllowed()) return false;
        // Both checks come before this, so a refused try costs neither a cap place nor the
        // progress towards the next turn.
        rotation.CountCrossPromoShow();
        cpRewarded!.Show();
        return true;
    }

    private void LoadCpRewarded()
    {
        if (!rotation.MayStandIn) return;
        // The pattern also rejects null and an ad without the rewarded interface, since OnCpHidden
        // needs its GrantReward.
        if (CrossPromoAds.Get(AdUnit.Rewarded) is not IRewardedAd ad) return;
        cpRewarded = ad;
        ad.Clicked += OnVideoClickEvent;
        ad.Shown += OnCpShown;
        ad.Hidden += OnCpHidden;
        ad.ShowFailed += OnCpShowFailed;
    }

    private void OnCpShown() => OnVideoDisplayEvent(lastPlacement);

    private void OnCpHidden()
    {
        // Held locally, so the reward is read from the ad that closed even if the field changes
        // before the end of the frame.
        var ad = cpRewarded;
        StartRoutine(Frames.AtEndOfFrame(() =>
        {
            // Read before the ad is destroyed; closing without a granted reward counts as a
            // cancel.
            if (ad is { GrantReward: true }) OnVideoSuccessEvent();
            else OnVideoCanceledEvent();
            DestroyCpRewarded();
            LoadCpRewarded();
        }));
    }

    private void OnCpShowFailed() => StartRoutine(Frames.AtEndOfFrame(() =>
    {
        OnVideoFailEvent(lastPlacement);
        DestroyCpRewarded();
        LoadCpRewarded();
    }));

    private void DestroyCpRewarded()
    {
        // Handlers come off before Destroy, so nothing the ad raises while going down reaches the
        // listeners, and the emptied field lets LoadCpRewarded fetch again.
        if (cpRewarded is not { } ad) return;
        ad.Clicked -= OnVideoClickEvent;
        ad.Shown -= OnCpShown;
        ad.Hidden -= OnCpHidden;
        ad.ShowFailed -= OnCpShowFailed;
        ad.Destroy();
        cpRewarded = null;
    }

    protected override void OnDestroy()
    {
        // Undoes the subscriptions made through Initialize, which would otherwise go on calling a
        // destroyed component.
        rotation.StopListening();
        Core.WillDeinitialize -= DestroyCpRewarded;
    }
}
