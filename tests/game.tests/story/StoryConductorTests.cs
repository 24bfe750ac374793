/*
 * Drives the conductor by hand inside the real birth-day level and checks its cursors, the end of
 * a level, the choice panel and the effect sounds. Most tests take the level from InLevel with its
 * timeline paused, set the conductor's public fields, then call its methods directly or through
 * CallableMethods by name, as a timeline signal would. Taps go through the real choice panel, and
 * results are read back from the conductor, the saved progress or the screens.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>The conductor's cursors, level ends and sounds, inside the running birth-day level.</summary>
public class StoryConductorTests
{
    /// <summary>
    /// Pausing the director keeps the level's own timeline from moving on while a test steps time
    /// and calls the conductor itself. The caller owns the returned session and must dispose it.
    /// </summary>
    private static (GameSession Game, SceneController Conductor) InLevel()
    {
        var game = StoryLevelSession.EnterBirthDay();
        var conductor = game.Conductor();
        conductor.director.Pause();
        return (game, conductor);
    }

    [Fact]
    public void Speech_past_the_last_entry_does_nothing_and_hiding_before_any_line_only_resumes()
    {
        var (game, conductor) = InLevel();
        using var _ = game;
        // A cursor equal to the array length is one past the last line; the call must leave it
        // there and show no bubble.
        conductor.SDCounter = conductor.speechDatas.Length;
        CallableMethods.TryInvoke(conductor, "ShowDialogue");
        Assert.Equal(conductor.speechDatas.Length, conductor.SDCounter);
        Assert.DoesNotContain(conductor.speechDatas, s => s.speechBubble!.GameObject.ActiveInHierarchy);

        // The cursor is at the start and no line has been shown. InLevel paused the director, so
        // playing again can only come from HideDialogue.
        conductor.SDCounter = 0;
        conductor.HideDialogue();
        Assert.True(conductor.director.IsPlaying);
    }

    /// <summary>
    /// With the skills applied, the first option's CONFIDENCE change of 5 is added when the level
    /// ends; with the ignore flag set, the value stays as it was.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void A_level_without_choices_applies_the_first_option_unless_told_not_to_and_shows_the_popup_after_a_moment(bool ignoreSkills, int confidenceChange)
    {
        var (game, conductor) = InLevel();
        using var _ = game;
        var confidence = game.Skill("CONFIDENCE");
        (conductor.isWithoutChoiceLevel, conductor.isIgnoreDirectAttributeUpdate) = (true, ignoreSkills);
        var popup = game.Screens().gameCompletePopup!;

        conductor.OnGameCompleteTrigger();
        Assert.Equal(confidence + confidenceChange, game.Skill("CONFIDENCE"));
        // The popup is still hidden 0.25 s after the trigger and shown at 0.35 s, so its delay has
        // to fall between the two.
        game.Step(0.25);
        Assert.False(popup.GameObject.ActiveInHierarchy);
        game.Step(0.1);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.Equal("A warm welcome", popup.messageTitleText.Text);
    }

    [Fact]
    public void In_the_birth_scene_the_pick_sets_the_gender_and_the_end_opens_the_completion_screen_directly()
    {
        var (game, conductor) = InLevel();
        using var _ = game;
        // The birth flag changes both halves of this test: the second option stores gender 1, and
        // the end skips the result popup, opens the completion screen at once and leaves no
        // LevelCanvas to be found.
        conductor.isBabyBirth = true;
        CallableMethods.TryInvoke(conductor, "ShowChoices", "");
        game.Step(1);
        game.TapOn(game.Screens().choiceSelection.Choice2RT);
        Assert.Equal(1, game.Progress.GenderID);

        conductor.OnGameCompleteTrigger();
        Assert.True(game.Screens().gamecompleteUI!.GameObject.ActiveInHierarchy);
        Assert.False(game.Screens().gameCompletePopup!.GameObject.ActiveInHierarchy);
        Assert.Null(game.Host.Scenes.Find("LevelCanvas"));
    }

    [Fact]
    public void A_rewarded_option_without_a_video_pops_the_no_ads_toast_and_picks_nothing()
    {
        var (game, conductor) = InLevel();
        using var _ = game;
        // Both options are flagged, so whichever one is tapped needs a video.
        foreach (var option in conductor.choicesDatas[0].choices) option.isRewardAdClick = true;
        var panel = game.Screens().choiceSelection;
        CallableMethods.TryInvoke(conductor, "ShowChoices", "");
        Assert.Equal(1f, panel.choice1RV.LocalScale.X);
        Assert.Equal(0f, panel.choice2RV.LocalScale.X);

        game.Step(1);
        game.TapOn(panel.Choice2RT);
        // The refused tap leaves the choice cursor at 0 and the panel open, so the player can
        // still pick again.
        Assert.True(game.Screens().isShowen);
        Assert.Equal(0, conductor.CTCounter);
        Assert.True(panel.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_pick_with_a_verdict_decides_the_result_popup()
    {
        var (game, conductor) = InLevel();
        using var _ = game;
        var panel = game.Screens().choiceSelection;
        var popup = game.Screens().gameCompletePopup!.gamedata;
        CallableMethods.TryInvoke(conductor, "ShowChoices", "");
        game.Step(1);
        game.TapOn(panel.Choice1RT);
        game.Step(1.2);
        Assert.False(panel.GameObject.ActiveInHierarchy);

        // Winding the cursor back to 0 offers the same choice point a second time. The second
        // option is then picked, yet the popup data must keep the title and verdict of the first
        // pick. The cursor ends at 1 because the repeated pick advances it once from 0.
        CallableMethods.TryInvoke(conductor, "UpdateChoiceCounter", 0);
        CallableMethods.TryInvoke(conductor, "ShowChoices", "");
        game.Step(1);
        game.TapOn(panel.Choice2RT);

        Assert.Equal("A warm welcome", popup.title);
        Assert.True(popup.isCorrect);
        Assert.Equal(1, conductor.CTCounter);
    }

    [Fact]
    public void A_stray_dog_level_adopts_the_dog_with_its_first_option()
    {
        var (game, conductor) = InLevel();
        using var _ = game;
        // The flag has to be set before the pick, since the pick is what adopts the dog.
        conductor.isStrayDogLevel = true;
        CallableMethods.TryInvoke(conductor, "ShowChoices", "");
        game.Step(1);
        game.TapOn(game.Screens().choiceSelection.Choice1RT);
        Assert.True(game.Progress.IsDogActive);
    }

    /// <summary>
    /// A first visit plays timelineOnStart. A later visit plays entry 1 of the direct timelines,
    /// which is why entry 0 is named "zero": starting there would fail the test.
    /// </summary>
    [Theory]
    [InlineData(false, "first")]
    [InlineData(true, "second")]
    public void The_intro_starts_at_its_second_timeline_on_a_later_visit(bool visitedBefore, string expected)
    {
        var (game, _) = InLevel();
        using var __ = game;
        if (visitedBefore) game.Progress.SetPlayPrefForSecondIntro();
        else game.Prefs.DeleteKey(LevelController.INTROSECONDTIME);
        TimelineAsset Empty(string name) => new(name, 5, []);
        // The object is created inactive so that the director, flag and timelines are in place
        // before activation starts the conductor.
        var intro = game.Host.Scenes.ActiveScene.CreateObject("IntroConductor", active: false);
        var conductor = intro.AddComponent<SceneController>();
        conductor.director = intro.AddComponent<TimelineDirector>();
        (conductor.isIntroScene, conductor.timelineOnStart, conductor.DirectPlayableTimelines) = (true, Empty("first"), [Empty("zero"), Empty("second")]);

        intro.SetActive(true);

        Assert.Equal(expected, conductor.director.Asset!.Name);
        Assert.True(conductor.director.IsPlaying);
        // True in both cases, so a first visit has to record itself and the next one counts as
        // later.
        Assert.True(game.Progress.CheckTheIntroSceneState());
    }

    [Fact]
    public void Effect_clips_play_one_after_another_and_past_the_last_only_stop_the_channel()
    {
        var (game, conductor) = InLevel();
        using var _ = game;
        var channel = AudioManager.instance!.effectAudioSource;
        // With a single clip, the first call plays entry 0 and moves the counter to 1. The second
        // call finds nothing at 1, stops the channel and leaves the counter at 1.
        conductor.effectsAudioClips = ["baby_laugh"];

        conductor.PlayEffectSound();
        Assert.True(channel.IsPlaying);
        Assert.Equal("baby_laugh", channel.Clip!.Name);
        conductor.PlayEffectSound();
        Assert.False(channel.IsPlaying);
        Assert.Equal(1, conductor.EffectAudioCounter);
    }

    [Fact]
    public void An_audio_loop_takes_the_first_free_effect_channel_for_its_duration_and_plays_nothing_when_all_are_busy()
    {
        var (game, conductor) = InLevel();
        using var _ = game;
        var channels = AudioManager.instance!.effectsSounds;
        // The clip loops, so it would not end by itself; the silence after 1.05 s has to come from
        // the 1 s duration.
        var loop = new audioEffectLoopData { audioClip = "baby_cry", duration = 1, isLoop = true };

        conductor.DoAudioEffectPlay(loop);
        Assert.True(channels[0].IsPlaying);
        Assert.True(channels[0].Loop);
        game.Step(1.05);
        Assert.False(channels[0].IsPlaying);

        // Looping clips keep the channels busy for good. Finding the same clip on all of them
        // afterwards shows that none was taken over for the new loop.
        var busy = game.Host.GetSystem<AudioSystem>().Clip("whoosh");
        foreach (var channel in channels) { channel.Clip = busy; channel.Loop = true; channel.Play(); }
        conductor.DoAudioEffectPlay(loop);
        Assert.All(channels, c => Assert.Same(busy, c.Clip));
    }
}

/// <summary>
/// Pushes the timeline cursor, the choice cursor and an option number out of range in the birth-day
/// level, and checks that each bad read is logged and changes nothing, so that the level can still
/// reach its popup.
/// </summary>
public class StoryCursorGuardTests
{
    [Fact]
    public void Reads_past_the_end_log_leave_the_popup_as_it_was_and_the_level_still_ends()
    {
        using var game = StoryLevelSession.EnterBirthDay();
        var conductor = game.Conductor();
        var popup = game.Screens().gameCompletePopup!;
        // A marker title: any write to the popup data during the bad reads would replace it.
        popup.gamedata.title = "Kept";
        var playing = conductor.director.Asset;

        conductor.DPTCounter = conductor.DirectPlayableTimelines.Length;
        CallableMethods.TryInvoke(conductor, "OnDirectPlayTimeline");
        Assert.Same(playing, conductor.director.Asset);
        conductor.CTCounter = conductor.choicesDatas.Length;
        conductor.DirectUpdateSkillAttributes();
        game.Screens().choiceSelection.SyncGameCompletePopupData(7);
        Assert.Equal("Kept", popup.gamedata.title);
        // Three bad reads, three warnings in total: the timeline cursor at its length, the choice
        // cursor at its length, and option 7.
        Assert.Equal(3, game.Warnings.Count(w => w.Contains("no choice point") || w.Contains("no timeline") || w.Contains("no option 7")));

        // No time is stepped before the check, so here the popup has to open within the call
        // itself, unlike in a level without choices.
        conductor.OnGameCompleteTrigger();
        Assert.True(popup.GameObject.ActiveInHierarchy);
    }
}
