/*
 * Plays the story from boot through the midpath, a level and its reward claim, and checks what the
 * claim changes. Most tests seed the preferences and the saved record through Both, reach the
 * level with PlayCurrentLevel, then claim and compare the live Progress with StoredRecord and
 * Prefs. Game time moves only through the session's helpers, so a test can stop halfway through a
 * reward count or a scene change and look at the state in between. The wrap to a new life, the
 * replay and the job over the midpath are variations on that path.
 */
using Engine;

namespace Famvella.Tests;

using static SceneNode;

public class StoryProgressTests
{
    /// <summary>
    /// Gives access to the packaged content, from which the number of levels is read instead of
    /// being fixed in a test.
    /// </summary>
    private static readonly PackagedResources Shipped = new(PackagedResources.LocateContentRoot());

    private static Action<PreferenceStore> Record(Action<SaveGameData> change) => GameSession.Record(change);

    private static Action<PreferenceStore> Both(params Action<PreferenceStore>[] seeds) => GameSession.Both(seeds);

    /// <summary>From the boot scene through the overlay onto the midpath, a walk to its end and play.</summary>
    private static string PlayCurrentLevel(GameSession game)
    {
        game.StepUntilScene("MIDPATH_1");
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        // The name is read before play because a claim moves the level index on. It is returned so
        // that a replay can wait for the same scene.
        var level = game.Progress.levelNames[LevelController.CURRENTLEVELNUMBER];
        game.WalkToHomeScreen();
        game.TapPlay();
        game.StepUntilScene(level);
        return level;
    }

    [Fact]
    public void A_claim_past_the_midpath_advances_the_level_the_age_and_the_day_and_counts_the_cash_in_over_three_seconds()
    {
        using var game = GameSession.Boot(Both(GameSession.PastIntro(level: 3), Record(r => { r.cash = 1000; r.momAge = 30; r.dayNumber = 4; })));
        PlayCurrentLevel(game);
        // The logged number is the level index plus 2: index 3 gives 5 here, and index 4 gives 6
        // after the claim.
        Assert.Contains("<color=orange>Level_Start_Event::5</color>", game.Logged);
        Assert.True(AudioManager.instance!.bgAudio.IsPlaying);
        Assert.False(AudioManager.instance.introbgAudio.IsPlaying);

        // The end event comes before the claim, which moves the index to 4, so that start and end
        // both carry 5.
        game.Progress.OnLevelEndTriggerEvent();
        game.Progress.OnclickClaimGameComplete(300);

        Assert.Contains("<color=orange>Level_End_Event::5</color>", game.Logged);
        Assert.Equal(4, game.Prefs.GetInt(LevelController.LEVELKEY));
        // Age, day and level move at once, before any time is stepped; only the visible cash takes
        // time to arrive.
        Assert.Equal((30.5f, 5), (game.StoredRecord.momAge, game.StoredRecord.dayNumber));
        game.Step(1.5);
        Assert.Equal("Day 5", game.Home.dayText!.Text);
        // Halfway through three seconds about 150 of the 300 has been counted in, so roughly 1150
        // is expected, with slack for the timing.
        Assert.InRange(game.Progress.cash, 1101, 1199);
        // The stored record holds the whole reward while the count still runs, so a quit now loses none of it.
        Assert.Equal(1300, game.StoredRecord.cash);
        game.Step(1.6);
        Assert.Equal(1300, game.Progress.cash);
        Assert.Equal(1300, game.StoredRecord.cash);
        // About 180 light pulses in three seconds, or 60 a second.
        Assert.InRange(game.Haptics.Count(PlatformStandIns.Haptics.HapticPattern.LightImpact), 175, 185);

        game.Progress.OnAfterIntro_LevelStartTriggerEvent();
        Assert.Contains("<color=orange>Level_Start_Event::6</color>", game.Logged);
    }

    [Fact]
    public void Two_overlapping_reward_counts_both_arrive_in_full()
    {
        using var game = GameSession.Boot(Both(GameSession.PastIntro(level: 1), Record(r => r.cash = 1000)));
        PlayCurrentLevel(game);

        game.Progress.OnclickClaimGameComplete(300);
        game.Step(1);
        // The second claim starts while the first is still counting. Each count must add its own
        // share, since one that set the cash from its own starting amount would lose part of the
        // other: 1000 + 300 + 200 = 1500.
        game.Progress.OnclickClaimGameComplete(200);
        game.Step(3.1);

        Assert.Equal(1500, game.Progress.cash);
        Assert.Equal(1500, game.StoredRecord.cash);
    }

    [Fact]
    public void A_claim_in_debug_mode_only_turns_debug_mode_off()
    {
        using var game = GameSession.Boot(Both(GameSession.PastIntro(level: 2), Record(r => r.cash = 10)));
        PlayCurrentLevel(game);
        game.Progress.debugMode.isDebugMode = true;

        game.Progress.OnclickClaimGameComplete(50);
        game.Step(3.1);

        Assert.False(game.Progress.debugMode.isDebugMode);
        Assert.Equal(2, game.Prefs.GetInt(LevelController.LEVELKEY));
        // The reward is still paid, 10 + 50 = 60, but neither the level nor the day moves.
        Assert.Equal((60, 0), (game.StoredRecord.cash, game.StoredRecord.dayNumber));
    }

    [Fact]
    public void Passing_the_last_level_wraps_to_the_first_and_the_next_load_starts_a_new_life_keeping_what_she_earned()
    {
        // Seeding the last index, one below this count, makes the next claim pass the end.
        var levels = LevelList.Load(Shipped).levelNames.Length;
        using var game = GameSession.Boot(Both(
            GameSession.PastIntro(level: levels - 1, midpath: 2),
            store => store.SetInt(LevelController.FIRSTTIMETRANSFORM, 1),
            Record(r =>
            {
                r.cash = 1000; r.heart = 7; r.momAge = 34; r.dayNumber = 9; r.vehicleID = 2; r.ageID = 3; r.genderID = 1;
                r.nameOfCharacter = "Mia"; r.IsDogActive = true; r.momClothID = 4; r.momHairID = 2; r.joblevelindex = 3;
                r.midpathEventPointsID = 5; r.midpathCharactersAnimatorsIndexID = 4; r.PersonalityTestID = 0;
                r.closetData[5].EquipeStatus = EquipeStatus.Purchased;
                r.wheelData[2].EquipeStatus = EquipeStatus.Purchased;
                r.babySkillAttributes.skillAttributesData[0].value = 70;
            })));
        PlayCurrentLevel(game);
        Assert.Equal(SceneNode.MIDPATHTYPE.WithBaby, game.Progress.midPathType);

        game.FinishStoryLevel();
        game.TapClaim();

        // The claim itself only wraps the index and sets the marks; the new life is written later,
        // by the load that follows.
        Assert.Equal(0, game.Prefs.GetInt(LevelController.LEVELKEY));
        Assert.Equal(1, game.Prefs.GetInt(LevelController.levelReset));
        Assert.Equal(levels, game.Prefs.GetInt(LevelController.GAMECOMPLETED_KEY));
        Assert.True(game.Progress.IsGameCompleted());

        // The removal of the reset mark signals that the new life has been prepared, so the record
        // is read only after that.
        game.StepUntil(() => !game.Prefs.HasKey(LevelController.levelReset), limitSeconds: CompletionPanel.FinishDelaySeconds + 0.1);
        var stored = game.StoredRecord;
        // What she keeps: the cash is the seeded 1000 plus a reward of 100, and the hearts, name,
        // dog, job and clothes are as seeded.
        Assert.Equal((1100, 7, "Mia", true, 1, 3, 4, 2), (stored.cash, stored.heart, stored.nameOfCharacter, stored.IsDogActive, stored.genderID, stored.joblevelindex, stored.momClothID, stored.momHairID));
        Assert.Equal(EquipeStatus.Purchased, stored.closetData[5].EquipeStatus);
        Assert.Equal(EquipeStatus.Purchased, stored.wheelData[2].EquipeStatus);
        Assert.Equal(70, stored.babySkillAttributes.skillAttributesData[0].value);
        // What starts over: the age falls from 34 to 25, and the day, vehicle and midpath
        // positions, all seeded above 0, return to 0.
        Assert.Equal((25f, 0, 0, 0, 0, 0, 0), (stored.momAge, stored.dayNumber, stored.vehicleID, stored.ageID, stored.triviaCounterID, stored.midpathEventPointsID, stored.midpathCharactersAnimatorsIndexID));
        Assert.Equal(SceneNode.MIDPATHTYPE.WithStroller, game.Progress.midPathType);
        Assert.All(new[] { LevelController.INTRO, LevelController.INTROSECONDTIME, LevelController.MIDPATHINDEXPREF }, key => Assert.Equal(1, game.Prefs.GetInt(key)));
        Assert.False(game.Prefs.HasKey(LevelController.FIRSTTIMETRANSFORM));
        Assert.Equal(levels, game.Prefs.GetInt(LevelController.GAMECOMPLETED_KEY));

        game.StepUntilScene("MIDPATH_1");
        // The completed state outlives the reset and ends only with this call.
        game.Progress.OnClick_BeMomAgain();
        Assert.False(game.Progress.IsGameCompleted());
    }

    [Fact]
    public void Each_visit_of_the_midpath_takes_the_next_variant_in_the_cycle_0_1_2_0()
    {
        using var game = GameSession.Boot(GameSession.PastIntro(level: 1));
        var variants = new List<int>();
        for (var visit = 0; visit < 4; visit++)
        {
            game.StepUntilScene("MIDPATH_1");
            // Read before the level is played, because playing leaves the midpath. The claim at
            // the end of each round brings the next visit.
            variants.Add(MidPathController.instance!.midpathindex);
            PlayCurrentLevel(game);
            game.FinishStoryLevel();
            game.TapClaim();
        }

        Assert.Equal([0, 1, 2, 0], variants);
        // Four claims from level 1 end at 5.
        Assert.Equal(5, game.Prefs.GetInt(LevelController.LEVELKEY));
    }

    [Fact]
    public void Choices_change_the_skills_by_name_a_replay_takes_them_back_and_a_claim_keeps_them()
    {
        using var game = GameSession.Boot(Both(GameSession.PastIntro(level: 2), Record(r =>
        {
            var skills = r.babySkillAttributes.skillAttributesData;
            // A change to IQ reaches each skill whose name contains it, so the second skill moves
            // along with the first.
            skills[0].name = "IQ"; skills[0].value = 50;
            skills[1].name = "STRENGTH_IQ"; skills[1].value = 40;
            skills[6].value = 20;
        })));
        var level = PlayCurrentLevel(game);
        var progress = game.Progress;

        progress.UpdateSkillAtrributes(BabySkillAttributes.IQ, SceneNode.Update.Increase);
        progress.UpdateSkillAtrributes(BabySkillAttributes.IQ, SceneNode.Update.Increase);
        progress.UpdateSkillAtrributes(BabySkillAttributes.GREED, SceneNode.Update.Dicrease);
        // Steps are 5 each: two increases take 50 to 60 and 40 to 50, and one decrease takes 20 to
        // 15.
        Assert.Equal([60, 50, 15], Values(progress.babySkillAttributes, 0, 1, 6));

        progress.RevertIncreasedSkillAttributes();
        progress.ReplayScene();
        progress.CleanTempDataOfSkillAttributes();
        // The level's scene is already active when the replay begins, so waiting for it alone
        // would succeed at once. The covered screen shows that the reload is under way.
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 1);
        game.StepUntilScene(level);
        progress.SaveGameData();
        // Saving after the replay must write the seeded values, with nothing left over from the
        // abandoned attempt.
        Assert.Equal([50, 40, 20], Values(game.StoredRecord.babySkillAttributes, 0, 1, 6));

        progress.UpdateSkillAtrributes(BabySkillAttributes.IQ, SceneNode.Update.Increase);
        game.FinishStoryLevel();
        game.TapClaim();
        game.Step(LevelController.RewardCountSeconds + 0.1);
        var kept = game.StoredRecord.babySkillAttributes.skillAttributesData;
        Assert.Equal([55, 45, 20], Values(game.StoredRecord.babySkillAttributes, 0, 1, 6));
        // Once the claim has made the changes permanent, no skill may still be marked as changed.
        Assert.All(kept, s => Assert.False(s.isChanged));
    }

    [Fact]
    public void A_job_opens_over_the_midpath_pays_its_wage_advances_the_story_and_the_job_and_returns_to_the_midpath()
    {
        using var game = GameSession.Boot(Both(GameSession.PastIntro(level: 2), Record(r => { r.cash = 200; r.joblevelindex = 0; r.momAge = 27; r.dayNumber = 2; })));
        game.StepUntilScene("MIDPATH_1");
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);

        game.Progress.JobLevelOpen();
        game.StepUntil(() => game.Host.Scenes.GetSceneByName("JobGameScene") is not null);
        game.StepFrames(2);
        // The job's scene is loaded beside the midpath, which stays the active scene; its camera
        // and park are switched off meanwhile.
        Assert.Equal("MIDPATH_1", game.ActiveScene);
        Assert.False(game.Hub.midpathCamera!.Enabled);
        // The job's room stands in the midpath's world, so the park must not come up through its floor.
        GameObject Park() => game.Hub.GameObject.Scene.RootObjects.Single(root => root.Name == MidpathScene.ParkRoot);
        Assert.False(Park().ActiveSelf);
        Assert.Contains("<color=orange>Level_Start_Event::4</color>", game.Logged);

        // The fade and the delay before the job shows have to pass before it can be played.
        game.Step(LoadingScreen.FadeSeconds + JobGamesManager.ShowDelaySeconds);
        game.PlayTheOffice();
        game.TapClaim();
        game.Step(LevelController.RewardCountSeconds + 0.1);
        // The claim advances the story and the job as it pays, before the panel leaves.
        Assert.True(UIManager.Instance!.jobcompleteUI.GameObject.ActiveSelf);
        Assert.Equal(3, game.Prefs.GetInt(LevelController.LEVELKEY));
        var stored = game.StoredRecord;
        // The wage is 100 on top of 200. The job goes from 0 to 1, the age from 27 to 27.5 and the
        // day from 2 to 3.
        Assert.Equal((300, 1, 27.5f, 3), (stored.cash, stored.joblevelindex, stored.momAge, stored.dayNumber));

        // Steps over the rest of the panel's delay, less the count already waited for, to show
        // that its leaving does not advance the story or the job a second time.
        game.Step(CompletionPanel.FinishDelaySeconds - LevelController.RewardCountSeconds);
        Assert.Equal(3, game.Prefs.GetInt(LevelController.LEVELKEY));
        Assert.Equal(1, game.StoredRecord.joblevelindex);

        game.StepUntil(() => game.Host.Scenes.GetSceneByName("JobGameScene") is null);
        Assert.Equal("MIDPATH_1", game.ActiveScene);
        Assert.True(game.Hub.midpathCamera!.Enabled);
        Assert.True(Park().ActiveSelf);
    }

    /// <summary>
    /// Picks the values at the given positions, in the order asked for, so that a few skills can be
    /// compared as one list.
    /// </summary>
    private static int[] Values(SkillAttributes skills, params int[] at) => at.Select(i => skills.skillAttributesData[i].value).ToArray();
}
