/*
 * Shows rewarded videos and reports success, cancellation or failure. ShowVideo clears wasRewarded
 * and hands over to the mediation SDK; the reward callback sets the flag, and the close callback
 * starts a routine that reads it after a short wait. lastRewardedPlacement carries the placement
 * into the display and fail events, because the opened and failed callbacks bring none. Two
 * counters in the preferences track shown and cancelled videos.
 */
using System;
using System.Collections.Generic;
using Engine;
using PlatformStandIns.Mediation;
using ZorbiSDK.Utils;

namespace ZorbiSDK.Mediation;

public sealed partial class IronSourceProvider
{
    /// <summary>How long after a close a reward callback still counts.</summary>
    public const double RewardDecisionSeconds = 1.0;

    private bool wasRewarded;
    private bool isVideoShowed;
    private string lastRewardedPlacement = "";

    public event Action? VideoCachedSuccessfulEvent;
    public event Action? VideoCachedFailEvent;
    public event Action<string>? VideoDisplayEvent;
    public event Action? VideoSuccessEvent;
    public event Action<string>? VideoFailEvent;
    public event Action? VideoCanceledEvent;
    /// <summary>Declared by the contract; the mediation SDK reports no rewarded clicks.</summary>
    public event Action? VideoClickEvent;
    public event Action? GetVideoRequestEvent;

    public bool IsVideoAvailable(string placement)
    {
        WarnWithoutAdvertisingConsent();
        // The order matters: the SDK is asked about availability and the placement's cap only once
        // it is initialized.
        return ironSourceInitialized && Sdk.IsRewardedVideoAvailable() && !Sdk.IsRewardedVideoPlacementCapped(placement);
    }

    public bool IsVideoShowed() => isVideoShowed;

    public void ShowVideo(string placement)
    {
        WarnWithoutAdvertisingConsent();
        if (!ironSourceInitialized) return;
        Log.Info("IronSourceProvider :: ShowVideoForCoin :: " + placement);
        // Stored before the availability check because the fail event in the other branch reports
        // it too.
        lastRewardedPlacement = placement;
        if (IsVideoAvailable(placement))
        {
            isVideoShowed = true;
            OnGetVideoRequestEvent();
            // Clears the reward of the previous video; otherwise a cancelled video after a
            // rewarded one would count as a success.
            wasRewarded = false;
            AddToCounter(ShowedVideoKey, 1);
            Sdk.ShowRewardedVideo(placement);
            Log.Info("IronSourceProvider :: showRewardedVideo OK");
        }
        else
        {
            Log.Info("IronSourceProvider :: showRewardedVideo FAIL");
            // The failure is raised at the end of the frame instead of inside this call, and the
            // lambda reads lastRewardedPlacement when it runs, not when it is queued.
            StartRoutine(Frames.AtEndOfFrame(() => VideoFailEvent?.Invoke(lastRewardedPlacement)));
        }
    }

    public void OnGetVideoRequestEvent() => GetVideoRequestEvent?.Invoke();
    public void OnVideoCachedSuccessfulEvent() => VideoCachedSuccessfulEvent?.Invoke();
    public void OnVideoCachedFailEvent() => VideoCachedFailEvent?.Invoke();
    public void OnVideoClickEvent() => VideoClickEvent?.Invoke();
    public void OnVideoDisplayEvent() => VideoDisplayEvent?.Invoke(lastRewardedPlacement);

    private void RewardedVideoAdOpenedEvent()
    {
        Log.Info("IronSourceProvider :: RewardedVideoAdOpenedEvent");
        OnVideoDisplayEvent();
    }

    private void RewardedVideoAdRewardedEvent(MediationPlacement placement)
    {
        Log.Info("IronSourceProvider :: RewardedVideoAdRewardedEvent :: " + placement.RewardName);
        // Only records the reward; VideoSuccessEvent waits for the close, so a reward without a
        // close raises nothing.
        wasRewarded = true;
    }

    private void RewardedVideoAdClosedEvent()
    {
        Log.Info("IronSourceProvider :: RewardedVideoAdClosedEvent");
        isVideoShowed = false;
        StartRoutine(DecideRewardedResult());
    }

    /// <summary>A reward callback that arrives within a second after the close still counts.</summary>
    private IEnumerator<Wait> DecideRewardedResult()
    {
        yield return Wait.RealSeconds(RewardDecisionSeconds);
        if (wasRewarded) VideoSuccessEvent?.Invoke();
        else
        {
            AddToCounter(CanceledVideoKey, 1);
            VideoCanceledEvent?.Invoke();
        }
    }

    private void OnVideoFailEvent(string error)
    {
        Log.Info("IronSourceProvider :: VideoFailEvent");
        isVideoShowed = false;
        // Takes back the 1 that ShowVideo added: a count of 7 becomes 8 at the request and 7 again
        // here, so failed shows are not counted.
        AddToCounter(ShowedVideoKey, -1);
        StartRoutine(Frames.AtEndOfFrame(() => VideoFailEvent?.Invoke(lastRewardedPlacement)));
    }

    private void VideoAvailabilityChangedEvent(bool available)
    {
        Log.Info("IronSourceProvider :: VideoAvailabilityChangedEvent :: " + (available ? "True" : "False"));
        if (available) OnVideoCachedSuccessfulEvent();
        else OnVideoCachedFailEvent();
    }

    private void VideoStartEvent() => Log.Info("IronSourceProvider :: VideoStartEvent");

    private void VideoEndEvent() => Log.Info("IronSourceProvider :: VideoEndEvent");

    /// <summary>
    /// Reads, adds and writes back, so a negative change lowers the stored count.
    /// </summary>
    private void AddToCounter(string key, int change) => Host.Preferences.SetInt(key, Host.Preferences.GetInt(key) + change);
}
