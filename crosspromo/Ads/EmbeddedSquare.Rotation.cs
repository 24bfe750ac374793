/*
 * Moves a displayed square from one creative to the next, after a tap or at a video's end. Both
 * paths lead to Next, which asks the service for another EmbeddedSquare, copies that square's
 * creative into this object and runs ShowInternal again, so the caller keeps the same object and
 * event handlers. When no creative is available the square hides for good, because Hide marks it
 * destroyed. While _nextVideoScheduled is set, the end of a video does not advance the square as
 * well.
 */
using System;
using Engine;
using Velmora.Configuration;
using Velmora.Engine;

namespace Velmora.CrossPromo;

public sealed partial class EmbeddedSquare
{
    public void Click()
    {
        try
        {
            if (!AdUsage.CanBeUsed(_isDestroyed)) return;
            // One click at a time: a tap while the previous one is processed is ignored.
            if (_currentClickTask is not null) return;
            var service = Core.GetService<CrossPromoService>();
            var click = service?.ExecuteClickAsync(AdUnit.EmbeddedSquare, _currentlyDisplayedAdInfo);
            // Stored before AwaitClick runs: a task that has already finished makes AwaitClick
            // clear the field at once, and storing it afterwards would block later taps.
            _currentClickTask = click;
            var config = Core.Config?.GetDeserializedPropertyTree<CrossPromoConfigNode>(CrossPromoConfigNode.ConfigNodeKey);
            AwaitClick(click);
            Clicked?.Invoke();
            var square = config?.embeddedSquareConfiguration;
            // Without a configuration this means ShowNextVideo with a delay of 0, so the square
            // moves on within this call.
            switch (square?.behaviourOnClick ?? EmbeddedSquareBehaviourOnClick.ShowNextVideo)
            {
                case EmbeddedSquareBehaviourOnClick.DoNothing: break;
                case EmbeddedSquareBehaviourOnClick.Hide: Hide(); break;
                case EmbeddedSquareBehaviourOnClick.ShowNextVideo: ScheduleNext(square?.nextVideoDelay ?? 0); break;
                case var other: Exceptions.Throw(new ArgumentOutOfRangeException("behaviourOnClick", other, null)); break;
            }
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", e);
        }
    }

    private async void AwaitClick(System.Threading.Tasks.Task<bool>? click)
    {
        var result = false;
        try
        {
            if (click is not null) result = await click;
        }
        finally
        {
            // In the finally block, so a click that throws still lets the next tap through.
            _currentClickTask = null;
            _currentlyDisplayedAdInfo.alreadyClicked = result;
        }
    }

    // The tap that is accepted moves the square on once, after the delay; taps while it waits add nothing.
    private void ScheduleNext(float delaySeconds)
    {
        if (_nextVideoScheduled) return;
        if (delaySeconds < 0) GameHost.Current?.Console.Warning("[CP] Delay has been set to be less than 0!");
        if (delaySeconds < float.Epsilon)
        {
            Next();
            return;
        }
        // Cut to whole milliseconds: 1.2345 s becomes 1234, then 1.234 s for the timer.
        var milliseconds = (int)(delaySeconds * 1000);
        if (Core.GetService<IFrameHostService>() is not { } frameHost)
        {
            Next();
            return;
        }
        _nextVideoScheduled = true;
        frameHost.InvokeAfterRealtime(() =>
        {
            // Cleared before Next, so the new creative's end and taps are handled even if Next
            // throws.
            _nextVideoScheduled = false;
            try { Next(); }
            catch (Exception e) { Exceptions.Throw(e); }
        }, milliseconds / 1000f);
    }

    private void OnVideoEnded(VideoPlayer player)
    {
        player.LoopPointReached -= OnVideoEnded;
        // A tap has already scheduled the next creative.
        if (_nextVideoScheduled) return;
        // With both settings against advancing and hiding, ShowInternal has set the player to
        // loop, so nothing is done here.
        if (AutoDisplayNextCreation) Next();
        else if (!LoopCreationInManualMode) NoAdAvailable();
    }

    private void Next()
    {
        Log.Info("[CP] Attempt to create the next ad in Embedded square.");
        // The square may have been hidden while the delay ran.
        if (!AdUsage.CanBeUsed(_isDestroyed))
        {
            ShowFailed?.Invoke();
            return;
        }
        if (Core.GetService<CrossPromoService>()?.GetAd(AdUnit.EmbeddedSquare, _currentlyDisplayedAdInfo.placementIdentifier) is not EmbeddedSquare next)
        {
            NoAdAvailable();
            return;
        }
        // The fetched square only carries the data and is never shown; this one keeps its player,
        // texture and host.
        _assetUrl = next._assetUrl;
        _isVideo = next._isVideo;
        _currentlyDisplayedAdInfo = next._currentlyDisplayedAdInfo;
        ShowInternal();
    }

    private void NoAdAvailable()
    {
        Log.Info("[CP] No ad is available for embedded square.");
        Hide();
    }
}
