/*
 * Covers the settings strip on the home screen, the level picker hidden behind a long press on the
 * gear, and the rate-us panel that leads to the store page. AtHomeScreen brings a session with a
 * saved level to the home screen, and the tests then tap at real screen positions found through
 * Part. The settings panel sits on the gear button itself, so its centre is where the strip is
 * opened and closed. The debug picker must leave the saved story progress alone, which is why the
 * saved level is checked after a picked level has been played.
 */
using Engine;

namespace Famvella.Tests;

public class SettingsAndDebugTests
{
    /// <summary>
    /// The level decides what waits on the home screen: at the default 2 the settings can be used
    /// straight away, while at 3 the rate-us panel opens on top.
    /// </summary>
    private static (GameSession Game, SettingPanel Settings) AtHomeScreen(int level = 2)
    {
        var game = GameSession.Boot(GameSession.PastIntro(level));
        game.StepUntilScene("MIDPATH_1");
        // The overlay takes the pointer as long as it can be seen, so the session waits until it
        // has faded out completely.
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        game.WalkToHomeScreen();
        game.Step(1);
        return (game, game.Home.tophudUI.settingButton!.GetComponent<SettingPanel>()!);
    }

    private static RectTransform Part(Component on, string path) => Part(on.Transform, path);

    /// <summary>
    /// The path is relative to the given transform, so a switch is looked up from the strip's body
    /// and not from the gear.
    /// </summary>
    private static RectTransform Part(Transform on, string path) => (RectTransform)on.Find(path)!;

    [Fact]
    public void Each_switch_flips_its_setting_everywhere_shows_it_and_is_saved_with_the_progress()
    {
        var (game, settings) = AtHomeScreen();
        using var _ = game;
        var progress = game.Progress;
        // The switches toggle, so the checks for false below only mean something if all three
        // settings start out on.
        Assert.True(progress.isMusic && progress.isSfx && progress.isHaptic);
        var body = (RectTransform)settings.backGround;
        game.TapAt(((RectTransform)settings.Transform).ScreenCenter);
        // The strip opens by scaling up, and 0.2 seconds covers it; a switch tapped earlier would
        // not yet be at its final place.
        game.Step(0.2);
        Assert.Equal(1f, body.LocalScale.X);

        game.TapAt(Part(body, "Switch2").ScreenCenter);
        Assert.False(progress.isMusic);
        // Turning music off must also stop what is playing now, not just change the stored
        // setting.
        Assert.False(AudioManager.instance!.bgAudio.IsPlaying);
        Assert.Same(settings.bgMusicButtonSprites[1], settings.bgMusicButtonImg.Sprite);
        game.TapAt(Part(body, "Switch1").ScreenCenter);
        Assert.False(HapticTouchManager.isHpaticEnable);
        game.TapAt(Part(body, "Switch3").ScreenCenter);
        // Read back from the stored record, which shows that each switch saves and that no
        // separate save step is needed.
        Assert.Equal((false, false, false), (game.StoredRecord.IsMusic, game.StoredRecord.IsHaptic, game.StoredRecord.IsSound));

        game.TapAt(((RectTransform)settings.Transform).ScreenCenter);
        game.Step(0.2);
        Assert.Equal(0f, body.LocalScale.X);
    }

    [Fact]
    public void The_settings_strip_stays_closed_on_the_first_walk_after_the_opening()
    {
        // Booted without a saved level, unlike AtHomeScreen, because the strip is to be checked on
        // the walk that directly follows the opening.
        using var game = GameSession.Boot();
        game.StepUntilScene("IntroScene");
        game.PlayTheBirth(name: "Mia");
        game.TapClaim();
        game.StepUntilScene("MIDPATH_1");
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        game.Step(1);

        var body = (RectTransform)game.Home.tophudUI.settingButton!.GetComponent<SettingPanel>()!.backGround;
        // The gear that would close it is not shown on the walk, so a strip drawn here would hang over it.
        Assert.False(game.Home.tophudUI.settingButton.ActiveInHierarchy);
        // The strip counts as hidden if it is inactive or has zero scale; either one is enough.
        Assert.False(body.GameObject.ActiveInHierarchy && body.LocalScale.X > 0, "the settings strip shows on the walk");
    }

    [Fact]
    public void Clicks_shorter_than_a_frame_open_the_settings_and_flip_a_switch()
    {
        var (game, settings) = AtHomeScreen();
        using var _ = game;
        var body = (RectTransform)settings.backGround;
        // Uses ClickAt where the other tests use TapAt, so that press and release fall between two
        // frames and input that is only sampled once a frame would miss them.
        game.ClickAt(((RectTransform)settings.Transform).ScreenCenter);
        game.Step(0.2);
        Assert.Equal(1f, body.LocalScale.X);
        game.ClickAt(Part(body, "Switch2").ScreenCenter);
        Assert.False(game.Progress.isMusic);
    }

    [Fact]
    public void A_long_press_opens_the_level_picker_whose_level_plays_without_advancing_the_story()
    {
        var (game, settings) = AtHomeScreen();
        using var _ = game;
        var picker = UIManager.Instance!.debugPanel;

        settings.IsButtonDownAndUp(true);
        game.Step(settings.waitTime - 0.2);
        // Released 0.2 seconds too early. The extra second afterwards shows that letting go
        // cancels the press and does not merely delay the picker.
        settings.IsButtonDownAndUp(false);
        game.Step(1);
        Assert.False(picker.GameObject.ActiveSelf);

        settings.IsButtonDownAndUp(true);
        game.Step(settings.waitTime + 0.1);
        Assert.True(game.Progress.debugMode.isDebugMode);
        Assert.True(picker.GameObject.ActiveSelf);
        Assert.Equal(game.Progress.levelNames.Length, picker.spawnObjects.Count);
        // Labels count from 1 and the list from 0, so the button at index 4 reads "5" and loads
        // levelNames[4].
        Assert.Equal("5", picker.spawnObjects[4].GetComponent<DebugButtonScript>()!.number_text.Text);

        game.StepFrames(2);
        game.TapAt(((RectTransform)picker.spawnObjects[4].Transform).ScreenCenter);
        Assert.False(picker.GameObject.ActiveSelf);
        game.StepUntilScene(game.Progress.levelNames[4]);
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        game.FinishStoryLevel();
        game.TapClaim();
        Assert.False(game.Progress.debugMode.isDebugMode);
        // The session was saved at level 2 and another level has just been finished and claimed,
        // yet the stored level is still 2.
        Assert.Equal(2, game.Prefs.GetInt(LevelController.LEVELKEY));
    }

    [Fact]
    public void In_debug_mode_the_long_press_does_nothing_and_closing_the_picker_leaves_debug_mode()
    {
        var (game, settings) = AtHomeScreen();
        using var _ = game;
        var picker = UIManager.Instance!.debugPanel;
        // Set before the press, so the hold below lasts a full second past the waiting time and
        // still must not open the picker.
        game.Progress.debugMode.isDebugMode = true;

        settings.IsButtonDownAndUp(true);
        game.Step(settings.waitTime + 1);
        Assert.False(picker.GameObject.ActiveSelf);

        // Opened by hand, because in debug mode the long press does not do it.
        picker.GameObject.SetActive(true);
        picker.OnClickCloseButton();
        Assert.False(game.Progress.debugMode.isDebugMode);
        Assert.False(picker.GameObject.ActiveSelf);
    }

    [Fact]
    public void Rate_us_opens_over_the_home_screen_at_its_level_and_rating_opens_the_store_page()
    {
        var (game, _) = AtHomeScreen(level: 3);
        using var __ = game;
        var rateUs = UIManager.Instance!.rateusPanel;
        Assert.True(rateUs.GameObject.ActiveSelf);
        // The home screen does not count as reached while the rate-us panel covers it; that flag
        // turns true only once the panel is gone.
        Assert.False(game.Home.isHomeScreenReach);

        game.TapAt(Part(rateUs, "Card/RateButton").ScreenCenter);
        Assert.False(rateUs.GameObject.ActiveSelf);
        Assert.True(game.Home.isHomeScreenReach);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.drelvo.famvella&hl=en"], game.Host.Urls.OpenedUrls);
    }

    [Fact]
    public void Picked_stars_light_up_to_the_pick_and_rating_shows_the_store_page_until_back()
    {
        var (game, _) = AtHomeScreen(level: 3);
        using var __ = game;
        var rateUs = UIManager.Instance!.rateusPanel;
        var stars = rateUs.GetComponentInChildren<RatingStars>()!;
        game.TapAt(((RectTransform)stars.stars[3].Transform).ScreenCenter);
        // Tapping index 3 lights indexes 0 to 3, so four stars are white and the last one is not.
        Assert.Equal([true, true, true, true, false], stars.stars.Select(s => s.Color == Color.White));
        // A lower pick must also put stars out: after index 1 only two stay white, not the four
        // from before.
        game.TapAt(((RectTransform)stars.stars[1].Transform).ScreenCenter);
        Assert.Equal(2, stars.stars.Count(s => s.Color == Color.White));

        game.TapAt(Part(rateUs, "Card/RateButton").ScreenCenter);
        game.StepFrames(1);
        // The store page is an object created in the scene, so it is searched for after the tap;
        // the back button removes it again, and the search below then finds null.
        var page = game.Host.Scenes.FindObjectOfType<PlatformStandIns.Store.StorePage>()!;
        Assert.Equal(("Famvella", RateUsPanel.StorePage), (page.AppName, page.Link));
        Assert.Equal("Famvella", Part(page, "AppName").GameObject.GetComponent<Label>()!.Text);

        game.TapAt(Part(page, "Bar/BackButton").ScreenCenter);
        Assert.Null(game.Host.Scenes.FindObjectOfType<PlatformStandIns.Store.StorePage>());
        Assert.True(game.Home.isHomeScreenReach);
    }
}
