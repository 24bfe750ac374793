/*
 * Tests the panels that end a level, a prank or a job, along with what their buttons pay, save and
 * start next. AtLevelComplete plays a story level to its end so a test begins with the panel open
 * and its buttons at full size; the prank and job panels are shown directly on the midpath
 * instead. Rewards count in over game time, so the order of tap, partial step and check matters.
 * Videos run through FakeZorbiSDK, which must be installed before the button is tapped and
 * succeeds when the test says so.
 */
using Engine;
using static Famvella.Tests.ScreenGeometry;

namespace Famvella.Tests;

public class CompletionPanelTests
{
    /// <summary>Past the intro on <paramref name="level"/>, walked to the home screen, played, the level finished.</summary>
    private static GameSession AtLevelComplete(int level, Action<PreferenceStore>? seed = null, Action<GameSession>? beforeTheEnd = null)
    {
        // The seed runs after the intro defaults on the same store, so it can override them, and
        // both run before the game reads the store.
        var game = GameSession.Boot(store =>
        {
            GameSession.PastIntro(level)(store);
            seed?.Invoke(store);
        });
        game.StepUntilScene("MIDPATH_1");
        // Waits until the overlay has cleared after the scene change before walking and tapping.
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        game.WalkToHomeScreen();
        game.TapPlay();
        game.StepUntilScene(game.Progress.levelNames[level]);
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        // The last chance to change state while the level still runs, before the panel opens.
        beforeTheEnd?.Invoke(game);
        game.FinishStoryLevel();
        // The buttons grow in over this time; the extra tenth makes sure they have full size when
        // a test taps or measures them.
        game.Step(LevelResultPanel.ButtonScaleSeconds + 0.1);
        return game;
    }

    private static RectTransform Part(Component panel, string path) => (RectTransform)panel.Transform.Find(path)!;

    [Fact]
    public void A_stopped_meter_asks_for_a_video_and_its_success_pays_the_zone_bonus_saves_and_returns_to_the_midpath()
    {
        using var game = AtLevelComplete(level: 2);
        var sdk = FakeZorbiSDK.Install();
        var panel = UIManager.Instance!.gamecompleteUI;
        var meter = panel.GetComponentInChildren<GameCompleteMeter>()!;
        var cash = game.Progress.cash;
        Assert.Contains("<color=orange>Level_End_Event::4</color>", game.Logged);

        game.TapAt(Part(panel, "BonusButton").ScreenCenter);
        Assert.Equal(["rv:level_complete"], sdk.Shown);
        // The tap must halt the arrow at once, because the payment is worked out from this
        // position; half a second later it must not have moved.
        var stoppedAt = meter.ArrowTransform.AnchoredX;
        game.Step(0.5);
        Assert.Equal(stoppedAt, meter.ArrowTransform.AnchoredX);

        FakeZorbiSDK.VideoSucceeds();
        // The base reward is 100, so an arrow stopped in the centre pays 500 and one near an end
        // 200.
        var bonus = 100 * meter.Multiplier(stoppedAt);
        Assert.Equal(bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), meter.CurrentRewardText.Text);
        // The level advances as soon as the video succeeds, before the cash has finished counting.
        // The claim button is disabled at the same time, so the plain reward cannot be taken on
        // top.
        Assert.Equal(3, game.Prefs.GetInt(LevelController.LEVELKEY));
        Assert.False(panel.claimButtonProperties!.Interactable);
        game.Step(LevelController.RewardCountSeconds + 0.1);
        Assert.Equal(cash + bonus, game.StoredRecord.cash);

        // Together with the step above this comes to FinishDelaySeconds plus 0.1, just past the
        // moment the panel closes.
        game.Step(CompletionPanel.FinishDelaySeconds - LevelController.RewardCountSeconds);
        Assert.False(panel.GameObject.ActiveSelf);
        game.StepUntilScene("MIDPATH_1", 5);
    }

    [Fact]
    public void Quitting_while_the_claim_counts_in_keeps_the_whole_reward_in_the_saved_record()
    {
        using var game = AtLevelComplete(level: 2);
        var cash = game.Progress.cash;
        game.TapClaim();
        // A third of the way through the count some of the reward has arrived but not all, so the
        // range leaves out both ends. Quitting now must still store the full amount.
        game.Step(LevelController.RewardCountSeconds / 3);
        Assert.InRange(game.Progress.cash, cash + 1, cash + CompletionPanel.PlainClaimReward - 1);

        var saved = game.QuitAndReadSavedRecord();
        Assert.Equal(cash + CompletionPanel.PlainClaimReward, saved.cash);
        Assert.Equal(3, game.Prefs.GetInt(LevelController.LEVELKEY));
    }

    [Fact]
    public void Without_a_video_the_bonus_pops_the_no_ads_toast_and_the_arrow_keeps_moving()
    {
        using var game = AtLevelComplete(level: 1);
        FakeZorbiSDK.Install().RewardedReady = false;
        var panel = UIManager.Instance!.gamecompleteUI;
        var meter = panel.GetComponentInChildren<GameCompleteMeter>()!;

        game.TapAt(Part(panel, "BonusButton").ScreenCenter);
        Assert.True(UIManager.Instance.isShowen);
        // Unlike after a successful request, the sweep must go on, so the player can try again;
        // the position has to differ after 0.2 seconds.
        var x = meter.ArrowTransform.AnchoredX;
        game.Step(0.2);
        Assert.NotEqual(x, meter.ArrowTransform.AnchoredX);
        // Nothing was claimed, so the level has not advanced.
        Assert.Equal(1, game.Prefs.GetInt(LevelController.LEVELKEY));

        game.Step(0.5);
        var toast = ScreenBounds((RectTransform)UIManager.Instance.noAdsPop_txt.Transform);
        // Everything the player still needs while the toast is up: the panel's buttons, the meter
        // and the cash display. None of them may overlap the toast.
        var needed = panel.GetComponentsInChildren<Button>().Select(b => b.RectTransform).Append(Part(panel, "BonusMeter"))
            .Append((RectTransform)UIManager.Instance.homescreenUI.cashBG!.Transform);
        Assert.All(needed, element => Assert.False(Overlap(toast, ScreenBounds(element)), $"the toast covers {element.GameObject.Name}"));
    }

    [Fact]
    public void A_replay_video_takes_the_levels_skill_changes_back_and_plays_the_level_again()
    {
        using var game = AtLevelComplete(level: 2);
        var sdk = FakeZorbiSDK.Install();
        var panel = UIManager.Instance!.gamecompleteUI;
        // Read before the increase, so the replay has to bring back exactly this value.
        var iq = game.Progress.babySkillAttributes.skillAttributesData[0].value;
        game.Progress.UpdateSkillAtrributes(SceneNode.BabySkillAttributes.IQ, SceneNode.Update.Increase);
        Assert.Equal(1f, panel.replayButton.Transform.LocalScale.X);

        game.TapAt(Part(panel, "ReplayButton").ScreenCenter);
        Assert.Equal(["rv:replay_level_complete"], sdk.Shown);
        FakeZorbiSDK.VideoSucceeds();

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(iq, game.Progress.babySkillAttributes.skillAttributesData[0].value);
        // The level's scene is already the loaded one, so waiting for its name alone could pass
        // before the reload. The full overlay has to come first.
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 1);
        game.StepUntilScene(game.Progress.levelNames[2]);
        // A replay does not count as finishing, so the stored level stays at 2.
        Assert.Equal(2, game.Prefs.GetInt(LevelController.LEVELKEY));
    }

    [Theory]
    [InlineData(0, "baby")]
    [InlineData(3, "teddy_bear")]
    public void The_level_complete_panel_shows_the_childs_picture_for_its_age_under_the_childs_name(int age, string picture)
    {
        using var game = AtLevelComplete(level: 2, seed: GameSession.Record(r => (r.ageID, r.nameOfCharacter) = (age, "Mia")));
        var panel = UIManager.Instance!.gamecompleteUI;
        var emoji = game.Host.GetSystem<CanvasSystem>().Resources;

        Assert.Equal("Mia Traits", panel.titleName.Text);
        // Same compares references, so the panel must use the very texture the resource cache
        // returns for that age.
        Assert.Same(emoji.Texture("art/emoji/" + picture), panel.characterImage!.Sprite);
        Assert.NotSame(emoji.Texture("art/emoji/mother"), panel.characterImage.Sprite);
    }

    [Fact]
    public void Before_the_midpath_is_reached_the_intros_panel_offers_no_replay_and_its_claim_only_ends_the_intro()
    {
        using var game = GameSession.Boot();
        game.StepUntilScene("IntroScene");
        // The age card must be gone before the end of the intro is triggered by hand.
        game.StepUntil(() => game.Host.Scenes.Find("IntroCanvas/AgeCard") is null);
        UIManager.Instance!.sceneController!.OnGameCompleteTrigger();
        game.Step(LevelResultPanel.ButtonScaleSeconds + 0.1);
        var panel = UIManager.Instance!.gamecompleteUI;
        Assert.Equal(0f, panel.replayButton.Transform.LocalScale.X);
        Assert.Equal(1f, panel.claimButton.Transform.LocalScale.X);
        Assert.Equal(" Traits", panel.titleName.Text);

        game.TapClaim();
        Assert.Equal(1, game.Prefs.GetInt(LevelController.INTRO));
        // The claim marks the intro as done but creates no level entry, so the story has not
        // advanced.
        Assert.False(game.Prefs.HasKey(LevelController.LEVELKEY));
        game.Step(LevelController.RewardCountSeconds + 0.1);
        Assert.Equal(game.Progress.cash, game.StoredRecord.cash);
        Assert.True(panel.cashEffect!.ActiveSelf);
    }

    /// <summary>
    /// Both outcomes move the level from 3 to 4; a failed prank differs in its texts, where the
    /// claim reads as skipping.
    /// </summary>
    [Theory]
    [InlineData(false, "Prank Pulled Off!", "No Thanks")]
    [InlineData(true, "Prank Failed", "Skip Level")]
    public void The_prank_panel_titles_its_outcome_and_its_claim_keeps_its_button(bool failed, string title, string claim)
    {
        using var game = GameSession.Boot(GameSession.PastIntro(3));
        game.StepUntilScene("MIDPATH_1");
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        var panel = UIManager.Instance!.prankCompletePanel;
        // Set before the panel is shown, so that its title and button text are written for this
        // outcome.
        panel.isFail = failed;
        panel.GameObject.SetActive(true);
        game.Step(LevelResultPanel.ButtonScaleSeconds + 0.1);
        Assert.Equal((title, claim), (panel.titleText.Text, panel.claimButton_titleText.Text));

        game.TapAt(((RectTransform)panel.claimButton.Transform).ScreenCenter);
        Assert.Equal(1f, panel.claimButton.Transform.LocalScale.X);
        Assert.Equal(4, game.Prefs.GetInt(LevelController.LEVELKEY));
        game.Step(CompletionPanel.FinishDelaySeconds + 0.1);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Starting from level 2 and job 1, a normal exit gives 3 and 2. In debug mode both stay put,
    /// and the flag itself must be off afterwards in either case.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 2)]
    [InlineData(true, 2, 1)]
    public void The_job_panel_pays_on_its_label_and_its_exit_advances_the_story_and_job_only_outside_debug_mode(bool debug, int level, int job)
    {
        using var game = GameSession.Boot(GameSession.PastIntro(2));
        game.StepUntilScene("MIDPATH_1");
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        game.Progress.jobLevelIndex = 1;
        game.Progress.debugMode.isDebugMode = debug;
        var panel = UIManager.Instance!.jobcompleteUI;
        panel.GameObject.SetActive(true);
        game.StepFrames(1);
        var cash = game.Progress.cash;

        game.TapAt(panel.claimButtonProperties.RectTransform.ScreenCenter);
        game.Step(LevelController.RewardCountSeconds + 0.1);
        // The label shows the new cash total, not just the 100 earned.
        Assert.Equal((cash + 100).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.jobcashText.Text);
        game.Step(CompletionPanel.FinishDelaySeconds - LevelController.RewardCountSeconds);
        Assert.Equal((level, job, false), (game.Prefs.GetInt(LevelController.LEVELKEY), game.StoredRecord.joblevelindex, game.Progress.debugMode.isDebugMode));
    }

    /// <summary>
    /// In the second case ANGER and EGO add up to 180 against 60 for the other six, so the
    /// difference is negative and the score is held at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 20, 50, 50, 50, 50, 25, 25 }, 25f, "25.0%")]
    [InlineData(new[] { 90, 90, 10, 10, 10, 10, 10, 10 }, 0f, "0.0%")]
    public void The_overall_score_is_positive_minus_negative_skills_per_skill_never_below_zero(int[] values, float score, string shown)
    {
        using var game = GameSession.Boot(GameSession.PastIntro(0));
        game.StepUntil(() => UIManager.Instance is not null && LevelController.instance is not null);
        var panel = UIManager.Instance!.gamecompleteUI;
        string[] names = ["ANGER", "EGO", "IQ", "STRENGTH", "CONFIDENCE", "HUMOUR", "GRATITUDE", "GREED"];
        // Replaces the panel's skills, so the score depends on these values and not on the saved
        // record. The panel can stay hidden because the bar is set by a direct call.
        panel.skillAttributes = new SkillAttributes { skillAttributesData = names.Select((n, i) => new skillData { name = n, value = values[i] }).ToArray() };

        panel.HarwardBarSet();
        Assert.Equal(score, panel.harwardSlider.Value);
        Assert.Equal(shown, panel.percentageText.Text);
    }

    [Fact]
    public void The_bonus_buttons_shine_crosses_the_face_jumps_back_and_rests_three_seconds_before_the_next_sweep()
    {
        using var game = AtLevelComplete(level: 2);
        var shine = Part(UIManager.Instance!.gamecompleteUI, "BonusButton/Face").GameObject.GetComponent<ImageEffectScript>()!;
        var bar = shine.imageEffect;
        const float edge = ImageEffectScript.ButtonSweepX;
        // The bar rests at -edge, so the moment it leaves that spot marks the start of a sweep,
        // and the steps below are timed from there.
        game.StepUntil(() => bar.AnchoredX > -edge, limitSeconds: ImageEffectScript.ButtonRestSeconds + 0.1);

        game.Step(shine.effectTime / 2);
        Assert.InRange(bar.AnchoredX, -edge / 2, edge / 2);
        // The extra 0.05 passes the end of the sweep, where the bar jumps back instead of stopping
        // at the far edge.
        game.Step(shine.effectTime / 2 + 0.05);
        Assert.Equal(-edge, bar.AnchoredX);
        // This point is 0.15 before the rest ends, so the bar must still be at -edge; the next 0.3
        // lands 0.15 after it, when it must be moving.
        game.Step(ImageEffectScript.ButtonRestSeconds - 0.2);
        Assert.Equal(-edge, bar.AnchoredX);
        game.Step(0.3);
        Assert.True(bar.AnchoredX > -edge);
    }

    [Fact]
    public void The_story_panel_keeps_both_skill_boxes_hidden_whatever_showed_them_before()
    {
        using var game = AtLevelComplete(level: 2, beforeTheEnd: g =>
        {
            // Both boxes are switched on before the level ends, so finding them hidden later shows
            // that opening the panel turned them off.
            foreach (var box in UIManager.Instance!.gamecompleteUI.attributeBoxes) box.GameObject.SetActive(true);
        });
        var panel = UIManager.Instance!.gamecompleteUI;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(2, panel.attributeBoxes.Length);
        Assert.All(panel.attributeBoxes, box => Assert.False(box.GameObject.ActiveSelf));
        // Guards against hiding too much: at least one attribute bar must still be on.
        Assert.Contains(panel.attributesScreenBars, bar => bar.GameObject.ActiveSelf);
    }
}
