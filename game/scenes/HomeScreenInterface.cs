/*
 * Assembles the home screen and its popups and connects each control to the component that handles
 * it. Build creates the screen first and stores its parts in HomeScreenPanel, then adds the popups
 * to the canvas as siblings of the screen and stores them in the UIManager. The cash counter is
 * shared between the home screen and the top HUD. Several parts start at zero scale instead of
 * inactive, so they are live but invisible until something scales them up. The Popup helper gives
 * the rate-us, job, debug and narrative cards their common frame.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>
/// The home screen with its counters, top HUD, settings and play button, and the popups it opens: the idle
/// countdown, rate-us, the job offer and the debug level picker.
/// </summary>
internal static class HomeScreenInterface
{
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1);
    /// <summary>The bar's counters' row, clear of the header above and of the settings strip below.</summary>
    private const float HudRowY = -200;

    public static void Build(Transform canvas, UIManager registry)
    {
        // Stays inactive while it is filled, so nothing on it shows half wired.
        var root = UiFactory.Fill(canvas, "HomeScreen", active: false);
        var home = root.GameObject.AddComponent<HomeScreenPanel>();
        registry.homescreenUI = home;

        (var cash, home.cashText) = Pill(root, "CashBG", "coin", TopLeft, new Vector2(190, HeaderY), 300);
        (var day, home.dayText) = Pill(root, "DayBG", "calendar", TopRight, new Vector2(-190, HeaderY), 300);
        home.cashBG = cash.GameObject;
        home.dayBg = day.GameObject;
        home.tophudUI = TopHud(root, cash, home.cashText);

        var play = Button(root, "StartButton", "PLAY", Bottom, new Vector2(0, 260), new Vector2(620, 170), Sun, SunDeep, 84, "play");
        play.OnClick.Bind(home, nameof(HomeScreenPanel.OnClickHomeButton));
        // Active but scaled to nothing, so the button cannot be seen until its scale is raised.
        play.Transform.LocalScale = Vector3.Zero;
        Shine(play);
        home.startButton = play.GameObject;

        // Under the home screen's windows, which cover it when they open.
        CrossPromoSquareInterface.Build(root);
        CrossPromoSquareInterface.IconsOverlay(root);
        // Returned inactive: turning the home screen on does not by itself bring up the gift
        // button, which needs this object switched on too.
        home.dailyRewardObject = DailyRewardWindow.Build(root);
        // Added last, so the countdown card draws over everything else on the home screen.
        home.adTimerPanel = Countdown(root);

        // The popups hang on the canvas and not on the home screen's root. They draw above the
        // screen, and switching the screen off does not hide them.
        registry.rateusPanel = RateUs(canvas);
        registry.jobpopup = JobOffer(canvas);
        registry.debugPanel = DebugPicker(canvas);
    }

    /// <summary>The bar's cash is the home screen's own cash counter, so the screen shows one cash, always up to date.</summary>
    private static TophudPanel TopHud(RectTransform root, Image cash, Label? cashText)
    {
        // Has an on/off state of its own inside the home screen. The shared cash counter is not a
        // child of it and so stays visible while the HUD is off.
        var at = UiFactory.Fill(root, "TopHud", active: false);
        var hud = at.GameObject.AddComponent<TophudPanel>();
        (var age, hud.ageText) = Pill(at, "AgeBG", "mother", TopLeft, new Vector2(190, HudRowY), 300);
        (var hearts, hud.gemsText) = Pill(at, "GemsBG", "heart", TopRight, new Vector2(-190, HudRowY), 300);
        // Both fields name one label, so text written through either appears in the hearts
        // counter.
        hud.heartText = hud.gemsText;
        hud.ageBg = age.GameObject;
        hud.cashBg = cash.GameObject;
        hud.cashText = cashText;
        hud.gemsBg = hearts.GameObject;
        // Only the HUD's own counters are shrunk. The cash counter is left out because it belongs
        // to the home screen, where it must show from the start.
        foreach (var counter in new[] { age, hearts }) counter.Transform.LocalScale = Vector3.Zero;
        hud.settingButton = Settings(at).GameObject;

        var job = Button(at, "JobButton", "", TopRight, new Vector2(-90, -480), new Vector2(130, 130), Mint, MintDeep);
        Icon(job.TargetGraphic!.Transform, "briefcase", Centre, Vector2.Zero, 78);
        Text(job.Transform, "Caption", "Job", 34, Color.White, Bottom, new Vector2(0, -26), new Vector2(160, 44), FontWeight.Black).OutlineColor = Ink;
        // Looks up the UIManager at the moment of the tap, so nothing needs to be registered as
        // the instance while the screen is being built.
        job.OnClick.AddListener(() => UIManager.Instance!.homescreenUI.OnClickJobButton());
        hud.jobButton = job.GameObject;
        // Comes after the icon and the caption, so the lock overlay is drawn on top of them.
        JobLock(job);
        return hud;
    }

    /// <summary>The job button's lock overlay, its dot and its "new job" bubble, which <see cref="jobButtonLock"/> switches.</summary>
    private static void JobLock(Engine.Button job)
    {
        var jobLock = job.GameObject.AddComponent<jobButtonLock>();
        // As large as the button, with a radius of half its side, so it darkens the face as a full
        // circle.
        var overlay = Panel(job.Transform, "Lock", Centre, Vector2.Zero, new Vector2(130, 130), Ink.WithAlpha(0.55f), radius: 65, shadow: false);
        Icon(overlay.Transform, "lock", Centre, Vector2.Zero, 70);
        jobLock.lockjobButton = overlay.GameObject;
        var dot = Panel(job.Transform, "Dot", new Vector2(1, 1), new Vector2(-14, -14), new Vector2(40, 40), RoseDeep, radius: 20, shadow: false);
        dot.GameObject.AddComponent<Notify>();
        jobLock.notify = dot.GameObject;
        // Reaches from 300 to 40 units left of the button's left edge. It opens towards the middle
        // because the button sits close to the screen's right edge.
        var bubble = Panel(job.Transform, "NewJobBubble", new Vector2(0, 0.5f), new Vector2(-170, 0), new Vector2(260, 90), Cream, radius: 45);
        Text(bubble.Transform, "Text", "New job!", 40, RoseDeep, Centre, Vector2.Zero, new Vector2(240, 80), FontWeight.Black);
        bubble.Transform.LocalScale = Vector3.Zero;
        jobLock.notfiyMessage = bubble.Transform;
    }

    /// <summary>
    /// Builds the gear and the strip of switches to its left. The returned SettingPanel sits on the
    /// gear button itself, so the caller's settingButton is the gear's own object.
    /// </summary>
    private static SettingPanel Settings(RectTransform hud)
    {
        var button = Button(hud, "SettingButton", "", TopRight, new Vector2(-90, -330), new Vector2(130, 130), Rose, RoseDeep);
        // Spans 640 to 140 units from the right edge, while the gear begins at 155, so the strip
        // joins the gear without a gap.
        var body = Panel(hud, "SettingBody", TopRight, new Vector2(-390, -330), new Vector2(500, 130), Cream.WithAlpha(0.96f), radius: 65);
        body.OutlineColor = Color.White;
        body.OutlineWidth = 4;
        // Closed until the gear opens it: the gear may first show long after the top bar does.
        body.Transform.LocalScale = Vector3.Zero;
        var settings = button.GameObject.AddComponent<SettingPanel>();
        settings.backGround = body.Transform;
        settings.settingButtonImg = Icon(button.TargetGraphic!.Transform, "settings", Centre, Vector2.Zero, 80);
        // The sprite pairs share one order: the control's own picture first, the cross second.
        // Keep it, as the panel receives them as plain arrays.
        settings.settingButtonSprites = [Emoji(hud, "settings"), Emoji(hud, "cross")];
        var cross = Emoji(hud, "cross");
        // The three switches and the privacy button stand 120 apart, at -180, -60, 60 and 180.
        // Each is 104 wide, which leaves 16 between them and 18 at either end of the 500 wide
        // strip.
        settings.vibrationButtonImg = Switch(body, settings, 1, -180);
        settings.vibrationButtonSprites = [Emoji(hud, "phone"), cross];
        settings.bgMusicButtonImg = Switch(body, settings, 2, -60);
        settings.bgMusicButtonSprites = [Emoji(hud, "music"), cross];
        settings.sfxButtonImg = Switch(body, settings, 3, 60);
        settings.sfxButtonSprites = [Emoji(hud, "sound"), cross];
        var privacy = Button(body.Transform, "PrivacyButton", "", Centre, new Vector2(180, 0), new Vector2(104, 104), Lavender, Ink);
        Icon(privacy.TargetGraphic!.Transform, "lock", Centre, Vector2.Zero, 64);
        privacy.OnClick.AddListener(settings.OnClickPrivacy);
        // The gear and the switches share one handler and differ by number: 0 is the gear, 1
        // vibration, 2 music and 3 sound effects. A new switch needs a number of its own that the
        // handler knows.
        button.OnClick.Bind(settings, nameof(SettingPanel.OnClickButtons), 0);
        // Press and release are reported apart from the click, so the panel can also tell how long
        // the gear is held.
        button.Pressed.AddListener(() => settings.IsButtonDownAndUp(true));
        button.Released.AddListener(() => settings.IsButtonDownAndUp(false));
        return settings;
    }

    /// <summary>
    /// Makes one numbered switch and returns its icon, not the button, because the icon is what the
    /// panel repaints. Every switch starts with the music picture until a sprite from its own pair
    /// is set.
    /// </summary>
    private static Image Switch(Image body, SettingPanel settings, int number, float x)
    {
        var button = Button(body.Transform, "Switch" + number, "", Centre, new Vector2(x, 0), new Vector2(104, 104), Lavender, Ink);
        button.OnClick.Bind(settings, nameof(SettingPanel.OnClickButtons), number);
        return Icon(button.TargetGraphic!.Transform, "music", Centre, Vector2.Zero, 64);
    }

    /// <summary>
    /// Builds the countdown card switched off and returns its component, whose numberText is the
    /// label that shows the seconds.
    /// </summary>
    private static AdsPopup Countdown(RectTransform root)
    {
        var card = Panel(root, "AdTimerPanel", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(460, 300), Ink.WithAlpha(0.9f), radius: 60);
        var popup = card.GameObject.AddComponent<AdsPopup>();
        Text(card.Transform, "Caption", "Ad break in", 44, Color.White, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(420, 60));
        Icon(card.Transform, "hourglass", Centre, new Vector2(-90, -30), 100);
        popup.numberText = Text(card.Transform, "Number", "5", 120, Sun, Centre, new Vector2(60, -30), new Vector2(160, 140), FontWeight.Black);
        card.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Makes the frame the popups share: an inactive full-screen root with a dimmer, and a card
    /// with badge, title and optional message. The root takes the popup's component and is what
    /// gets shown or hidden; the card takes the content. From the card's top, the title covers 125
    /// to 215 and the message 215 to 285, so callers place their own content below that.
    /// </summary>
    private static (RectTransform Root, Transform Card) Popup(Transform canvas, string name, Vector2 size, string emoji, string title, string message)
    {
        var root = UiFactory.Fill(canvas, name, active: false);
        Dim(root);
        var card = Panel(root, "Card", Centre, new Vector2(0, 40), size, Cream, Color.White, 60).Transform;
        // Centred on the card's top edge, so half of the 200 unit badge rises above the card and
        // the other half ends 25 units above the title.
        var badge = Panel(card, "Badge", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(200, 200), Blush, Lavender, 100);
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 6;
        Icon(badge.Transform, emoji, Centre, Vector2.Zero, 130);
        Text(card, "Title", title, 64, Ink, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(size.X - 60, 90), FontWeight.Black);
        // An empty message adds no label, which lets the level picker start its grid at 280, where
        // the message would otherwise end.
        if (message.Length > 0)
            Text(card, "Message", message, 40, Ink.WithAlpha(0.75f), new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(size.X - 80, 70), FontWeight.Regular);
        return (root, card);
    }

    private static RateUsPanel RateUs(Transform canvas)
    {
        var (root, card) = Popup(canvas, "RateUsPanel", new Vector2(860, 620), "star", "Enjoying Famvella?", "Tell us with a few stars!");
        var panel = root.GameObject.AddComponent<RateUsPanel>();
        var rating = card.GameObject.AddComponent<RatingStars>();
        // Subtracting 2 centres the row of five: the offsets run -220, -110, 0, 110, 220, and
        // stars 96 wide leave 14 between them.
        rating.stars = [.. Enumerable.Range(0, 5).Select(i => Icon(card, "star", new Vector2(0.5f, 1), new Vector2((i - 2) * 110, -350), 96))];
        for (var i = 0; i < rating.stars.Length; i++)
        {
            // Copied for each pass because the listeners share the loop variable. Using i + 1
            // inside the lambda would make every star pick 6, since i has reached 5 by the time of
            // a tap.
            var count = i + 1;
            // The star picture is its own tap area; without this the button added to it would get
            // no taps.
            rating.stars[i].RaycastTarget = true;
            rating.stars[i].GameObject.AddComponent<Engine.Button>().OnClick.AddListener(() => rating.Pick(count));
        }
        // Sets the starting rating of no stars, and has to follow the filling of the stars array.
        rating.Pick(0);
        Button(card, "RateButton", "RATE US", Bottom, new Vector2(190, 100), new Vector2(340, 120), Sun, SunDeep, 46).OnClick.Bind(panel, nameof(RateUsPanel.OnClickRateUs));
        Button(card, "LaterButton", "LATER", Bottom, new Vector2(-190, 100), new Vector2(340, 120), Lavender, Ink, 46).OnClick.Bind(panel, nameof(RateUsPanel.OnClickLater));
        return panel;
    }

    /// <summary>
    /// Builds the offer with its two answers. Both are bound by name to JobPopup, which sits on the
    /// root and so is switched on and off with the popup.
    /// </summary>
    private static JobPopup JobOffer(Transform canvas)
    {
        var (root, card) = Popup(canvas, "JobPopup", new Vector2(860, 560), "briefcase", "Go to work?", "A day's job pays cash for the family.");
        var popup = root.GameObject.AddComponent<JobPopup>();
        Button(card, "YesButton", "LET'S GO", Bottom, new Vector2(190, 100), new Vector2(340, 120), Mint, MintDeep, 46).OnClick.Bind(popup, nameof(JobPopup.OnClickYes));
        Button(card, "NoButton", "NOT NOW", Bottom, new Vector2(-190, 100), new Vector2(340, 120), Lavender, Ink, 46).OnClick.Bind(popup, nameof(JobPopup.OnClickNo));
        return popup;
    }

    /// <summary>
    /// Builds the level picker with an empty grid and one hidden button to copy. It also creates
    /// the narrative card, which the picker's DAYS button leads to.
    /// </summary>
    private static DebugModePanel DebugPicker(Transform canvas)
    {
        var (root, card) = Popup(canvas, "DebugModePanel", new Vector2(940, 1000), "settings", "Pick a level", "");
        var panel = root.GameObject.AddComponent<DebugModePanel>();
        var grid = Element(card, "Levels", new Vector2(0.5f, 1), new Vector2(0, -560), new Vector2(860, 560));
        panel.parentObject = grid;
        // Clones share a button's click event, so the level buttons take their taps themselves.
        var template = Raised(grid, "LevelButton", "", TopLeft, Vector2.Zero, new Vector2(120, 120), Rose, RoseDeep, 50);
        // The popup is inactive at this point, so the search has to include inactive objects to
        // find the label. It also relies on Raised making a label for an empty caption.
        template.GameObject.AddComponent<DebugButtonScript>().number_text = template.GetComponentInChildren<Label>(includeInactive: true)!;
        // Hidden because it is only the model for the level buttons and must not appear among
        // them.
        template.GameObject.SetActive(false);
        panel.buttonTemplate = template.GameObject;
        // The 860 by 560 area has room for six cells across, 6 * 143 = 858, and four down, 4 * 140
        // = 560.
        grid.GameObject.AddComponent<GridPlacer>().cell = new Vector2(143, 140);
        Button(card, "PlayButton", "PLAY", Bottom, new Vector2(190, 100), new Vector2(340, 120), Sun, SunDeep, 46).OnClick.Bind(panel, nameof(DebugModePanel.OnClickPlay));
        Button(card, "CloseButton", "CLOSE", Bottom, new Vector2(-190, 100), new Vector2(340, 120), Lavender, Ink, 46).OnClick.Bind(panel, nameof(DebugModePanel.OnClickCloseButton));
        Button(card, "NarrativeButton", "DAYS", Bottom, new Vector2(0, 225), new Vector2(340, 100), Mint, MintDeep, 44).OnClick.Bind(panel, nameof(DebugModePanel.OnClickNarrative));
        // Created after the picker on the same canvas, so the card draws above it when both are
        // open.
        panel.narrativeEntrance = NarrativeEntrance(canvas);
        return panel;
    }

    /// <summary>The narrative mode's card: its own coins and the start into its home.</summary>
    private static HomeScreen NarrativeEntrance(Transform canvas)
    {
        var (root, card) = Popup(canvas, "NarrativeEntrance", new Vector2(860, 640), "sparkles", "Little Days", "One moment with your child every day");
        var entrance = root.GameObject.AddComponent<HomeScreen>();
        (_, entrance.gameCurrency) = Pill(card, "Coins", "coin", new Vector2(0.5f, 1), new Vector2(0, -370), 320);
        entrance.startButton = Button(card, "StartButton", "START", Bottom, new Vector2(190, 100), new Vector2(340, 120), Mint, MintDeep, 46, "play");
        entrance.startButton.OnClick.Bind(entrance, nameof(HomeScreen.OnClickOnStart));
        // Closing only switches this card off and tells no component, so whatever lies beneath
        // stays as it was.
        Button(card, "CloseButton", "CLOSE", Bottom, new Vector2(-190, 100), new Vector2(340, 120), Lavender, Ink, 46)
            .OnClick.AddListener(() => root.GameObject.SetActive(false));
        return entrance;
    }
}
