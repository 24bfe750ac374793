/*
 * Loads an interstitial ahead, shows it on request and asks for the next once it closes or fails
 * to show. Two flags carry the state between calls and SDK callbacks: whileCachingInterstitial
 * marks a load in progress, isAdShow an ad being shown. A failed load starts a routine that waits
 * and calls LoadInterstitial again, so repeated failures retry with growing pauses.
 */
using System;
using System.Collections.Generic;
using Engine;
using ZorbiSDK.Utils;

namespace ZorbiSDK.Mediation;

public sealed partial class IronSourceProvider
{
    /// <summary>
    /// Set by Initialize; when true, the first load starts by itself once the mediation SDK is
    /// ready.
    /// </summary>
    private bool interstitialCaching;
    private bool isAdShow;
    private bool whileCachingInterstitial;
    private float lastInterstitialCacheTime;
    private string lastInterstitialPlacement = "";
    private float retryInterstitialAttempt;

    public event Action? AdFailEvent;
    public event Action? EndOfAdEvent;
    public event Action? InterstitialCachedSuccessfulEvent;
    public event Action? InterstitialCachedFailEvent;
    public event Action<string>? InterstitialDisplayEvent;
    public event Action? InterstitialClickedEvent;
    public event Action? GetInterstitialRequestEvent;

    /// <summary>Failed interstitial loads in a row.</summary>
    public float RetryInterstitialAttempt => retryInterstitialAttempt;

    /// <summary>The wait before the load after the given number of failures in a row: 2^(n/2) s (1.41 s, 2 s, 2.83 s …).</summary>
    public static double InterstitialRetryDelay(float failures) => Math.Pow(2, failures * 0.5);

    public void LoadInterstitial()
    {
        WarnWithoutAdvertisingConsent();
        if (!ironSourceInitialized) return;
        if (whileCachingInterstitial)
        {
            // After a request at 10 s, calls before 15 s are dropped; from 15 s on the request is
            // taken as lost and a new one is sent.
            if (RealTime - lastInterstitialCacheTime < ResetAdsCacheTime) return;
            whileCachingInterstitial = false;
        }
        Log.Info("IronSourceProvider :: LoadInterstitial");
        GetInterstitialRequestEvent?.Invoke();
        whileCachingInterstitial = true;
        lastInterstitialCacheTime = RealTime;
        Sdk.LoadInterstitial();
    }

    public void StartCachingInterstitial()
    {
        WarnWithoutAdvertisingConsent();
        if (!Sdk.IsInterstitialReady()) LoadInterstitial();
    }

    public bool IsInterstitialReady(string placement)
    {
        WarnWithoutAdvertisingConsent();
        if (!ironSourceInitialized) return false;
        var ready = Sdk.IsInterstitialReady();
        if (ready && !Sdk.IsInterstitialPlacementCapped(placement)) return true;
        // A capped placement with a loaded ad needs no load, so only a missing ad starts one.
        if (!ready) LoadInterstitial();
        return false;
    }

    public void ShowAdWithLocation(string placement)
    {
        WarnWithoutAdvertisingConsent();
        if (!ironSourceInitialized || isAdShow) return;
        if (!Sdk.IsInterstitialPlacementCapped(placement) && Sdk.IsInterstitialReady())
        {
            lastInterstitialPlacement = placement;
            // Set before the SDK call, so a close or failure reported during that call is still
            // accepted.
            isAdShow = true;
            Sdk.ShowInterstitial(placement);
        }
        else LoadInterstitial();
    }

    private void OnInterstitialAdReady()
    {
        retryInterstitialAttempt = 0;
        whileCachingInterstitial = false;
        InterstitialCachedSuccessfulEvent?.Invoke();
    }

    private void OnInterstitialAdLoadFailed(string error)
    {
        whileCachingInterstitial = false;
        InterstitialCachedFailEvent?.Invoke();
        // Counted before the delay is worked out, so the first failure waits 2^0.5 = 1.41 s and
        // the fourth 2^2 = 4 s; OnInterstitialAdReady resets the count.
        retryInterstitialAttempt += 1;
        StartRoutine(RetryInterstitial(InterstitialRetryDelay(retryInterstitialAttempt)));
    }

    private IEnumerator<Wait> RetryInterstitial(double seconds)
    {
        yield return Wait.RealSeconds(seconds);
        LoadInterstitial();
    }

    private void OnInterstitialAdOpened() => InterstitialDisplayEvent?.Invoke(lastInterstitialPlacement);

    private void OnInterstitialAdShowSucceeded() => Log.Info("IronSourceProvider :: OnInterstitialAdShowSucceeded");

    private void OnInterstitialAdClicked()
    {
        Log.Info("IronSourceProvider :: OnInterstitialAdClicked");
        InterstitialClickedEvent?.Invoke();
    }

    private void OnInterstitialAdClosed()
    {
        Log.Info("IronSourceProvider :: OnInterstitialAdClosed");
        // Only the first close or show failure of a show counts; a repeat raises no second event
        // and starts no load.
        if (!isAdShow) return;
        isAdShow = false;
        EndOfAdEvent?.Invoke();
        LoadInterstitial();
    }

    private void OnInterstitialAdShowFailed(string error)
    {
        if (!isAdShow) return;
        isAdShow = false;
        AdFailEvent?.Invoke();
        LoadInterstitial();
    }
}
