using System;
using System.Collections.Generic;
using Engine;
using Velmora.Engine;

namespace Velmora.CrossPromo;

/// <summary>
/// What the interstitial and the rewarded ad share: a promoted game's video in a native full-screen web view,
/// one impression per object, and a hide that completes one frame later on the frame host.
/// </summary>
public abstract class FullScreenAd : IAd
{
    private bool _isDestroyed;
    private bool _impressionTracked;
    private readonly string _identifier;
    private readonly string _localHostAssetUrl;
    private readonly string _localContentAssetUrl;
    private DisplayedAdInfo _currentlyDisplayedAdInfo;

    protected FullScreenAd(string identifier, string localHostAssetUrl, string localContentAssetUrl, DisplayedAdInfo info)
    {
        _identifier = identifier;
        _localHostAssetUrl = localHostAssetUrl;
        _localContentAssetUrl = localContentAssetUrl;
        _currentlyDisplayedAdInfo = info;
    }

    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    public string Identifier => _identifier;
    public DisplayedAdInfo DisplayedAdInfo => _currentlyDisplayedAdInfo;
    public bool IsDestroyed => _isDestroyed;

    protected abstract AdUnit Unit { get; }
    /// <summary>"rewarded" or "interstitial", as the messages name the ad.</summary>
    protected abstract string Kind { get; }
    protected abstract string ViewClass { get; }
    protected abstract string ShowMethod { get; }
    protected abstract AndroidAdEventReceivedDelegate ViewEventHandler { get; }

    public void Show()
    {
        if (!AdUsage.CanBeUsed(_isDestroyed)) return;
        var content = WebViewBridge.VideoContentJson(_localContentAssetUrl);
        Log.Info("[CP] Show " + Kind + " with id " + _identifier + ".\nHost asset " + _localHostAssetUrl + "\nContents:" + content);
        WebViewBridge.ShowThenListen(ViewClass, ShowMethod, _identifier, _localHostAssetUrl, content, ViewEventHandler);
    }

    public async void Click()
    {
        try
        {
            if (Core.GetService<CrossPromoService>() is not { } service) throw new InvalidOperationException("The cross-promotion service does not exist.");
            _currentlyDisplayedAdInfo.alreadyClicked = await service.ExecuteClickAsync(Unit, _currentlyDisplayedAdInfo);
            Clicked?.Invoke();
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", e);
        }
    }

    public abstract void Hide();

    /// <summary>Disposes the object; the view and the controller's table are left alone.</summary>
    public void Destroy() => _isDestroyed = true;

    public void Impress()
    {
        if (_impressionTracked) return;
        _impressionTracked = true;
        Core.GetService<CrossPromoService>()?.ExecuteImpression(Unit, _currentlyDisplayedAdInfo, true);
    }

    internal void OnAdExecuted(bool success)
    {
        if (!success)
        {
            ShowFailed?.Invoke();
            return;
        }
        Impress();
        Shown?.Invoke();
    }

    /// <summary>One frame from now, on the main thread: <paramref name="complete"/>, then the object is disposed (or the other way round).</summary>
    protected void CompleteHideNextFrame(Action complete, bool disposeFirst)
    {
        void Finish()
        {
            if (disposeFirst) _isDestroyed = true;
            complete();
            if (!disposeFirst) _isDestroyed = true;
        }
        if (Core.GetService<IFrameHostService>()?.StartRoutine(AfterOneFrame(Finish)) is null) Finish();
    }

    protected void RaiseHidden() => Hidden?.Invoke();

    private static IEnumerator<Wait> AfterOneFrame(Action then)
    {
        yield return Wait.NextFrame;
        then();
    }
}
