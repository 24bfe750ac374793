using System;
using System.Collections.Generic;
using Engine;
using Velmora;
using Velmora.CrossPromo;
using Velmora.Firebase.RemoteConfig;
using ZorbiSDK.Utils;

namespace ZorbiSDK.Mechanisms;

/// <summary>
/// Decides for every interstitial request whether the mediation interstitial or a cross-promotion one shows,
/// every N-th show by turn, capped per run, standing in when mediation has none; it hides the banner behind a
/// cross-promotion interstitial and brings it back afterwards. One set of events reports either source.
/// </summary>
public sealed class InterstitialMechanism : Component
{
    public event Action? InterstitialCloseEvent;
    public event Action<string>? InterstitialDisplayEvent;
    public event Action? InterstitialClickEvent;
    public event Action? InterstitialFailEvent;

    private int normalAdsCounter;
    private int cpInterstitialInterval;
    private IAd? cpInterstitial;
    private int cpInterstitialCounter;
    private int cpInterstitialMaxNumber = -1;
    private string lastPlacement = "";
    private bool showBannerAgain;
    private bool firstNonCPFired;
    private IAdsProvider? adsProvider;

    public int CpInterstitialInterval => cpInterstitialInterval;
    public int CpInterstitialMaxNumber => cpInterstitialMaxNumber;
    public int CpInterstitialCounter => cpInterstitialCounter;

    private static IFirebaseRemoteConfigService? RemoteConfig => Core.GetService<IFirebaseRemoteConfigService>();

    public void Initialize()
    {
        if (RemoteConfig is { } remote)
        {
            if (remote.IsRemoteConfigLoaded) ReadConfiguration();
            remote.RemoteConfigLoadingSucceeded += OnRemoteConfigLoaded;
        }
        Core.WillDeinitialize += DestroyCpInterstitial;
    }

    public IAdsProvider? AdsProvider
    {
        get => adsProvider;
        set
        {
            if (adsProvider is not null || value is null) return;
            adsProvider = value;
            value.EndOfAdEvent += OnMediationClosed;
            value.InterstitialClickedEvent += RaiseClick;
            value.InterstitialDisplayEvent += RaiseDisplay;
            value.AdFailEvent += RaiseFail;
        }
    }

    public void ShowInterstitial(string placement)
    {
        lastPlacement = placement;
        if (cpInterstitialInterval >= 1 && normalAdsCounter + 1 >= cpInterstitialInterval && TryShowCrossPromo(byTurn: true)) return;
        if (adsProvider is not null && adsProvider.IsInterstitialReady(placement))
        {
            normalAdsCounter += 1;
            adsProvider.ShowAdWithLocation(placement);
            return;
        }
        if (cpInterstitialInterval >= 0 && TryShowCrossPromo(byTurn: false)) return;
        StartRoutine(Frames.AtEndOfFrame(RaiseFail));
    }

    /// <summary>Mediation first; a cross-promotion interstitial once one has come by turn (or may come first), and only within its cap.</summary>
    public bool IsInterstitialReady(string placement)
    {
        if (adsProvider is not null && adsProvider.IsInterstitialReady(placement)) return true;
        if (!firstNonCPFired) return false;
        return IsCpInterstitialReady() && IsCpInterstitialAllowed();
    }

    public void StartCachingInterstitial() => adsProvider?.StartCachingInterstitial();

    public bool IsCpInterstitialReady()
    {
        if (cpInterstitial is null) LoadCpInterstitial();
        return cpInterstitial is not null;
    }

    public bool IsCpInterstitialAllowed() => CrossPromoAds.CapAllows(cpInterstitialMaxNumber, cpInterstitialCounter);

    private bool TryShowCrossPromo(bool byTurn)
    {
        if (!IsCpInterstitialReady() || !IsCpInterstitialAllowed()) return false;
        normalAdsCounter = 0;
        if (byTurn) firstNonCPFired = true;
        cpInterstitialCounter += 1;
        cpInterstitial!.Show();
        return true;
    }

    private void OnRemoteConfigLoaded(IReadOnlyDictionary<string, string> _) => ReadConfiguration();

    private void ReadConfiguration()
    {
        if (ZorbiSDK.GetParameter("CpInterstitialPossibleFirst") == "TRUE") firstNonCPFired = true;
        if (CrossPromoAds.ReadInt("ZuvoInterstitialInterval", 0) is { } interval)
        {
            cpInterstitialInterval = interval;
            if (interval > 0 && cpInterstitial is null && firstNonCPFired) LoadCpInterstitial();
        }
        if (CrossPromoAds.ReadInt("ZuvoInterstitialMaxNumber", -1) is { } cap) cpInterstitialMaxNumber = cap;
    }

    private void LoadCpInterstitial()
    {
        if (cpInterstitialInterval < 0) return;
        if (CrossPromoAds.Get(AdUnit.Interstitial) is not { } ad) return;
        cpInterstitial = ad;
        ad.Clicked += RaiseClick;
        ad.Shown += OnCpShown;
        ad.Hidden += OnCpHidden;
        ad.ShowFailed += OnCpShowFailed;
    }

    private void OnCpShown()
    {
        if (BannerMechanism.BannerOnScreen)
        {
            ZorbiSDK.HideBanner();
            showBannerAgain = true;
        }
        RaiseDisplay(lastPlacement);
    }

    private void OnCpHidden() => StartRoutine(Frames.AtEndOfFrame(() =>
    {
        DestroyCpInterstitial();
        BringBannerBack();
        InterstitialCloseEvent?.Invoke();
    }));

    private void OnCpShowFailed() => StartRoutine(Frames.AtEndOfFrame(() =>
    {
        DestroyCpInterstitial();
        RaiseFail();
    }));

    private void OnMediationClosed()
    {
        BringBannerBack();
        InterstitialCloseEvent?.Invoke();
    }

    private void BringBannerBack()
    {
        if (!showBannerAgain) return;
        showBannerAgain = false;
        ZorbiSDK.ShowBanner();
    }

    private void RaiseClick() => InterstitialClickEvent?.Invoke();
    private void RaiseDisplay(string placement) => InterstitialDisplayEvent?.Invoke(placement);
    private void RaiseFail() => InterstitialFailEvent?.Invoke();

    private void DestroyCpInterstitial()
    {
        if (cpInterstitial is not { } ad) return;
        ad.Clicked -= RaiseClick;
        ad.Shown -= OnCpShown;
        ad.Hidden -= OnCpHidden;
        ad.ShowFailed -= OnCpShowFailed;
        ad.Destroy();
        cpInterstitial = null;
    }

    protected override void OnDestroy()
    {
        if (RemoteConfig is { } remote) remote.RemoteConfigLoadingSucceeded -= OnRemoteConfigLoaded;
        Core.WillDeinitialize -= DestroyCpInterstitial;
    }
}
