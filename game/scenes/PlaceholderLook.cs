/*
 * Paints a placeholder level afresh on every call, straight through the GuiPass, and keeps nothing
 * between calls. PlaceholderStage calls Draw in the Draw phase for each level it holds. Draw works
 * from back to front, because later boxes cover earlier ones: backdrop, card, badge, texts,
 * button. Positions start from the view size, with y growing downwards. DrawStatus and Stat add
 * the progress bar last, and it is left out when the level has no LevelController.
 */
using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>How a placeholder level looks: a calm backdrop and a card saying what the scene will be.</summary>
internal static class PlaceholderLook
{
    public static void Draw(GuiPass gui, PlaceholderLevel level)
    {
        var size = gui.ViewSize;
        // The default arm numbers its heading from the static level counter plus 2, so a counter
        // of 0 reads "Level 2".
        var (top, bottom, heading) = level.kind switch
        {
            PlaceholderKind.Midpath => (GamePalette.Sky, GamePalette.Mint, "Midpath"),
            PlaceholderKind.Intro => (GamePalette.Dusk, GamePalette.Rose, "Intro"),
            PlaceholderKind.Job => (GamePalette.Peach, GamePalette.Cream, "Job"),
            _ => (GamePalette.Peach, GamePalette.Rose, $"Level {LevelController.CURRENTLEVELNUMBER + 2}"),
        };
        gui.Box(new Rect(0, 0, size.X, size.Y), top);
        gui.Box(new Rect(0, size.Y * 0.62f, size.X, size.Y * 0.38f), bottom);
        // The two halves meet at 62% of the height; this 36-high band starts 18 above that seam,
        // so it straddles it and softens the edge with the midpoint colour.
        gui.Box(new Rect(0, size.Y * 0.62f - 18, size.X, 36), Color.Lerp(top, bottom, 0.5f));

        var card = new Rect(size.X * 0.08f, size.Y * 0.2f, size.X * 0.84f, size.Y * 0.5f);
        gui.Box(card with { Y = card.Y + 12 }, GamePalette.Shadow.WithAlpha(0.25f), 40);
        gui.Box(card, GamePalette.Cream, 40);
        var x = size.X / 2;
        gui.CenteredLabel(heading, x, card.Y + 50, 40, GamePalette.Muted);
        gui.CenteredLabel(level.title, x, card.Y + 110, 52, GamePalette.Night);
        var badge = new Rect(x - 200, card.Y + 200, 400, 56);
        gui.Box(badge, GamePalette.Peach.WithAlpha(0.35f), 28);
        gui.CenteredLabel("Placeholder scene", x, badge.Y + 14, 28, GamePalette.Dusk);
        gui.CenteredLabel("This part of the story is still being made.", x, card.Y + 300, 24, GamePalette.Dusk);
        gui.CenteredLabel(level.kind == PlaceholderKind.Midpath ? "Play goes on to the next level." : "It reports its completion for now.",
            x, card.Y + 336, 24, GamePalette.Dusk);

        // Hangs from the card's lower edge, so it follows the card when the view height changes.
        // Its radius of 42 is half its height, which rounds the ends fully.
        var button = new Rect(x - 190, card.YMax - 130, 380, 84);
        var prompt = level.IsCompleted ? (level.kind == PlaceholderKind.Midpath ? "Loading..." : "Complete!")
            : level.kind == PlaceholderKind.Midpath ? "Tap to play" : "Tap to finish";
        gui.Box(button with { Y = button.Y + 6 }, GamePalette.Shadow.WithAlpha(0.3f), 42);
        gui.Box(button, level.IsCompleted ? GamePalette.Mint : GamePalette.Rose, 42);
        gui.CenteredLabel(prompt, x, button.Y + 24, 36, GamePalette.Cream);
        if (!level.IsCompleted)
            gui.CenteredLabel($"or wait {Math.Ceiling(Math.Max(0, level.SecondsLeft)).ToString(CultureInfo.InvariantCulture)} s", x, button.YMax + 14, 22, GamePalette.Muted);

        if (level.Progress is { } progress) DrawStatus(gui, progress);
    }

    private static void DrawStatus(GuiPass gui, LevelController progress)
    {
        var size = gui.ViewSize;
        // Split in thirds with a stat centred in each: a 1080-wide view gives a bar of 1032,
        // thirds of 344 and centres at 196, 540 and 884.
        var bar = new Rect(24, 40, size.X - 48, 76);
        gui.Box(bar, GamePalette.Night.WithAlpha(0.75f), 38);
        var third = bar.Width / 3;
        Stat(gui, bar.X + third * 0.5f, bar.Y, "Cash", progress.cash.ToString(CultureInfo.InvariantCulture));
        Stat(gui, bar.X + third * 1.5f, bar.Y, "Hearts", progress.heart.ToString(CultureInfo.InvariantCulture));
        Stat(gui, bar.X + third * 2.5f, bar.Y, "Mom", progress.momAge.ToString("0.#", CultureInfo.InvariantCulture));
    }

    private static void Stat(GuiPass gui, float x, float y, string label, string value)
    {
        gui.CenteredLabel(label, x, y + 10, 20, GamePalette.Muted);
        gui.CenteredLabel(value, x, y + 34, 32, GamePalette.Cream);
    }
}
