using System;
using System.Collections.Generic;
using Engine;
using Velmora.Engine;

namespace Velmora.CrossPromo;

/// <summary>
/// What the interstitial and the rewarded ad share: a promoted game's video in a native full-screen web view,
/// one impression per object, and a hide that completes one frame later on the frame host.
/// </summary>
public abstract class FullScreenAd(string identifier, string localHostAssetUrl, string localContentAssetUrl, DisplayedAdInfo info)
    : WebViewAd(identifier, localHostAssetUrl, localContentAssetUrl, info)
{
    /// <summary>"rewarded" or "interstitial", as the messages name the ad.</summary>
    protected abstract string Kind { get; }
    protected abstract string ViewClass { get; }
    protected abstract string ShowMethod { get; }
    protected abstract AndroidAdEventReceivedDelegate ViewEventHandler { get; }

    public override void Show()
    {
        if (!AdUsage.CanBeUsed(IsDestroyed)) return;
        var content = WebViewBridge.VideoContentJson(LocalContentAssetUrl);
        Log.Info("[CP] Show " + Kind + " with id " + Identifier + ".\nHost asset " + LocalHostAssetUrl + "\nContents:" + content);
        WebViewBridge.ShowThenListen(ViewClass, ShowMethod, Identifier, LocalHostAssetUrl, content, ViewEventHandler);
    }

    /// <summary>Disposes the object; the view and the controller's table are left alone.</summary>
    public override void Destroy() => IsDestroyed = true;

    /// <summary>One frame from now, on the main thread: <paramref name="complete"/>, then the object is disposed (or the other way round).</summary>
    protected void CompleteHideNextFrame(Action complete, bool disposeFirst)
    {
        void Finish()
        {
            if (disposeFirst) IsDestroyed = true;
            complete();
            if (!disposeFirst) IsDestroyed = true;
        }
        if (Core.GetService<IFrameHostService>()?.StartRoutine(AfterOneFrame(Finish)) is null) Finish();
    }

    private static IEnumerator<Wait> AfterOneFrame(Action then)
    {
        yield return Wait.NextFrame;
        then();
    }
}
