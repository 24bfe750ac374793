using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using PlatformStandIns.Ui;

namespace PlatformStandIns.WebViews;

/// <summary>
/// The native face of a web view: the banner image as a strip at the bottom; the interstitial and rewarded
/// video (the video player's poster or title with its progress) on a dark full screen with the promoted
/// title and a close button, the rewarded one with a countdown that decides the reward; the catalogue's
/// products as a list. Taps on the creative report "click", the close button "hidden".
/// </summary>
public sealed partial class WebViewAdView : Component
{
    /// <summary>Seconds the rewarded video must stay open for its reward.</summary>
    public const float RewardSeconds = 5f;
    private const int VideoSize = 720;

    private static readonly Color Dim = new(0.04f, 0.03f, 0.07f, 0.94f);
    private static readonly Color Card = new(0.98f, 0.96f, 0.93f);
    private static readonly Color Ink = new(0.16f, 0.13f, 0.2f);
    private static readonly Color Accent = new(0.85f, 0.36f, 0.45f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.31f);

    private WebViewAdStandIn _standIn = null!;
    private WebViewCreative _creative = null!;
    private RenderTexture? _videoTexture;
    private Label? _countdown;
    private float _openSeconds;
    private bool _closed;

    public WebViewCreative Creative => _creative;
    /// <summary>The rewarded view has stayed open long enough for its reward.</summary>
    public bool RewardEarned => _openSeconds >= RewardSeconds;
    public VideoPlayer? Video { get; private set; }
    public IReadOnlyList<string> ListedProducts { get; private set; } = [];

    internal void Open(WebViewAdStandIn standIn, WebViewCreative creative)
    {
        _standIn = standIn;
        _creative = creative;
        switch (standIn.Kind)
        {
            case WebViewKind.Banner: BuildBanner(); break;
            case WebViewKind.MoreGames: BuildCatalogue(); break;
            default: BuildFullScreen(standIn.Kind == WebViewKind.Rewarded); break;
        }
    }

    /// <summary>A tap on the creative.</summary>
    public void TapCreative() => _standIn.Send(_creative.AdId, "click", "");

    /// <summary>A tap on a product of the catalogue.</summary>
    public void TapProduct(string productId) =>
        _standIn.Send(_creative.AdId, "click", new JsonObject { ["type"] = "click", ["platformId"] = productId }.ToJsonString());

    /// <summary>The close button: the rewarded view reports whether its countdown ran out.</summary>
    public void PressClose()
    {
        if (_closed) return;
        var data = _standIn.Kind == WebViewKind.Rewarded ? (RewardEarned ? "true" : "false") : "";
        Close();
        _standIn.Send(_creative.AdId, "hidden", data);
    }

    internal void Close()
    {
        if (_closed) return;
        _closed = true;
        Destroy(GameObject);
    }

    protected override void Update()
    {
        if (_countdown is null) return;
        _openSeconds += Time.UnscaledDeltaTime;
        var left = (int)MathF.Ceiling(RewardSeconds - _openSeconds);
        _countdown.Text = left > 0 ? $"Reward in {left} s" : "Reward earned!";
        _countdown.Color = left > 0 ? Color.White : Gold;
    }

    protected override void OnDestroy()
    {
        if (_videoTexture is { } texture) Host.GetSystem<RenderTexturePool>().Release(texture);
        _videoTexture = null;
    }

    private void BuildFullScreen(bool rewarded)
    {
        var root = (RectTransform)Transform;
        Panel(root, "Backdrop", Dim).Stretch();
        var frame = StandInWidgets.Element(root, "Creative");
        frame.AnchoredPosition = new Vector2(0, 120);
        frame.SizeDelta = new Vector2(VideoSize + 40, VideoSize + 40);
        var border = frame.GameObject.AddComponent<Image>();
        border.Color = Card;
        border.CornerRadius = 36;
        var picture = StandInWidgets.Element(frame, "Video");
        picture.Stretch(20);
        var raw = picture.GameObject.AddComponent<RawImage>();
        _videoTexture = Host.GetSystem<RenderTexturePool>().Create(VideoSize, VideoSize, name: "web view video");
        raw.Texture = _videoTexture.Texture;
        // The store knows the game by its own name; a file name only hints at it.
        var title = Store.StoreListings.Load(Host.Resources.ContentRoot).NameOfApp(_creative.Stem) ?? _creative.Title;
        if (_creative.IsVideo)
        {
            Video = GameObject.AddComponent<VideoPlayer>();
            Video.TargetTexture = _videoTexture;
            Video.PlaceholderTitle = title;
            Video.IsLooping = true;
            Video.Url = _creative.AssetPath;
        }
        else
        {
            Host.GetSystem<TextureLoader>().LoadFile(_creative.AssetPath!).Completed += r => { if (!_closed && r.Texture is { } t) raw.Texture = t; };
        }
        var tap = picture.GameObject.AddComponent<Button>();
        tap.TargetGraphic = raw;
        tap.OnClick.AddListener(TapCreative);

        StandInWidgets.Text(root, "Title", new Vector2(0, -360), new Vector2(900, 90), title, 64, Color.White);
        StandInWidgets.Text(root, "Hint", new Vector2(0, -440), new Vector2(900, 60), "Tap the video to get the game", 34, Color.White.WithAlpha(0.7f), FontWeight.Regular);
        if (rewarded)
        {
            _countdown = StandInWidgets.Text(root, "Countdown", new Vector2(-170, 840), new Vector2(620, 80), $"Reward in {(int)RewardSeconds} s", 44, Color.White);
            _countdown.Alignment = TextAlignment.MiddleLeft;
        }
        var close = StandInWidgets.Element(root, "Close");
        close.AnchoredPosition = new Vector2(400, 840);
        close.SizeDelta = new Vector2(200, 96);
        var face = close.GameObject.AddComponent<Image>();
        face.Color = Accent;
        face.CornerRadius = 48;
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(PressClose);
        StandInWidgets.Text(close, "Caption", Vector2.Zero, new Vector2(200, 96), "Close", 40, Card);
    }

    private void BuildBanner()
    {
        var strip = StandInWidgets.Element((RectTransform)Transform, "Banner");
        strip.AnchorMin = new Vector2(0, 0);
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = new Vector2(0, 1080f * 50 / 320);
        var image = strip.GameObject.AddComponent<RawImage>();
        Host.GetSystem<TextureLoader>().LoadFile(_creative.AssetPath!).Completed += r => { if (!_closed) image.Texture = r.Texture; };
        var tap = strip.GameObject.AddComponent<Button>();
        tap.TargetGraphic = image;
        tap.OnClick.AddListener(TapCreative);
    }

    private static RectTransform Panel(RectTransform parent, string name, Color color)
    {
        var at = StandInWidgets.Element(parent, name);
        at.GameObject.AddComponent<Image>().Color = color;
        return at;
    }
}
