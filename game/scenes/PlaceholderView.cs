/*
 * Builds the placeholder level's screen once and then keeps its changing parts in step with the
 * level. Build creates the canvas, puts a PlaceholderView on it, lays out the card and status bar,
 * and stores the labels and the button image that will change. LateUpdate then copies the level's
 * state into them. The title is read during Build, so the level needs its title beforehand, as
 * PlaceholderScenes.Job gives it. Nothing here handles input: PlaceholderLevel reads taps and keys
 * itself.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>How a placeholder level looks: a calm backdrop, the progress at the top and a card saying what the scene will be.</summary>
public sealed class PlaceholderView : Component
{
    /// <summary>
    /// Filled in by Build, as are the fields below; LateUpdate uses them without null checks, so a
    /// view added any other way would throw.
    /// </summary>
    public PlaceholderLevel level = null!;
    public Label prompt = null!, countdown = null!, cash = null!, hearts = null!, momAge = null!;
    public Image button = null!;

    protected override void LateUpdate()
    {
        prompt.Text = level.IsCompleted ? "Complete!" : "Tap to finish";
        button.Color = level.IsCompleted ? GamePalette.Mint : GamePalette.Rose;
        // Rounds up, so 4.2 seconds left shows "5". The level's last step can take SecondsLeft
        // just below zero a frame before it completes; Max holds that at 0, where rounding up
        // -0.01 could print "-0".
        countdown.Text = level.IsCompleted ? "" : $"or wait {Math.Ceiling(Math.Max(0, level.SecondsLeft)).ToString(CultureInfo.InvariantCulture)} s";
        // Without a controller the three stats keep the text they had, which is empty from Build.
        if (level.Progress is not { } progress) return;
        cash.Text = progress.cash.ToString(CultureInfo.InvariantCulture);
        hearts.Text = progress.heart.ToString(CultureInfo.InvariantCulture);
        momAge.Text = progress.momAge.ToString("0.#", CultureInfo.InvariantCulture);
    }

    public static void Build(Scene scene, PlaceholderLevel level)
    {
        // The job level is loaded over the midpath, so it draws above it.
        var canvas = UiFactory.Canvas(scene, "LevelCanvas", 1);
        var view = canvas.GameObject.AddComponent<PlaceholderView>();
        view.level = level;
        UiFactory.Panel(UiFactory.Fill(canvas.Transform, "Backdrop"), GamePalette.Peach, bottom: GamePalette.Cream);

        // Anchors are fractions of the parent measured from its bottom: within the card the
        // heading sits at 0.9 and the countdown at 0.09.
        var card = UiFactory.Placed(canvas.Transform, "Card", new Vector2(0.5f, 0.52f), new Vector2(900, 1040));
        UiFactory.Panel(card, GamePalette.Cream, 64, shadow: true);
        Line(card, "Heading", 0.9f, "Job", 56, GamePalette.Muted);
        Line(card, "Title", 0.8f, level.title, 76, GamePalette.Night, FontWeight.Black);
        var badge = UiFactory.Placed(card, "Badge", new Vector2(0.5f, 0.66f), new Vector2(520, 84));
        UiFactory.Panel(badge, GamePalette.Peach.WithAlpha(0.4f), 42);
        UiFactory.Text(UiFactory.Fill(badge, "Text"), "Placeholder scene", 40, GamePalette.Dusk);
        Line(card, "Note", 0.52f, "This part of the story is still being made.", 38, GamePalette.Dusk, FontWeight.Regular);
        Line(card, "Note2", 0.46f, "For now it reports its completion.",
            38, GamePalette.Dusk, FontWeight.Regular);

        var pill = UiFactory.Placed(card, "Button", new Vector2(0.5f, 0.22f), new Vector2(560, 130));
        // A plain image with no click handler; a tap anywhere on the screen finishes the level, so
        // the pill merely shows its state.
        view.button = UiFactory.Panel(pill, GamePalette.Rose, 65, shadow: true);
        view.prompt = UiFactory.Text(UiFactory.Fill(pill, "Prompt"), "", 56, GamePalette.Cream, FontWeight.Black);
        view.countdown = Line(card, "Countdown", 0.09f, "", 34, GamePalette.Muted, FontWeight.Regular);

        // At 0.07 it lies near the foot of the canvas. The stats stand at 1/6, 1/2 and 5/6, the
        // centres of three equal columns.
        var status = UiFactory.Placed(canvas.Transform, "Status", new Vector2(0.5f, 0.07f), new Vector2(1000, 150));
        UiFactory.Panel(status, GamePalette.Night.WithAlpha(0.8f), 75);
        view.cash = Stat(status, "Cash", 1f / 6);
        view.hearts = Stat(status, "Hearts", 0.5f);
        view.momAge = Stat(status, "Mom", 5f / 6);
    }

    /// <summary>
    /// The box is 1.4 times the text size high, so size 76 gets about 106, enough for one line.
    /// </summary>
    private static Label Line(RectTransform card, string name, float height, string text, float size, Color color, FontWeight weight = FontWeight.Bold) =>
        UiFactory.Text(UiFactory.Placed(card, name, new Vector2(0.5f, height), new Vector2(840, size * 1.4f)), text, size, color, weight);

    /// <summary>
    /// Writes the caption once and returns the empty value label under it for LateUpdate to fill.
    /// </summary>
    private static Label Stat(RectTransform bar, string name, float x)
    {
        UiFactory.Text(UiFactory.Placed(bar, name, new Vector2(x, 0.72f), new Vector2(300, 44)), name, 32, GamePalette.Muted, FontWeight.Regular);
        return UiFactory.Text(UiFactory.Placed(bar, name + "Value", new Vector2(x, 0.33f), new Vector2(300, 64)), "", 54, GamePalette.Cream, FontWeight.Black);
    }
}
