/*
 * Runs full-screen ads through a load, ready, show and close cycle, with boolean flags holding the
 * state between timer callbacks. An interstitial loads when the game asks and has to be requested
 * again after a show or a failed load, whereas a rewarded video reloads itself in both cases. Both
 * kinds share ShowingCard, so a second show is refused while a card is up. LoadFails settles how a
 * load ends, and the card's callbacks finish a show.
 */
namespace PlatformStandIns.Mediation;

public sealed partial class SimulatedMediationSdk
{
    public const string RewardName = "Reward";

    private bool _interstitialLoading;
    private bool _interstitialReady;
    /// <summary>
    /// -1 means the scenario's failure count has not been taken yet; LoadFails replaces it when the
    /// first load finishes and counts down from there.
    /// </summary>
    private int _interstitialFailuresLeft = -1;
    private bool _rewardedLoading;
    private bool _rewardedAvailable;
    private int _rewardedFailuresLeft = -1;

    public event Action? InterstitialReady;
    public event Action? InterstitialClosed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClicked;
    public event Action<string>? InterstitialShowFailed;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;

    public event Action? RewardedVideoOpened;
    public event Action<MediationPlacement>? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<string>? RewardedVideoShowFailed;

    /// <summary>The full-screen card on screen, or none.</summary>
    public MediationAdCard? ShowingCard { get; private set; }

    public void LoadInterstitial()
    {
        Record(nameof(LoadInterstitial));
        if (_interstitialLoading || _interstitialReady) return;
        _interstitialLoading = true;
        After(Scenario.Interstitial.LoadSeconds, () =>
        {
            _interstitialLoading = false;
            if (LoadFails(Scenario.Interstitial, ref _interstitialFailuresLeft) is { } error)
            {
                InterstitialLoadFailed?.Invoke(error);
                return;
            }
            _interstitialReady = true;
            InterstitialReady?.Invoke();
        });
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public bool IsInterstitialPlacementCapped(string placement) => IsCapped(placement);

    public void ShowInterstitial(string placement)
    {
        Record(nameof(ShowInterstitial), placement);
        // The first matching condition gives the message, so a capped placement with nothing
        // loaded reports "No ads to show". A refusal returns before the ready flag is touched,
        // which keeps a loaded ad for the next attempt.
        var refusal = !_interstitialReady ? "No ads to show" : IsCapped(placement) ? "Placement " + placement + " is capped" : ShowingCard is not null ? "An ad is already showing" : null;
        if (refusal is not null)
        {
            After(0, () => InterstitialShowFailed?.Invoke(refusal));
            return;
        }
        // Spent at the show, not at the close, so the game can already load the next interstitial
        // while this card is up.
        _interstitialReady = false;
        var game = Creatives.Next();
        ShowingCard = MediationAdCard.Show(game, rewarded: false, Scenario.Interstitial.WatchSeconds, new CardCallbacks(
            Clicked: () => InterstitialClicked?.Invoke(),
            Watched: () => { },
            Closed: _ =>
            {
                // Cleared before the event, so a handler can show another loaded ad at once
                // instead of being refused as already showing.
                ShowingCard = null;
                InterstitialClosed?.Invoke();
            }));
        InterstitialOpened?.Invoke();
        InterstitialShowSucceeded?.Invoke();
        ReportImpression("interstitial", placement, game, Scenario.Interstitial.Revenue);
    }

    public bool IsRewardedVideoAvailable() => _rewardedAvailable;

    public bool IsRewardedVideoPlacementCapped(string placement) => IsCapped(placement);

    public void ShowRewardedVideo(string placement)
    {
        Record(nameof(ShowRewardedVideo), placement);
        var refusal = !_rewardedAvailable ? "No ads to show" : IsCapped(placement) ? "Placement " + placement + " is capped" : ShowingCard is not null ? "An ad is already showing" : null;
        if (refusal is not null)
        {
            After(0, () => RewardedVideoShowFailed?.Invoke(refusal));
            return;
        }
        SetRewardedAvailable(false);
        // Captured by the card's callbacks, so a reward paid after the close still carries the
        // placement of this show.
        var reward = new MediationPlacement(placement, RewardName, 1);
        var game = Creatives.Next();
        ShowingCard = MediationAdCard.Show(game, rewarded: true, Scenario.Rewarded.WatchSeconds, new CardCallbacks(
            Clicked: () => { },
            Watched: () =>
            {
                RewardedVideoEnded?.Invoke();
                if (Scenario.Reward == RewardTiming.BeforeClose) RewardedVideoRewarded?.Invoke(reward);
            },
            Closed: watched =>
            {
                ShowingCard = null;
                RewardedVideoClosed?.Invoke();
                // A card closed before it was watched pays nothing. The reload below starts at the
                // close, so with Late and a 1 second load the next video is available about 2
                // seconds before this reward arrives.
                if (watched && Scenario.Reward is RewardTiming.AfterClose or RewardTiming.Late)
                    After(Scenario.Reward == RewardTiming.AfterClose ? 0.5 : 3, () => RewardedVideoRewarded?.Invoke(reward));
                LoadRewardedVideo();
            }));
        RewardedVideoOpened?.Invoke();
        RewardedVideoStarted?.Invoke();
        ReportImpression("rewarded_video", placement, game, Scenario.Rewarded.Revenue);
    }

    /// <summary>Rewarded videos load by themselves once the SDK is ready and again after every show; a failed load retries.</summary>
    private void LoadRewardedVideo()
    {
        if (_rewardedLoading || _rewardedAvailable) return;
        _rewardedLoading = true;
        After(Scenario.Rewarded.LoadSeconds, () =>
        {
            _rewardedLoading = false;
            if (LoadFails(Scenario.Rewarded, ref _rewardedFailuresLeft) is not null)
            {
                // Raised directly because the flag is already false and SetRewardedAvailable would
                // drop the event as no change.
                RewardedVideoAvailabilityChanged?.Invoke(false);
                // Waits at least one second, so a zero load time cannot retry without pause. With
                // a load time of 0.2, attempts finish about 1.2 seconds apart.
                After(Math.Max(1, Scenario.Rewarded.LoadSeconds), LoadRewardedVideo);
                return;
            }
            SetRewardedAvailable(true);
        });
    }

    private void SetRewardedAvailable(bool available)
    {
        if (_rewardedAvailable == available) return;
        _rewardedAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }

    /// <summary>The error of a load that fails: first the scenario's count of failures, then every load when nothing fills.</summary>
    private static string? LoadFails(AdKindScenario kind, ref int failuresLeft)
    {
        // With LoadFailures at 2, the first two loads fail and leave 1, then 0; from the third on,
        // Fill decides. The count stays at 0 afterwards, so replacing Scenario does not seed it
        // again.
        if (failuresLeft < 0) failuresLeft = kind.LoadFailures;
        if (failuresLeft > 0)
        {
            failuresLeft--;
            return "Load failed: network error";
        }
        return kind.Fill ? null : "No fill";
    }
}
