/*
 * Builds the three end-of-level screens and the confetti, and registers them for the game to show.
 * Screen makes each inactive root with its panel component; the other helpers then add shared
 * parts and store them in the panel's fields. Order matters inside each screen: Meter must run
 * before BonusButton, which looks the meter up, and the cash pill must exist before CoinEffect,
 * which sends coins to it. The level and prank screens share Header and Buttons, while the job
 * screen makes its own.
 */
using System.Numerics;
using Engine;
using static Famvella.ScreenKit;
using static Famvella.ScreenPalette;

namespace Famvella;

/// <summary>The level-, prank- and job-complete panels with their bonus meters and coin effects, and the confetti over them.</summary>
internal static class CompletionInterface
{
    /// <summary>
    /// Confetti is built last so that it lies over the three panels, which are its siblings on the
    /// canvas.
    /// </summary>
    public static void Build(Transform canvas, UIManager registry)
    {
        registry.gamecompleteUI = LevelComplete(canvas);
        registry.prankCompletePanel = PrankComplete(canvas);
        registry.jobcompleteUI = JobComplete(canvas);
        registry.confettiParticle = Confetti(canvas);
    }

    private static GameCompletePanel LevelComplete(Transform canvas)
    {
        var (root, panel) = Screen<GameCompletePanel>(canvas, "GameCompletePanel");
        // Added before the character picture and centred on the same point, so the rays show
        // behind it.
        panel.rayImagebehindMom = Rays(root, Top, new Vector2(0, -420)).GameObject;
        Header(root, panel, "Level Complete!");
        panel.characterImage = Icon(root, "baby", Top, new Vector2(0, -420), 260);
        panel.characterAgeWiseSprites = ResultPopupInterface.ChildPictures(root);
        panel.titleName = Text(root, "TitleName", "", 56, Ink, Top, new Vector2(0, -610), new Vector2(900, 80), FontWeight.Black);
        SkillsCard(root, panel);
        Meter(root, panel, -1355);
        Buttons(root, panel, -1555, AboveBanner(110), "CLAIM 100");
        CoinEffect(root, panel);
        return panel;
    }

    /// <summary>
    /// Fills the card with eight skill bars in two columns, then adds the skill boxes and the happy
    /// score below. The bars are kept in an array whose index is also each bar's key.
    /// </summary>
    private static void SkillsCard(RectTransform root, GameCompletePanel panel)
    {
        var card = Panel(root, "Skills", Top, new Vector2(0, -900), new Vector2(980, 480), Cream, Color.White, 44).Transform;
        // These eight names also set how many bars are made, and picture j belongs to the position
        // of bar j, so adding a name adds a bar and needs room on the card.
        string[] smiles = ["star", "sparkles", "angry", "crown", "smile", "love", "money_bag", "cry"];
        panel.smileSprites = smiles.Select(s => Emoji(root, s)).ToArray();
        panel.attributesScreenBars = new AttributeCompleteScreen[smiles.Length];
        for (var j = 0; j < smiles.Length; j++)
        {
            // Bars fill left to right, then down. Bar 5 gives column 1 and row 2, so it sits in
            // the right half at -70 - 190 = -260; the last row is at -355 and ends at -400, inside
            // the 480 card.
            var column = j % 2;
            var row = j / 2;
            var at = Element(card, "SkillBar" + j, new Vector2(column == 0 ? 0.25f : 0.75f, 1), new Vector2(0, -70 - row * 95), new Vector2(460, 90));
            var bar = at.GameObject.AddComponent<AttributeCompleteScreen>();
            bar.key = j;
            panel.attributesScreenBars[j] = bar;
            bar.smileImage = Icon(at, "smile", new Vector2(0, 0.5f), new Vector2(40, 0), 64);
            bar.name_Text = Text(at, "Name", "", 30, Ink, new Vector2(0, 1), new Vector2(200, -22), new Vector2(240, 40), FontWeight.Black, TextAlignment.MiddleLeft);
            bar.slider = Bar(at, "Slider", new Vector2(0, 0), new Vector2(230, 26), new Vector2(300, 24), Rose, RoseDeep, 100);
            // The slider's own fill image, kept so that the bar can switch between the two colours
            // below. It requires Bar to have set FillRect.
            bar.filler = bar.slider.FillRect!.GameObject.GetComponent<Image>();
            bar.fillerSprites = [Rose, RoseDeep];
            bar.changedValue = Text(at, "Change", "", 30, MintDeep, new Vector2(1, 1), new Vector2(-40, -22), new Vector2(90, 40), FontWeight.Black);
            // Each bar starts hidden; the panel reaches it through attributesScreenBars.
            at.GameObject.SetActive(false);
        }
        var boxes = Element(card, "SkillBoxes", Bottom, Vector2.Zero, new Vector2(920, 0));
        panel.attributeBoxes = [ResultPopupInterface.SkillBox(boxes, "Box0"), ResultPopupInterface.SkillBox(boxes, "Box1")];
        Text(root, "ScoreTitle", "Happy score", 36, Ink, Top, new Vector2(-330, -1185), new Vector2(300, 60), FontWeight.Black);
        panel.harwardSlider = Bar(root, "Score", Top, new Vector2(40, -1185), new Vector2(420, 40), Mint, MintDeep, 100);
        panel.percentageText = Text(root, "Percentage", "", 40, Sun, Top, new Vector2(360, -1185), new Vector2(180, 60), FontWeight.Black);
        panel.percentageText.OutlineColor = Ink;
    }

    private static PrankCompletePanel PrankComplete(Transform canvas)
    {
        var (root, panel) = Screen<PrankCompletePanel>(canvas, "PrankCompletePanel");
        panel.rayImagebehindMom = Rays(root, Top, new Vector2(0, -560)).GameObject;
        Header(root, panel, "Prank Time!");
        panel.momExpressionImage = Icon(root, "smile", Top, new Vector2(0, -560), 320);
        // Index 0 is the happy face and index 1 the crying one, so the order carries meaning.
        panel.momExpressionSprites = [Emoji(root, "party"), Emoji(root, "cry")];
        panel.titleText = Text(root, "TitleText", "", 72, Color.White, Top, new Vector2(0, -860), new Vector2(960, 110), FontWeight.Black);
        panel.titleText.OutlineColor = Ink;
        Meter(root, panel, -1150);
        Buttons(root, panel, -1360, -1560, "");
        // The button was built with empty words, and this label lets the panel set them. It is
        // fetched before PlainRewardTag puts a second label under the same button, and inactive
        // objects are included because the screen is still off.
        panel.claimButton_titleText = panel.claimButton.GetComponentInChildren<Label>(includeInactive: true)!;
        PlainRewardTag(panel.claimButton.Transform);
        CoinEffect(root, panel);
        return panel;
    }

    /// <summary>
    /// Makes its own pill and buttons because this panel keeps Button components, where Header and
    /// Buttons fill the GameObject fields of a LevelResultPanel.
    /// </summary>
    private static JobcompletePanel JobComplete(Transform canvas)
    {
        var (root, panel) = Screen<JobcompletePanel>(canvas, "JobcompletePanel");
        var (_, cash) = Pill(root, "JobCash", "coin", Top, new Vector2(0, -110), 340);
        panel.jobcashText = cash;
        panel.rayImage = Rays(root, Top, new Vector2(0, -520)).GameObject;
        Icon(root, "briefcase", Top, new Vector2(0, -520), 300);
        var title = Text(root, "Title", "Job Done!", 84, Color.White, Top, new Vector2(0, -800), new Vector2(960, 120), FontWeight.Black);
        title.OutlineColor = Ink;
        Meter(root, panel, -1100);
        var bonus = BonusButton(root, panel, -1300);
        panel.claimOnBonusScreenButtonProperties = bonus;
        panel.claimButtonProperties = Button(root, "ClaimButton", "NO THANKS", Top, new Vector2(200, -1480), new Vector2(380, 110), Rose, RoseDeep, 40);
        panel.claimButtonProperties.OnClick.Bind(panel, nameof(JobcompletePanel.onClickNoThanks));
        PlainRewardTag(panel.claimButtonProperties.Transform);
        panel.replayButtonProperties = Button(root, "ReplayButton", "REPLAY", Top, new Vector2(-200, -1480), new Vector2(380, 110), Mint, MintDeep, 40, "video");
        panel.replayButtonProperties.OnClick.Bind(panel, nameof(CompletionPanel.OnClickReplay));
        // The end point is passed in because the pill here is named "JobCash", so the default
        // search for "Cash" would not find it.
        CoinEffect(root, panel, cash.Transform);
        return panel;
    }

    /// <summary>
    /// Makes the inactive root, a full backdrop and the panel component. The root is off before the
    /// component is added, so the panel is not shown half built. The backdrop comes first to lie
    /// behind the rest, and it takes the pointer so that taps do not reach the screens beneath.
    /// </summary>
    private static (RectTransform Root, T Panel) Screen<T>(Transform canvas, string name) where T : CompletionPanel, new()
    {
        var root = UiFactory.Fill(canvas, name, active: false);
        var backdrop = UiFactory.Panel(UiFactory.Fill(root, "Backdrop"), Blush, bottom: Lavender);
        backdrop.RaycastTarget = true;
        return (root, root.GameObject.AddComponent<T>());
    }

    private static void Header(RectTransform root, LevelResultPanel panel, string text)
    {
        var (_, cash) = Pill(root, "Cash", "coin", new Vector2(0, 1), new Vector2(200, -90), 300);
        // The label component sits on the root and writes to the pill's value, which leaves the
        // panel without a cash field to fill here.
        root.GameObject.AddComponent<CashLabel>().text = cash;
        var ribbon = Panel(root, "Title", Top, new Vector2(0, -210), new Vector2(760, 140), Lighten(Rose, 0.2f), RoseDeep, 70);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 5;
        var label = Text(ribbon.Transform, "Text", text, 70, Color.White, Centre, Vector2.Zero, new Vector2(720, 120), FontWeight.Black);
        label.OutlineColor = RoseDeep;
        panel.title = ribbon.GameObject;
        // Shrunk to nothing at build, so the title appears only once its scale is raised.
        ribbon.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Adds the bonus button and, below it, claim and replay side by side. At 380 wide and 200 off
    /// centre, the two leave 20 units between them. Call it after Meter.
    /// </summary>
    private static void Buttons(RectTransform root, LevelResultPanel panel, float bonusY, float rowY, string claimText)
    {
        panel.claimOnBonusScreenButton = BonusButton(root, panel, bonusY).GameObject;
        var claim = Button(root, "ClaimButton", claimText, Top, new Vector2(200, rowY), new Vector2(380, 110), Rose, RoseDeep, 40);
        claim.OnClick.Bind(panel, nameof(CompletionPanel.OnclickClaim));
        panel.claimButton = claim.GameObject;
        var replay = Button(root, "ReplayButton", "REPLAY", Top, new Vector2(-200, rowY), new Vector2(380, 110), Mint, MintDeep, 40, "video");
        replay.OnClick.Bind(panel, nameof(CompletionPanel.OnClickReplay));
        panel.replayButton = replay.GameObject;
        // Claim and replay start at zero scale while the bonus button keeps its full size, so the
        // bonus can be seen before the other two.
        foreach (var part in new[] { claim.Transform, replay.Transform }) part.LocalScale = Vector3.Zero;
    }

    /// <summary>"No Thanks" and "Skip Level" still pay the plain reward; a coin tag on the button's corner says so.</summary>
    private static void PlainRewardTag(Transform button)
    {
        var tag = Panel(button, "RewardTag", new Vector2(1, 1), new Vector2(-50, 4), new Vector2(150, 60), Sun, SunDeep, 30);
        tag.OutlineColor = Color.White;
        tag.OutlineWidth = 3;
        Icon(tag.Transform, "coin", new Vector2(0, 0.5f), new Vector2(30, 0), 44);
        // The number is read from PlainClaimReward, so the tag follows the value when it changes.
        Text(tag.Transform, "Value", "+" + CompletionPanel.PlainClaimReward, 34, Ink, Centre, new Vector2(18, 0), new Vector2(100, 56), FontWeight.Black);
    }

    private static Button BonusButton(RectTransform root, CompletionPanel panel, float y)
    {
        var bonus = Button(root, "BonusButton", "GET BONUS", Top, new Vector2(0, y), new Vector2(620, 160), Sun, SunDeep, 60, "video");
        // Meter must already have run for this panel, or the lookup gives null; inactive objects
        // are included because the screen is off.
        var meter = panel.GetComponentInChildren<GameCompleteMeter>(includeInactive: true)!;
        // The click goes to the meter and not to the panel: pressing the button stops the pointer,
        // and the reward follows from there.
        bonus.OnClick.AddListener(meter.OnStopMeterClick);
        Shine(bonus, buttonForm: true);
        return bonus;
    }

    /// <summary>
    /// Builds the bonus card: a reward label, five coloured zones and a pointer. The zones are
    /// drawn from the meter's own limits, so changing those limits moves the drawing too.
    /// </summary>
    private static void Meter(RectTransform root, CompletionPanel panel, float y)
    {
        var card = Panel(root, "BonusMeter", Top, new Vector2(0, y), new Vector2(900, 230), Cream, Color.White, 44);
        var meter = card.GameObject.AddComponent<GameCompleteMeter>();
        Icon(card.Transform, "coin", new Vector2(0.5f, 1), new Vector2(-90, -50), 64);
        meter.CurrentRewardText = Text(card.Transform, "Reward", "", 54, Ink, new Vector2(0.5f, 1), new Vector2(40, -50), new Vector2(240, 70), FontWeight.Black, TextAlignment.MiddleLeft);
        var bar = Element(card.Transform, "Bar", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(800, 80));
        meter.BarParent = bar;
        // Display text only; the meter receives the zone images but not these words, so they must
        // be kept in step with the multipliers it uses.
        string[] labels = ["x2", "x3", "x5", "x3", "x2"];
        // Six edges bound five zones, mirrored around 0. They must rise from left to right, so
        // GreenMaxValue stays below YellowMaxvalue, or a width turns negative. The extra 60 at
        // each end keeps the pointer over a zone when it stands at MaxEndValue.
        var edges = new[] { -meter.MaxEndValue - 60, -meter.YellowMaxvalue, -meter.GreenMaxValue, meter.GreenMaxValue, meter.YellowMaxvalue, meter.MaxEndValue + 60 };
        meter.bonusAmountImagies = new Image[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            // Taking 8 off each width leaves a gap of 8 between neighbours, since each zone stays
            // centred between its edges. The middle one is 2 * GreenMaxValue - 8 wide, centred on
            // 0.
            var width = edges[i + 1] - edges[i] - 8;
            var zone = Panel(bar, "Zone" + i, Centre, new Vector2((edges[i] + edges[i + 1]) / 2, 0), new Vector2(width, 72), Lilac, radius: 22, shadow: false);
            Text(zone.Transform, "Label", labels[i], 38, Ink, Centre, Vector2.Zero, new Vector2(width, 60), FontWeight.Black).OutlineColor = Color.White;
            meter.bonusAmountImagies[i] = zone;
        }
        // These fields hold colours: Lilac for a zone at rest and three for the bonus levels,
        // picked by index.
        meter.defaultBonusSprite = Lilac;
        meter.bonusSprites = [Rose, Sun, Mint];
        // A pointer above the zones, its tip on the bar's top edge, so the multiplier under it stays readable.
        var arrow = Element(bar, "Arrow", Centre, new Vector2(-meter.MaxEndValue, 52), new Vector2(48, 48));
        var tip = Panel(arrow, "Tip", Centre, Vector2.Zero, new Vector2(34, 34), Ink, radius: 6);
        tip.OutlineColor = Color.White;
        tip.OutlineWidth = 4;
        // Turning the 34-unit square by 45 degrees makes a diamond about 48 across. Only the tip
        // is turned, so the arrow the meter moves keeps an upright frame.
        tip.RectTransform.ZRotation = 45;
        meter.ArrowTransform = arrow;
    }

    /// <summary>
    /// Prepares the coin flight: a hidden coin, eight points to scatter to and an end point.
    /// Without an end it uses the root's "Cash" child, so Header must have run first.
    /// </summary>
    private static void CoinEffect(RectTransform root, CompletionPanel panel, Transform? end = null)
    {
        var at = UiFactory.Fill(root, "CashEffect", active: false);
        var effect = at.GameObject.AddComponent<CoinEffectScript>();
        var coin = Icon(at, "coin", Centre, Vector2.Zero, 90).GameObject;
        coin.SetActive(false);
        effect.CoinImage = coin;
        var positions = Element(at, "Positions", Centre, new Vector2(0, -200), new Vector2(10, 10));
        for (var i = 0; i < 8; i++)
        {
            // Eight equal steps around an ellipse: point 0 is at (220, 0), point 2 at (0, 120) and
            // point 4 at (-220, 0).
            var angle = i * MathF.Tau / 8;
            Element(positions, "Point" + i, Centre, new Vector2(MathF.Cos(angle) * 220, MathF.Sin(angle) * 120), new Vector2(10, 10));
        }
        effect.Positions = positions;
        effect.EndPosition = end ?? root.Find("Cash")!;
        panel.cashEffect = at.GameObject;
    }

    private static GameObject Confetti(Transform canvas)
    {
        // Inactive until the registry's user switches it on; the colours are set here before that.
        var at = UiFactory.Fill(canvas, "Confetti", active: false);
        at.GameObject.AddComponent<ConfettiRain>().colors = [Rose, Sun, Mint, Lavender, Color.White];
        return at.GameObject;
    }
}
