using System.Globalization;
using System.Numerics;
using Engine;
using PlatformStandIns.Ui;

namespace PlatformStandIns.Mediation;

/// <summary>What a full-screen card reports: a tap on its install button, the end of the video, the close (watched to the end or not).</summary>
public sealed record CardCallbacks(Action Clicked, Action Watched, Action<bool> Closed);

/// <summary>
/// A full-screen ad over the whole window: the promoted game's icon, title and line, an install button, a
/// progress bar and a countdown. An interstitial can be closed once its countdown ends; a rewarded video can be
/// closed at any time but earns its reward only when watched to the end. Runs on real time.
/// </summary>
public sealed class MediationAdCard : Component
{
    public const int SortOrder = 900;
    public const string ObjectName = "MediationAdCard";

    private static readonly Color Ink = new(0.12f, 0.1f, 0.14f);
    private static readonly Color Paper = new(0.99f, 0.98f, 0.96f);
    private static readonly Color Veil = new(0, 0, 0, 0.35f);

    private CardCallbacks _callbacks = new(() => { }, () => { }, _ => { });
    private double _watchSeconds;
    private double _startedAt;
    private Label _countdown = null!;
    private Image _progress = null!;
    private Button _close = null!;

    public PromotedGame Game { get; private set; } = null!;
    public bool Rewarded { get; private set; }
    public bool Watched { get; private set; }
    public bool IsClosed { get; private set; }
    public double SecondsLeft => Math.Max(0, _watchSeconds - (Time.RealtimeSinceStartup - _startedAt));
    public bool CanClose => Rewarded || Watched;
    /// <summary>The text of the countdown as shown ("Reward in 12 s", "5", …).</summary>
    public string CountdownText => _countdown.Text;

    public static MediationAdCard Show(PromotedGame game, bool rewarded, double watchSeconds, CardCallbacks callbacks)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("An ad needs a running host to show in.");
        var canvas = StandInWidgets.OverlayCanvas(host, ObjectName, SortOrder);
        var card = canvas.GameObject.AddComponent<MediationAdCard>();
        card.Build(canvas.RectTransform, game, rewarded, watchSeconds, callbacks);
        return card;
    }

    /// <summary>The close button's tap; ignored until the card may close.</summary>
    public void Close()
    {
        if (IsClosed || !CanClose) return;
        IsClosed = true;
        Destroy(GameObject);
        _callbacks.Closed(Watched);
    }

    /// <summary>The install button's tap: reported, and the store opens on the promoted game, as on a phone.</summary>
    public void Click()
    {
        if (IsClosed) return;
        _callbacks.Clicked();
        Host.Urls.Open("market://search?q=" + Uri.EscapeDataString(Game.Title));
    }

    protected override void Update()
    {
        if (IsClosed) return;
        var left = SecondsLeft;
        _progress.FillAmount = _watchSeconds <= 0 ? 1 : (float)(1 - left / _watchSeconds);
        if (!Watched && left <= 0)
        {
            Watched = true;
            _callbacks.Watched();
        }
        var whole = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        if (Rewarded) _countdown.Text = Watched ? "Reward earned!" : "Reward in " + whole + " s";
        else _countdown.Text = Watched ? "" : whole;
        _close.GameObject.SetActive(CanClose);
    }

    private void Build(RectTransform root, PromotedGame game, bool rewarded, double watchSeconds, CardCallbacks callbacks)
    {
        Game = game;
        Rewarded = rewarded;
        _watchSeconds = watchSeconds;
        _callbacks = callbacks;
        _startedAt = Time.RealtimeSinceStartup;

        var backdrop = StandInWidgets.Element(root, "Backdrop");
        backdrop.Stretch();
        var fill = backdrop.GameObject.AddComponent<Image>();
        fill.Color = Color.Lerp(game.Color, Color.White, 0.15f);
        fill.BottomColor = Color.Lerp(game.Color, Color.Black, 0.45f);

        var top = new Vector2(0, 860);
        StandInWidgets.Panel(root, "AdBadge", new Vector2(-440, 860), new Vector2(110, 64), Veil, 16);
        StandInWidgets.Text((RectTransform)root.Find("AdBadge")!, "Caption", Vector2.Zero, new Vector2(110, 64), "Ad", 40, Paper);
        var pill = StandInWidgets.Panel(root, "Countdown", rewarded ? top : new Vector2(440, 860), rewarded ? new Vector2(520, 96) : new Vector2(110, 110), Veil, rewarded ? 48 : 55);
        _countdown = StandInWidgets.Text((RectTransform)pill.Transform, "Caption", Vector2.Zero, pill.RectTransform.SizeDelta, "", 44, Paper);
        _close = StandInWidgets.Button(root, "Close", new Vector2(440, 860), new Vector2(110, 110), "×", Paper, Ink, Close, 72);

        var icon = StandInWidgets.Panel(root, "Icon", new Vector2(0, 330), new Vector2(380, 380), Paper, 84);
        icon.ShadowColor = new Color(0, 0, 0, 0.3f);
        StandInWidgets.Text((RectTransform)icon.Transform, "Initial", Vector2.Zero, new Vector2(380, 380), game.Title[..1], 240, game.Color, FontWeight.Black);
        StandInWidgets.Text(root, "Title", new Vector2(0, 30), new Vector2(980, 130), game.Title, 100, Paper, FontWeight.Black);
        StandInWidgets.Text(root, "Tagline", new Vector2(0, -100), new Vector2(900, 130), game.Tagline, 50, Paper, FontWeight.Regular);
        StandInWidgets.Text(root, "Stars", new Vector2(0, -210), new Vector2(900, 70), "Rated 4.8  ·  Free", 44, Paper);
        StandInWidgets.Button(root, "Install", new Vector2(0, -420), new Vector2(640, 150), "INSTALL", Paper, game.Color, Click, 64);
        StandInWidgets.Text(root, "Network", new Vector2(0, -620), new Vector2(900, 60), "Sponsored by " + game.Network, 34, Paper.WithAlpha(0.75f), FontWeight.Regular);

        var track = StandInWidgets.Panel(root, "ProgressTrack", new Vector2(0, -860), new Vector2(900, 18), Veil, 9);
        _progress = StandInWidgets.Panel((RectTransform)track.Transform, "Fill", Vector2.Zero, new Vector2(900, 18), Paper, 9);
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillAmount = 0;
        _close.GameObject.SetActive(CanClose);
        Update();
    }
}
