using System;
using Engine;

namespace Velmora.CrossPromo;

/// <summary>
/// What the ads shown in a native web view share: the promoted game on display, the local host page and
/// content, one impression per object, the click through the service, and the disposed state.
/// </summary>
public abstract class WebViewAd : IAd
{
    private bool _impressionTracked;
    private DisplayedAdInfo _currentlyDisplayedAdInfo;

    protected WebViewAd(string identifier, string localHostAssetUrl, string localContentAssetUrl, DisplayedAdInfo info)
    {
        Identifier = identifier;
        LocalHostAssetUrl = localHostAssetUrl;
        LocalContentAssetUrl = localContentAssetUrl;
        _currentlyDisplayedAdInfo = info;
    }

    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    public string Identifier { get; }
    public DisplayedAdInfo DisplayedAdInfo => _currentlyDisplayedAdInfo;
    public bool IsDestroyed { get; protected set; }
    protected string LocalHostAssetUrl { get; }
    protected string LocalContentAssetUrl { get; }
    protected abstract AdUnit Unit { get; }

    public abstract void Show();
    public abstract void Hide();
    public abstract void Destroy();

    public async void Click()
    {
        try
        {
            OnClicking();
            if (Core.GetService<CrossPromoService>() is not { } service) throw new InvalidOperationException("The cross-promotion service does not exist.");
            _currentlyDisplayedAdInfo.alreadyClicked = await service.ExecuteClickAsync(Unit, _currentlyDisplayedAdInfo);
            Clicked?.Invoke();
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", e);
        }
    }

    public void Impress()
    {
        if (_impressionTracked) return;
        _impressionTracked = true;
        Core.GetService<CrossPromoService>()?.ExecuteImpression(Unit, _currentlyDisplayedAdInfo, true);
    }

    /// <summary>The view's "shown" answer: an impression and <see cref="Shown"/>, or <see cref="ShowFailed"/>.</summary>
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

    /// <summary>Runs as a click starts, before the service is asked.</summary>
    protected virtual void OnClicking() { }

    protected void RaiseHidden() => Hidden?.Invoke();
}
