using System;
using System.Collections.Generic;
using Engine;
using Velmora;
using Velmora.CrossPromo;
using Velmora.Firebase.RemoteConfig;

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

    private int normalAdsCounter;
    private int cpRewardedInterval;
    private IRewardedAd? cpRewarded;
    private int cpRewardedCounter;
    private int cpRewardedMaxNumber = -1;
    private string lastPlacement = "";
    private bool firstNonCPFired;
    private IAdsProvider? adsProvider;

    public int CpRewardedInterval => cpRewardedInterval;
    public int CpRewardedMaxNumber => cpRewardedMaxNumber;
    public int CpRewardedCounter => cpRewardedCounter;

    protected virtual void OnVideoCachedSuccessfulEvent() => VideoCachedSuccessfulEvent?.Invoke();
    protected virtual void OnVideoDisplayEvent(string placement) => VideoDisplayEvent?.Invoke(placement);
    protected virtual void OnVideoSuccessEvent() => VideoSuccessEvent?.Invoke();
    protected virtual void OnVideoFailEvent(string placement) => VideoFailEvent?.Invoke(placement);
    protected virtual void OnVideoCanceledEvent() => VideoCanceledEvent?.Invoke();
    protected virtual void OnVideoClickEvent() => VideoClickEvent?.Invoke();

    private static IFirebaseRemoteConfigService? RemoteConfig => Core.GetService<IFirebaseRemoteConfigService>();

    public void Initialize()
    {
        if (RemoteConfig is { } remote)
        {
            if (remote.IsRemoteConfigLoaded) ReadConfiguration();
            remote.RemoteConfigLoadingSucceeded += OnRemoteConfigLoaded;
        }
        Core.WillDeinitialize += DestroyCpRewarded;
    }

    public IAdsProvider? AdsProvider
    {
        get => adsProvider;
        set
        {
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
        if (cpRewardedInterval > 0 && normalAdsCounter + 1 >= cpRewardedInterval && TryShowCrossPromo()) return;
        if (adsProvider is not null && adsProvider.IsVideoAvailable(placement))
        {
            firstNonCPFired = true;
            normalAdsCounter += 1;
            adsProvider.ShowVideo(placement);
            return;
        }
        if (cpRewardedInterval >= 0 && TryShowCrossPromo()) return;
        StartRoutine(Frames.AtEndOfFrame(() => OnVideoFailEvent(lastPlacement)));
    }

    /// <summary>Mediation first; a cross-promotion ad only once a mediation video has shown (or may come first), and only within its cap.</summary>
    public bool IsRewardedReady(string placement, bool withCP)
    {
        if (adsProvider is not null && adsProvider.IsVideoAvailable(placement)) return true;
        if (!firstNonCPFired) return false;
        if (withCP && cpRewarded is null) LoadCpRewarded();
        return cpRewarded is not null && IsCpRewardedAllowed();
    }

    public bool IsRewardedShowed() => adsProvider?.IsVideoShowed() ?? false;

    public bool IsCpRewardedReady()
    {
        if (cpRewarded is null) LoadCpRewarded();
        return cpRewarded is not null;
    }

    public bool IsCpRewardedAllowed() => CrossPromoAds.CapAllows(cpRewardedMaxNumber, cpRewardedCounter);

    private bool TryShowCrossPromo()
    {
        if (!IsCpRewardedReady() || !IsCpRewardedAllowed()) return false;
        normalAdsCounter = 0;
        cpRewardedCounter += 1;
        cpRewarded!.Show();
        return true;
    }

    private void OnRemoteConfigLoaded(IReadOnlyDictionary<string, string> _) => ReadConfiguration();

    private void ReadConfiguration()
    {
        if (ZorbiSDK.GetParameter("CpRewardedPossibleFirst") == "TRUE") firstNonCPFired = true;
        if (CrossPromoAds.ReadInt("ZuvoRewardedInterval", 0) is { } interval)
        {
            cpRewardedInterval = interval;
            if (interval > 0 && cpRewarded is null && firstNonCPFired) LoadCpRewarded();
        }
        if (CrossPromoAds.ReadInt("ZuvoRewardedMaxNumber", -1) is { } cap) cpRewardedMaxNumber = cap;
    }

    private void LoadCpRewarded()
    {
        if (cpRewardedInterval < 0) return;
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
        var ad = cpRewarded;
        StartRoutine(Frames.AtEndOfFrame(() =>
        {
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
        if (RemoteConfig is { } remote) remote.RemoteConfigLoadingSucceeded -= OnRemoteConfigLoaded;
        Core.WillDeinitialize -= DestroyCpRewarded;
    }
}
