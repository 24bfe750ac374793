using System;
using Engine;
using Velmora;
using Velmora.CrossPromo;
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

    private readonly CrossPromoRotation rotation;
    private IAd? cpInterstitial;
    /// <summary>
    /// The Shown event of a cross-promotion ad carries no placement, so the last requested one is
    /// kept to report with it.
    /// </summary>
    private string lastPlacement = "";
    /// <summary>
    /// Set only when OnCpShown took the banner down, so closing an ad does not bring up a banner
    /// that was not there.
    /// </summary>
    private bool showBannerAgain;
    private IAdsProvider? adsProvider;

    public InterstitialMechanism() => rotation = new CrossPromoRotation("Interstitial", preload: () =>
    {
        // The configuration can load more than once; replacing a held ad would leave the old one
        // undestroyed with its handlers attached.
        if (cpInterstitial is null) LoadCpInterstitial();
    });

    public int CpInterstitialInterval => rotation.Interval;
    public int CpInterstitialMaxNumber => rotation.MaxNumber;
    public int CpInterstitialCounter => rotation.Counter;

    public void Initialize()
    {
        rotation.Listen();
        Core.WillDeinitialize += DestroyCpInterstitial;
    }

    public IAdsProvider? AdsProvider
    {
        get => adsProvider;
        set
        {
            // The first provider stays, so the handlers below are attached just once; null and
            // later values are ignored.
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
        // With interval 3, two mediation shows bring the counter to 2, and 2 + 1 >= 3 gives the
        // third request to cross-promotion. If no ad can be had or the cap is reached, mediation
        // is tried and the turn stays due for the next request.
        if (rotation.IsTurn && TryShowCrossPromo(byTurn: true)) return;
        if (adsProvider is not null && adsProvider.IsInterstitialReady(placement))
        {
            rotation.CountMediationShow();
            adsProvider.ShowAdWithLocation(placement);
            return;
        }
        if (rotation.MayStandIn && TryShowCrossPromo(byTurn: false)) return;
        // Put off to the end of the frame, so the failure is not raised inside the caller's own
        // ShowInterstitial call.
        StartRoutine(Frames.AtEndOfFrame(RaiseFail));
    }

    /// <summary>Mediation first; a cross-promotion interstitial once one has come by turn (or may come first), and only within its cap.</summary>
    public bool IsInterstitialReady(string placement)
    {
        if (adsProvider is not null && adsProvider.IsInterstitialReady(placement)) return true;
        if (!rotation.FirstNonCPFired) return false;
        return IsCpInterstitialReady() && IsCpInterstitialAllowed();
    }

    public void StartCachingInterstitial() => adsProvider?.StartCachingInterstitial();

    public bool IsCpInterstitialReady()
    {
        // Asking fetches an ad when none is held, so this query can change state.
        if (cpInterstitial is null) LoadCpInterstitial();
        return cpInterstitial is not null;
    }

    public bool IsCpInterstitialAllowed() => rotation.CapAllows;

    private bool TryShowCrossPromo(bool byTurn)
    {
        if (!IsCpInterstitialReady() || !IsCpInterstitialAllowed()) return false;
        // Counted before Show, so the cap limits attempts; a refusal above leaves the counters as
        // they were.
        rotation.CountCrossPromoShow();
        if (byTurn) rotation.FirstNonCPFired = true;
        cpInterstitial!.Show();
        return true;
    }

    private void LoadCpInterstitial()
    {
        if (!rotation.MayStandIn) return;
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
        // Destroyed before the event is raised, so a handler that asks for the next interstitial
        // gets a new ad and not the closed one. Waiting for the end of the frame keeps the ad from
        // being destroyed inside its own Hidden event.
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
        // Reached from the closing routines and from Core.WillDeinitialize, so there may be
        // nothing left to destroy.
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
        rotation.StopListening();
        Core.WillDeinitialize -= DestroyCpInterstitial;
    }
}
