/*
 * Shows an ad banner on an overlay canvas of its own and reports taps through a single callback.
 * Show needs a running host: it creates the canvas, attaches this component and calls Build, which
 * stores the game and the callback before laying out the widgets. From then on the holder works
 * the strip through SetVisible, which switches the whole canvas object on or off, and Remove,
 * which destroys it. Both do nothing once the strip is destroyed, so a late call is harmless.
 */
using System.Numerics;
using Engine;
using PlatformStandIns.Ui;

namespace PlatformStandIns.Mediation;

/// <summary>The banner: a strip along the bottom of the portrait view promoting a game, with a play button.</summary>
public sealed class MediationBannerStrip : Component
{
    /// <summary>
    /// Lower than the 900 of MediationAdCard, which keeps the banner and a full-screen card in
    /// separate layers.
    /// </summary>
    public const int SortOrder = 850;
    public const string ObjectName = "MediationBanner";
    /// <summary>The height of a phone banner (50 of some 730 points), in the portrait view's 1920 units.</summary>
    public const float Height = 130;

    private static readonly Color Paper = new(0.99f, 0.98f, 0.96f);
    private static readonly Color Ink = new(0.15f, 0.13f, 0.18f);

    /// <summary>
    /// Starts as an empty action so that Click has something to call before Build stores the real
    /// callback.
    /// </summary>
    private Action _clicked = () => { };

    public PromotedGame Game { get; private set; } = null!;
    public bool IsVisible => GameObject.ActiveSelf && !IsDestroyed;

    public static MediationBannerStrip Show(PromotedGame game, Action clicked)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("A banner needs a running host to show in.");
        var canvas = StandInWidgets.OverlayCanvas(host, ObjectName, SortOrder);
        var strip = canvas.GameObject.AddComponent<MediationBannerStrip>();
        strip.Build(canvas.RectTransform, game, clicked);
        return strip;
    }

    public void SetVisible(bool visible)
    {
        if (!IsDestroyed) GameObject.SetActive(visible);
    }

    public void Click() => _clicked();

    public void Remove()
    {
        if (!IsDestroyed) Destroy(GameObject);
    }

    private void Build(RectTransform root, PromotedGame game, Action clicked)
    {
        Game = game;
        _clicked = clicked;
        var strip = StandInWidgets.Element(root, "Strip");
        // Both anchors sit on the bottom edge and span its full width, so a SizeDelta of 0 across
        // adds nothing to the parent's width, while the 130 up is the actual height. With the
        // pivot at the bottom, the strip grows upwards from the edge.
        strip.AnchorMin = new Vector2(0, 0);
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = new Vector2(0, Height);
        var back = strip.GameObject.AddComponent<Image>();
        back.Color = Paper;
        back.ShadowColor = new Color(0, 0, 0, 0.25f);
        back.ShadowOffset = new Vector2(0, 6);
        var button = strip.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        // The whole strip is a button, and the Play button below calls the same Click, so both
        // report a tap alike.
        button.OnClick.AddListener(Click);

        var icon = StandInWidgets.Panel(strip, "Icon", new Vector2(-420, 0), new Vector2(100, 100), game.Color, 24);
        // Taking the first character needs a non-empty title; MediationCreatives.Load rejects a
        // game without one.
        StandInWidgets.Text((RectTransform)icon.Transform, "Initial", Vector2.Zero, new Vector2(100, 100), game.Title[..1], 64, Paper, FontWeight.Black);
        var title = StandInWidgets.Text(strip, "Title", new Vector2(-50, 22), new Vector2(560, 56), game.Title, 42, Ink, FontWeight.Black);
        title.Alignment = TextAlignment.MiddleLeft;
        var tagline = StandInWidgets.Text(strip, "Tagline", new Vector2(-50, -26), new Vector2(560, 44), game.Tagline, 27, Ink.WithAlpha(0.7f), FontWeight.Regular);
        tagline.Alignment = TextAlignment.MiddleLeft;
        tagline.Wrap = false;
        StandInWidgets.Button(strip, "Play", new Vector2(410, 0), new Vector2(190, 80), "PLAY", game.Color, Paper, Click, 40);
        var badge = StandInWidgets.Panel(strip, "AdBadge", new Vector2(-505, 42), new Vector2(50, 32), Ink.WithAlpha(0.6f), 8);
        StandInWidgets.Text((RectTransform)badge.Transform, "Caption", Vector2.Zero, new Vector2(50, 32), "Ad", 20, Paper);
    }
}
