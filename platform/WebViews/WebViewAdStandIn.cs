using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;

namespace PlatformStandIns.WebViews;

public enum WebViewKind { Banner, Interstitial, Rewarded, MoreGames }

/// <summary>
/// One of the publisher's native web-view classes ("com.quentra.crosspromotion.WebView…"). Instead of loading
/// the host page it shows the creative natively in the game window (<see cref="WebViewAdView"/>) and reports
/// "shown", "click", "hidden" (and for the banner "override" and "unloaded", for the catalogue "impression")
/// to the listener, from a worker thread as the real views do.
/// </summary>
public sealed class WebViewAdStandIn
{
    public const string Package = "com.quentra.crosspromotion.";
    public const int SortOrder = 900;

    private readonly JavaStandInRegistry _registry;
    private readonly object _gate = new();
    private JavaProxy? _listener;
    private WebViewCreative? _pending;
    private WebViewAdView? _view;
    private string? _bannerId;

    public WebViewAdStandIn(JavaStandInRegistry registry, WebViewKind kind)
    {
        _registry = registry;
        Kind = kind;
    }

    public WebViewKind Kind { get; }
    public string JavaClassName => Package + "WebView" + Kind;
    /// <summary>The view on screen, for tests and the stand-in's own buttons.</summary>
    public WebViewAdView? View => _view is { IsDestroyed: false } view ? view : null;

    public JavaStandInClass CreateClass()
    {
        var standIn = new JavaStandInClass(JavaClassName).WithStatic("SetAdEventListener", args =>
        {
            SetListener(JavaStandIn.Arg<JavaProxy>(args, 0));
            return null;
        });
        return Kind switch
        {
            WebViewKind.Banner => standIn
                .WithStatic("ShowBanner", args => Call(() => ShowBanner(Creative(args))))
                .WithStatic("HideBanner", _ => Call(HideBanner))
                .WithStatic("UnloadBanner", _ => Call(UnloadBanner)),
            _ => standIn.WithStatic("Show" + Kind, args => Call(() => ShowFullScreen(Creative(args)))),
        };
    }

    /// <summary>Sends an event of the ad on screen to the listener, as the view's own controls do.</summary>
    public void Send(string adId, string eventId, string data)
    {
        JavaProxy? listener;
        lock (_gate) listener = _listener;
        if (listener is null) return;
        WorkerThread.Run(JavaClassName, () => _registry.CallBack(listener, "OnAdEventReceived", adId, eventId, data));
    }

    private static object? Call(Action action)
    {
        action();
        return null;
    }

    private static WebViewCreative Creative(object?[] args) =>
        WebViewCreative.Parse(JavaStandIn.Arg<string>(args, 0), JavaStandIn.Arg<string>(args, 1), JavaStandIn.Arg<string>(args, 2));

    // The full-screen views are shown first and given their listener second: they open once both arrived.
    private void SetListener(JavaProxy listener)
    {
        WebViewCreative? pending;
        lock (_gate)
        {
            _listener = listener;
            pending = _pending;
            _pending = null;
        }
        if (pending is not null) Open(pending);
    }

    private void ShowFullScreen(WebViewCreative creative)
    {
        lock (_gate) _pending = creative;
    }

    private void ShowBanner(WebViewCreative creative)
    {
        if (_bannerId is { } previous && previous != creative.AdId) Send(previous, "override", "");
        _bannerId = creative.AdId;
        Open(creative);
    }

    private void HideBanner()
    {
        if (_bannerId is null) return;
        CloseView();
        Send(_bannerId, "hidden", "");
    }

    private void UnloadBanner()
    {
        if (_bannerId is not { } id) return;
        _bannerId = null;
        CloseView();
        Send(id, "unloaded", "");
    }

    private void Open(WebViewCreative creative)
    {
        CloseView();
        if (GameHost.Current is not { } host || !creative.AssetExists && Kind != WebViewKind.MoreGames)
        {
            Send(creative.AdId, "shown", "false");
            return;
        }
        var canvas = Canvas.Create(host.Scenes.KeepAliveScene, JavaClassName, SortOrder);
        if (host.Scenes.FindObjectOfType<UiEventRouter>() is null) UiEventRouter.Create(host.Scenes.KeepAliveScene);
        _view = canvas.GameObject.AddComponent<WebViewAdView>();
        _view.Open(this, creative);
        Send(creative.AdId, "shown", "true");
    }

    internal void CloseView()
    {
        if (_view is { IsDestroyed: false } view) view.Close();
        _view = null;
    }
}
