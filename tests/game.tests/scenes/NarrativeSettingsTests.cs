/*
 * Drives the narrative mode through a scripted GameSession and checks what is shown, heard and
 * stored. The first class mostly boots straight into the mode with InNarrative, while the second
 * mainly starts on the story's midpath, enters through the DAYS card and checks the way back. Seed
 * callbacks put preferences in place for the session, and the Step and StepUntil calls then move
 * the game on. UIHandler, UIManager, SoundController and NarativeMiniGame are reached through
 * statics, so a test reads them only once its session exists, and the using declaration disposes
 * that session at the end.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

public sealed class NarrativeSettingsTests
{
    [Fact]
    public void Sound_effects_stay_silent_with_sounds_off_and_the_music_is_muted_but_started_with_music_off()
    {
        using var session = GameSession.InNarrative(store =>
        {
            store.SetInt(NarativeMiniGame.CurrentSceneKey, 1);
            store.SetInt(UIHandler.SoundsKey, 0);
            store.SetInt(UIHandler.MusicKey, 0);
        });
        // Music and effects obey their settings differently: music at 0 still starts but is muted,
        // while an effect with sounds at 0 is not started at all.
        Assert.True(SoundController.BgPlay!.IsPlaying);
        Assert.True(SoundController.BgPlay.Mute);
        foreach (var effect in new[] { SoundController.TapSound, SoundController.levelUp, SoundController.confettie })
        {
            SoundController.PlaySound(effect);
            Assert.False(effect!.IsPlaying);
        }
        // The preference changes in the middle of the session with no reload, so PlaySound has to
        // look at the current value on each call for the tap to be heard.
        session.Prefs.SetInt(UIHandler.SoundsKey, 1);
        SoundController.PlaySound(SoundController.TapSound);
        Assert.True(SoundController.TapSound!.IsPlaying);
    }

    [Fact]
    public void The_panel_switcher_hides_the_old_panel_and_shows_only_panels_it_has()
    {
        using var session = GameSession.InNarrative(store => store.SetInt(NarativeMiniGame.CurrentSceneKey, 1));
        var handler = UIHandler.Instance!;
        handler.EnableDisalblePanel(Screens.GAMEOVER_PANEL);

        Assert.False(handler.gamePlayPanel!.ActiveSelf);
        Assert.False(handler.levelCompleted!.ActiveSelf);
        Assert.False(handler.settingsPanel!.ActiveSelf);
        // The switch is recorded even though none of the three panels above opens for
        // GAMEOVER_PANEL: currentScreen moves on and lastScreen keeps the gameplay screen.
        Assert.Equal((Screens.GAMEOVER_PANEL, Screens.GAMEPLAY_PANEL), (handler.currentScreen, handler.lastScreen));
        handler.EnableDisalblePanel(Screens.GAMEPLAY_PANEL);
        Assert.True(handler.gamePlayPanel.ActiveSelf);
    }

    [Fact]
    public void The_mode_never_writes_the_story_games_keys()
    {
        // With no scene seeded the mode reaches day 0 without a tap on the start button, unlike
        // the tests that seed a scene number and start from home.
        using var session = GameSession.InNarrative();
        session.StepUntilScene(NarrativeScenes.DayScene(0));
        session.StepUntilOptions();
        session.TapOption(first: false);
        session.Step(8);

        Assert.DoesNotContain(session.Prefs.Keys, k => k is LevelController.LEVELKEY or LevelController.INTRO);
        // The stored 1 comes from tapping the option that is not first. It proves the choice was
        // saved, so the check above did not pass merely because nothing was written.
        Assert.Equal(1, session.Prefs.GetInt(NarativeMiniGame.GenderKey));
    }

    [Fact]
    public void A_disabled_controller_takes_no_swipes_and_enabling_it_again_listens_once()
    {
        using var session = GameSession.InNarrative(store => store.SetInt(NarativeMiniGame.CurrentSceneKey, 2));
        session.TapAt(session.Narrative.gameStartButton.RectTransform.ScreenCenter);
        session.StepUntilScene(NarrativeScenes.DayScene(2));
        session.StepUntilOptions();
        session.TapOption(first: false);
        // The first choice has to be finished before swipes can be tested; the level at index 1
        // offers the options that the drags below answer.
        session.StepUntil(() => session.Narrative.currentLevel!.index == 1);
        session.StepUntilOptions();
        var controller = session.Narrative;
        var swipes = 0;
        controller.onDoneWithSwiping.AddListener(() => swipes++);

        controller.Enabled = false;
        var centre = new Vector2(540, 700);
        session.Drag(centre, centre + new Vector2(0, -300));
        Assert.Equal(0, swipes);
        // Switching on, off and on again exposes a listener that disabling leaves behind: a single
        // drag would then count more than one swipe.
        controller.Enabled = true;
        controller.Enabled = false;
        controller.Enabled = true;
        session.Step(1.1);
        // The options must still be on offer here, otherwise a count below 1 could come from
        // having nothing to answer.
        Assert.True(controller.OptionsOffered);
        session.Drag(centre, centre + new Vector2(0, -300));
        Assert.Equal(1, swipes);
    }

    [Fact]
    public void The_shake_swings_within_15_degrees_either_way()
    {
        // Samples 0, 0.01 and so on up to 1. The float divisor matters, since whole-number
        // division would give 0 for every sample but the last.
        var angles = Enumerable.Range(0, 101).Select(i => EffectsUtil.ShakeAngle(i / 100f)).ToArray();
        Assert.All(angles, a => Assert.InRange(a, -EffectsUtil.ShakeLimit, EffectsUtil.ShakeLimit));
        // Exact equality requires a sample to land right on each extreme. A curve that peaks
        // between two hundredths would fail here even while staying in range.
        Assert.Contains(angles, a => a == EffectsUtil.ShakeLimit);
        Assert.Contains(angles, a => a == -EffectsUtil.ShakeLimit);
    }
}

public sealed class NarrativeEntryTests
{
    /// <summary>
    /// Returns a running session standing at the mode's home; the caller owns it and must dispose
    /// it.
    /// </summary>
    private static GameSession EnterFromThePicker()
    {
        var session = GameSession.OnMidpath(1, seed: store =>
        {
            store.SetInt(NarativeMiniGame.CurrentSceneKey, 1);
            // A recognisable amount, so the card and later the mode's home can both be seen to
            // read the same stored coins.
            store.SetInt(UIHandler.CurrencyKey, 1234);
        });
        // Opens the picker directly; the gear hold that a player needs is covered by the walk test
        // below.
        UIManager.Instance!.debugPanel.GameObject.SetActive(true);
        session.Step(1);
        session.TapButtonLabelled("DAYS");
        var entrance = UIManager.Instance.debugPanel.narrativeEntrance!;
        Assert.True(entrance.GameObject.ActiveInHierarchy);
        Assert.Equal("1234", entrance.gameCurrency.Text);
        session.TapAt(entrance.startButton.RectTransform.ScreenCenter);
        session.StepUntilScene(NarrativeScenes.HomeScene);
        return session;
    }

    [Fact]
    public void The_pickers_days_card_shows_the_modes_coins_and_its_start_opens_the_modes_home_over_a_hidden_story_interface()
    {
        using var session = EnterFromThePicker();

        // The story interface is only deactivated, and its instance stays reachable, so the way
        // back can show it again.
        Assert.False(UIManager.Instance!.GameObject.ActiveSelf);
        Assert.True(session.Narrative.gameStartButton.GameObject.ActiveInHierarchy);
        Assert.Equal("1234", UIHandler.Instance!.gameCurrencyText!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mode_entered_from_the_story_goes_back_to_the_midpath_by_its_home_button_or_the_back_request(bool backRequest)
    {
        using var session = EnterFromThePicker();
        session.TapAt(session.Narrative.gameStartButton.RectTransform.ScreenCenter);
        session.StepUntilScene(NarrativeScenes.DayScene(1));
        session.PressKey(Key.Escape); // from a day, back to the mode's home
        session.StepUntilScene(NarrativeScenes.HomeScene);

        // Both ways out are taken from the mode's home and must leave the same state behind.
        if (backRequest) session.PressKey(Key.Escape);
        else session.TapButtonLabelled("BACK TO STORY");
        session.StepUntilScene("MIDPATH_1");
        session.StepUntil(() => session.Home.isHomeScreenReach);

        Assert.True(UIManager.Instance!.GameObject.ActiveSelf);
        // Leaving has to tear the mode down, its sound controller included, or it would live on
        // beside the story.
        Assert.Null(NarativeMiniGame.Instance);
        Assert.Null(session.Host.Scenes.FindObjectOfType<SoundController>());
        Assert.Empty(session.Errors);
    }

    [Fact]
    public void Back_in_the_story_the_walk_to_home_shows_no_home_screen_until_its_end()
    {
        // As a player: at the home screen, hold the gear for the picker, take its days card and start.
        using var session = GameSession.OnMidpath(1, seed: store => store.SetInt(NarativeMiniGame.CurrentSceneKey, 1));
        session.WalkToHomeScreen();
        session.CloseHomePopups();
        var gear = (RectTransform)session.Home.tophudUI.settingButton!.Transform;
        // The hold is derived from the panel's own waitTime plus half a second, so it stays long
        // enough if that wait is changed.
        session.PressAndHold(gear.ScreenCenter, UIManager.Instance!.GetComponentInChildren<SettingPanel>(includeInactive: true)!.waitTime + 0.5);
        session.Step(1);
        session.TapButtonLabelled("DAYS");
        session.TapAt(UIManager.Instance.debugPanel.narrativeEntrance!.startButton.RectTransform.ScreenCenter);
        session.StepUntilScene(NarrativeScenes.HomeScene);
        session.TapButtonLabelled("BACK TO STORY");
        session.StepUntilScene("MIDPATH_1");
        session.StepUntil(() => session.Overlay.bgImage.Alpha == 0);
        var home = session.Home;
        GameObject[] homeOnly = [home.dailyRewardObject!, home.tophudUI.settingButton!, home.tophudUI.jobButton!,
            session.Host.Scenes.FindObjectOfType<ShownWhileHomeReached>()!.target!];
        session.Step(1);

        // These two checks prove the walk is still under way; without them the hidden objects
        // below would say nothing about the time before its end.
        Assert.True(session.Hub.isWalk);
        Assert.False(home.isHomeScreenReach);
        Assert.All(homeOnly, o => Assert.False(o.ActiveInHierarchy, o.Name + " shows during the walk"));
        // The cash and age backgrounds are hidden by a zero scale instead of by deactivation, so
        // the active check above would not cover them.
        Assert.All(new[] { home.tophudUI.cashBg!, home.tophudUI.ageBg! }, c => Assert.Equal(0f, c.Transform.LocalScale.X));
        session.WalkToHomeScreen();
        Assert.True(home.isHomeScreenReach);
        Assert.All(homeOnly, o => Assert.True(o.ActiveInHierarchy, o.Name + " stays hidden at home"));
    }

    [Fact]
    public void The_mode_started_on_its_own_has_no_way_back_to_a_story_and_its_back_request_stays_home()
    {
        using var session = GameSession.InNarrative(store => store.SetInt(NarativeMiniGame.CurrentSceneKey, 1));
        session.StepUntilScene(NarrativeScenes.HomeScene);
        Assert.DoesNotContain(session.Host.Scenes.FindObjectsOfType<Label>(), l => l.Text == "BACK TO STORY");
        session.PressKey(Key.Escape);
        // Gives a wrongly started scene change a second to happen before the scene is compared.
        session.Step(1);
        Assert.Equal(NarrativeScenes.HomeScene, session.ActiveScene);
        Assert.NotNull(NarativeMiniGame.Instance);
    }
}
