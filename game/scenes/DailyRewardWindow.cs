/*
 * Builds the daily-reward tree and hands its parts to one DailyRewardsInterface, which runs the
 * window afterwards. Build makes an inactive holder with the gift button and the window panel,
 * then Strip, RewardPanel and Particles each add a section and fill their own fields of that
 * component. Creation order is also drawing order, so the reward panel comes after the strip and
 * buttons it covers, and the particles after the whole card. The days themselves are not built
 * here: EntryTemplate supplies one inactive entry for the component to use as its prefab.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>
/// The home screen's gift button and the daily-reward window it opens: the days in rows of four (a longer
/// strip scrolls), the claim, the time due, and the panel that shows what a claim gave.
/// </summary>
internal static class DailyRewardWindow
{
    /// <summary>
    /// An entry is 20 units smaller than its cell both ways, which leaves the gap between
    /// neighbouring days.
    /// </summary>
    private static readonly Vector2 Entry = new(210, 310), Cell = new(230, 330);
    /// <summary>
    /// The width repeats Cell.X for four columns, 4 * 230 = 920, so both must change together. It
    /// leaves 30 units on each side of the 980 wide card.
    /// </summary>
    private const float StripWidth = 4 * 230, StripTop = -290;
    private const int VisibleRows = 2;

    /// <summary>Builds the holder the walk's end shows, with the gift on it; returns the holder.</summary>
    public static GameObject Build(Transform homeScreen)
    {
        var holder = UiFactory.Fill(homeScreen, "DailyReward", active: false);
        // Sits on the holder, not on the panel, so the gift button can still reach it while the
        // panel is hidden.
        var window = holder.GameObject.AddComponent<DailyRewardsInterface>();
        var gift = Button(holder, "GiftButton", "", new Vector2(1, 0.25f), new Vector2(-110, 0), new Vector2(160, 160), Rose, RoseDeep);
        Icon(gift.TargetGraphic!.Transform, "gift", Centre, Vector2.Zero, 110);
        gift.OnClick.Bind(window, nameof(DailyRewardsInterface.ShowWindow));
        gift.GameObject.AddComponent<HiddenWhileCovered>();

        var panel = UiFactory.Fill(holder, "Window");
        window.panel = panel.GameObject;
        Dim(panel, 0.55f);
        var card = BadgeCard(panel, "Card", Centre, new Vector2(0, -20), new Vector2(980, 1320), "gift", "Daily Rewards");
        Text(card, "Subtitle", "A present every day you visit", 40, Ink.WithAlpha(0.7f), Top, new Vector2(0, -240), new Vector2(900, 60), FontWeight.Regular);
        window.buttonCloseWindow = Button(card, "CloseWindowButton", "X", new Vector2(1, 1), new Vector2(-70, -70), new Vector2(100, 100), Rose, RoseDeep, 50);
        Strip(card, window);
        window.textTimeDue = Text(card, "TimeDue", "", 44, RoseDeep, Bottom, new Vector2(0, 330), new Vector2(900, 70), FontWeight.Black);
        window.buttonClaim = Button(card, "ClaimButton", "CLAIM", Bottom, new Vector2(0, 170), new Vector2(560, 150), Mint, MintDeep, 60, "gift");
        Shine(window.buttonClaim);
        // Shares the claim button's spot, 170 above the card's bottom, so only one of the two
        // should be visible at a time.
        window.buttonClose = Button(card, "CloseButton", "OK", Bottom, new Vector2(0, 170), new Vector2(480, 140), Lavender, Ink, 56);
        RewardPanel(card, window);
        Particles(panel, window);
        return holder.GameObject;
    }

    /// <summary>
    /// Builds the masked, vertically scrolling view of the days and gives the window the content to
    /// fill and the entry to fill it with.
    /// </summary>
    private static void Strip(Transform card, DailyRewardsInterface window)
    {
        var height = VisibleRows * Cell.Y;
        // Elements are placed by their centre, so half the height is taken off the top edge: two
        // rows are 660 high, and -290 - 330 puts the centre at -620.
        var view = Element(card, "Strip", Top, new Vector2(0, StripTop - height / 2), new Vector2(StripWidth, height));
        view.GameObject.AddComponent<RectMask>();
        window.dailyRewardsGroup = view.GameObject.AddComponent<CanvasGroup>();
        var content = Element(view, "Content", Top, Vector2.Zero, new Vector2(StripWidth, height));
        // With the pivot on the top edge, content that becomes taller than the view grows
        // downwards and the first row stays in place.
        content.Pivot = new Vector2(0.5f, 1);
        content.GameObject.AddComponent<GridPlacer>().cell = Cell;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        (scroll.Content, scroll.Horizontal, scroll.Vertical) = (content, false, true);
        window.scrollRect = scroll;
        window.RewardsParent = content;
        // The template hangs on the view and not on the content, so it is not among the children
        // that the grid lays out.
        window.dailyRewardPrefab = EntryTemplate(view);
    }

    /// <summary>What the claim gave, over the strip and the buttons until it is collected.</summary>
    private static void RewardPanel(Transform card, DailyRewardsInterface window)
    {
        // Centred at -790 and 1000 high, it spans -290 to -1290. Its top edge therefore meets the
        // strip's, and it covers the strip, the time due and the bottom buttons, but not the title
        // or the X.
        var at = Panel(card, "RewardPanel", Top, new Vector2(0, -790), new Vector2(940, 1000), Cream, Color.White, 48, shadow: false);
        // Catches taps on the panel's face, which would otherwise reach the claim and close
        // buttons under it.
        at.RaycastTarget = true;
        window.panelReward = at.GameObject;
        Rays(at.Transform, Top, new Vector2(0, -310), 380);
        Text(at.Transform, "Title", "You got", 52, Ink, Top, new Vector2(0, -70), new Vector2(800, 80), FontWeight.Black);
        window.imageReward = Icon(at.Transform, "coin", Top, new Vector2(0, -310), 240);
        window.textReward = Text(at.Transform, "Reward", "", 64, RoseDeep, Top, new Vector2(0, -560), new Vector2(860, 100), FontWeight.Black);
        window.buttonCloseReward = Button(at.Transform, "CollectButton", "COLLECT", Bottom, new Vector2(0, 110), new Vector2(520, 140), Mint, MintDeep, 56);
        at.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes the inactive model of one day. Its parts are stacked in creation order: background,
    /// rays, reward picture, then the claimed mark and the corner star.
    /// </summary>
    private static GameObject EntryTemplate(Transform view)
    {
        var at = Element(view, "DayTemplate", new Vector2(0, 1), Vector2.Zero, Entry, active: false);
        var entry = at.GameObject.AddComponent<DailyRewardUI>();
        entry.imageRewardBackground = Panel(at, "Background", Centre, Vector2.Zero, Entry, Color.White, radius: 40);
        // Takes the pointer, so a drag on the days scrolls a strip longer than the window.
        entry.imageRewardBackground.RaycastTarget = true;
        // Over the card's face and behind its picture, inside the card.
        entry.rays = Rays(at, Centre, new Vector2(0, 10), 190).GameObject;
        entry.imageRewardBackground.OutlineColor = Color.White;
        entry.imageRewardBackground.OutlineWidth = 5;
        (entry.imageRewardPink, entry.colorClaim, entry.colorUnclaimed) = (Blush, Lilac, Color.White);
        entry.textDay = Text(at, "Day", "", 38, Ink, Top, new Vector2(0, -42), new Vector2(200, 56), FontWeight.Black);
        entry.imageReward = Icon(at, "coin", Centre, new Vector2(0, 10), 120);
        entry.textReward = Text(at, "Reward", "", 28, RoseDeep, Bottom, new Vector2(0, 48), new Vector2(200, 56), FontWeight.Black);
        // Centred on the reward picture and a little smaller, 100 against 120, so a claimed day
        // still shows the picture's edge around the check.
        entry.imageClaimed = Icon(at, "check", Centre, new Vector2(0, 10), 100).GameObject;
        entry.HandAnim = Icon(at, "star", new Vector2(1, 1), new Vector2(-26, -26), 62).GameObject;
        return at.GameObject;
    }

    /// <summary>
    /// Prepares the two bursts under one parent. The parent and each burst start inactive, so both
    /// levels must be switched on before anything shows.
    /// </summary>
    private static void Particles(Transform panel, DailyRewardsInterface window)
    {
        var display = Element(panel, "RewardsDisplay", Centre, new Vector2(0, 480), new Vector2(900, 300), active: false);
        window.RewardsDisplayParent = display.GameObject;
        window.cashParticle = Burst(display, "CashParticle", "coin");
        window.heartParticle = Burst(display, "HeartParticle", "heart");
    }

    /// <summary>
    /// Scatters five copies of one emoji at fixed offsets. They stay inside the 900 by 300 area:
    /// the one at height 110 with size 80 reaches 150, exactly half the height.
    /// </summary>
    private static GameObject Burst(Transform parent, string name, string emoji)
    {
        var burst = Element(parent, name, Centre, Vector2.Zero, new Vector2(900, 300), active: false);
        foreach (var (x, y, size) in new[] { (-300f, 40f, 110f), (-120f, 110f, 80f), (60f, 20f, 120f), (230f, 100f, 90f), (330f, -20f, 70f) })
            Icon(burst, emoji, Centre, new Vector2(x, y), size);
        return burst.GameObject;
    }
}
