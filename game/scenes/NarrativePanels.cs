/*
 * Builds the narrative interface's panels and header, and hands the pieces that change later to a
 * NarativeMiniGame or a UIHandler through their fields. Completed and Failed create their panels
 * inactive, with empty texts and with claim and replay buttons that get no click handler here;
 * they only store references. Header goes further: it binds the settings button to the handler and
 * wires the close button and the switches itself. The switches keep no state of their own, but
 * read and write SoundController through delegates.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>The narrative interface's panels: a completed day with its reward, a failed day, and the header's coins and settings.</summary>
internal static class NarrativePanels
{
    public static void Completed(NarativeMiniGame game, Transform canvas)
    {
        var panel = UiFactory.Fill(canvas, "GameCompletePanel", active: false);
        game.gameCompletePanel = panel.GameObject;
        Dim(panel);
        var card = Panel(panel, "Card", Centre, new Vector2(0, -40), new Vector2(900, 1060), Cream, Color.White, 60).Transform;
        // Both pictures are only stored here; the banner below is created without one.
        game.levelCompleteSprite = Emoji(card, "trophy");
        game.unlockedSprite = Emoji(card, "sparkles");
        var banner = Element(card, "Banner", Top, new Vector2(0, -10), new Vector2(200, 200)).GameObject.AddComponent<Image>();
        banner.PreserveAspect = true;
        banner.RaycastTarget = false;
        // The banner takes its picture's native size; the emoji pictures are small, so the banner is drawn larger.
        banner.Transform.LocalScale = new System.Numerics.Vector3(2.6f);
        game.bannerTitleImage = banner;
        Text(card, "Title", "Day complete!", 70, Ink, Top, new Vector2(0, -230), new Vector2(820, 100), FontWeight.Black);
        game.claimText = Text(card, "Reward", "", 96, SunDeep, Top, new Vector2(0, -370), new Vector2(820, 130), FontWeight.Black);
        game.claimText.OutlineColor = Color.White;
        game.claimText.OutlineWidth = 4;

        var rows = Element(card, "Attributes", Top, new Vector2(0, -540), new Vector2(800, 130));
        game.attributePerent = rows;
        // A single row is built, inactive and with an empty name, under the container stored just
        // above.
        game.attributePre = AttributeRow(rows);

        // The reward shares the middle of the card with the attribute rows (540 below the top of a
        // 1060 high card is 10 below its centre), so it starts hidden.
        var reward = Element(card, "Reward", Centre, new Vector2(0, -80), new Vector2(520, 520), active: false);
        Rays(reward, Centre, Vector2.Zero, 420);
        Icon(reward, "coin", Centre, Vector2.Zero, 200);
        game.rewardPre = reward.GameObject;
        var burst = reward.GameObject.AddComponent<UiParticleBurst>();
        burst.sprite = Emoji(reward, "coin");
        game.rewardParticle = burst;
        game.claimButton = Button(card, "ClaimButton", "CLAIM", Bottom, new Vector2(0, 130), new Vector2(560, 160), Mint, MintDeep, 60, "coin");
    }

    private static GameObject AttributeRow(Transform rows)
    {
        var row = Panel(rows, "AttributeRow", Centre, Vector2.Zero, new Vector2(800, 120), Blush, Lilac, 60, shadow: false);
        var reference = row.GameObject.AddComponent<AttributeReference>();
        // The icon is anchored to the left edge, while text and bar are centred and moved 50 right
        // to clear it. With centred pivots, measured from the left of the 800 wide row, the icon
        // covers 25 to 115 and the bar 150 to 750.
        reference.emoji = Icon(row.Transform, "star", new Vector2(0, 0.5f), new Vector2(70, 0), 90);
        reference.attributeName_Value = Text(row.Transform, "NameValue", "", 40, Ink, Centre, new Vector2(50, 22), new Vector2(620, 56), FontWeight.Black);
        reference.fillImage = Bar(row.Transform, "Fill", Centre, new Vector2(50, -28), new Vector2(600, 28), Rose, RoseDeep, 1);
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    public static void Failed(NarativeMiniGame game, Transform canvas)
    {
        var panel = UiFactory.Fill(canvas, "GameFailedPanel", active: false);
        game.gameFailedPanel = panel.GameObject;
        Dim(panel);
        var card = BadgeCard(panel, "Card", Centre, new Vector2(0, -40), new Vector2(900, 820), "cry", "Not this time");
        game.failedText = Text(card, "FailedText", "", 46, Ink, Top, new Vector2(0, -360), new Vector2(800, 260));
        game.replayButton = Button(card, "ReplayButton", "TRY AGAIN", Bottom, new Vector2(0, 130), new Vector2(560, 160), Rose, RoseDeep, 58, "play");
    }

    /// <summary>The coin pill and the settings button with its panel of switches.</summary>
    public static void Header(UIHandler handler, Transform canvas)
    {
        var (_, coins) = Pill(canvas, "CoinsPill", "coin", new Vector2(0, 1), new Vector2(200, HeaderY), 320);
        handler.gameCurrencyText = coins;
        // Runs after the label is assigned, so the handler already holds it when the first amount
        // is set.
        handler.UpdateGameCurrency(0, false);
        var settings = Button(canvas, "SettingsButton", "", new Vector2(1, 1), new Vector2(-90, HeaderY), new Vector2(130, 130), Rose, RoseDeep);
        // The icon hangs on the button's graphic, not on the button, so it follows that graphic's
        // transform. The button must have a target graphic.
        Icon(settings.TargetGraphic!.Transform, "settings", Centre, Vector2.Zero, 78);
        settings.OnClick.Bind(handler, nameof(UIHandler.OnClickSettingButton));

        // It slides in from the left to x 56; as wide as the canvas less 56 on each side, it then sits in the middle.
        var panel = Panel(canvas, "SettingsPanel", new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(CanvasWidth - 2 * 56, 700), Cream, Color.White, 60);
        // With anchor and pivot both on the left, x 56 is the gap to the panel's left edge; a
        // centred pivot would put nearly half the panel off the canvas.
        panel.RectTransform.Pivot = new Vector2(0, 0.5f);
        panel.RaycastTarget = true;
        handler.settingsPanel = panel.GameObject;
        Text(panel.Transform, "Title", "Settings", 64, Ink, Top, new Vector2(0, -80), new Vector2(560, 90), FontWeight.Black);
        Switch(panel.Transform, "Sound", new Vector2(0, 90), () => SoundController.Sounds, on => SoundController.Sounds = on);
        Switch(panel.Transform, "Music", new Vector2(0, -70), () => SoundController.Music, on =>
        {
            SoundController.Music = on;
            // The setting alone would not silence music that is already playing, so its source is
            // muted too, if there is one.
            if (SoundController.BgPlay is { } music) music.Mute = !on;
        });
        Button(panel.Transform, "CloseButton", "CLOSE", Bottom, new Vector2(0, 80), new Vector2(360, 120), Lavender, Ink, 46)
            .OnClick.AddListener(() => panel.GameObject.SetActive(false));
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// The label is read back after each write, so it shows what the setting holds rather than what
    /// was asked for. With Sound on, a tap reads true, writes false and shows "Sound: OFF". Button
    /// must create a label even for an empty text, since it is looked up here.
    /// </summary>
    private static void Switch(Transform panel, string name, Vector2 at, Func<bool> read, Action<bool> write)
    {
        var button = Button(panel, name + "Switch", "", Centre, at, new Vector2(480, 130), Mint, MintDeep, 48);
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        void Show() => label.Text = name + (read() ? ": ON" : ": OFF");
        Show();
        button.OnClick.AddListener(() =>
        {
            write(!read());
            Show();
        });
    }
}
