/*
 * Checks the two ways out of the end-of-content panel: waiting for new stories, which keeps the
 * completed mark, and starting a new life, which clears it after a video. StoryDone seeds that
 * mark before the boot, walks to the home screen and returns once the panel has grown to full
 * size. Both tests start from there and follow the mark in the preferences together with the home
 * screen's reached flag, which is off while the panel is up.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>The end-of-content panel at the walk's end once the whole story has been played.</summary>
public class EndOfContentTests
{
    private static GameSession StoryDone()
    {
        var game = GameSession.OnMidpath(level: 0, seed: store => store.SetInt(LevelController.GAMECOMPLETED_KEY, 18));
        var panel = game.Screens().gameCompletePanelUI;
        game.WalkToHomeScreen();
        // Taps aimed at the panel need it at its final size, so the helper returns only when the
        // scale-in is done.
        game.StepUntil(() => panel.container_1Rect.LocalScale.X >= 1);
        return game;
    }

    [Fact]
    public void Waiting_for_new_content_goes_back_to_the_park_and_the_next_walks_end_shows_the_panel_again()
    {
        using var game = StoryDone();
        var panel = game.Screens().gameCompletePanelUI;
        Assert.False(game.Home.isHomeScreenReach);

        game.WaitForNewStories();
        Assert.Equal(0f, panel.container_1Rect.LocalScale.X);
        Assert.True(game.Home.isHomeScreenReach);
        // The mark must survive this choice, because it is what brings the panel back at the end
        // of the next walk.
        Assert.Equal(18, game.Prefs.GetInt(LevelController.GAMECOMPLETED_KEY));

        // The next walk: a level played again, claimed, and the walk to its end.
        game.TapPlay();
        game.StepUntilScene(game.Progress.levelNames[0]);
        // The scene is loaded before its fade is over, so the level is not played until the
        // overlay is fully clear.
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        game.FinishStoryLevel();
        game.TapClaim();
        game.StepUntilScene("MIDPATH_1");
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        Assert.False(panel.GameObject.ActiveSelf);
        game.WalkToHomeScreen();
        game.StepUntil(() => panel.container_1Rect.LocalScale.X >= 1);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(0f, panel.container_2Rect.LocalScale.X);
        Assert.False(game.Home.isHomeScreenReach);
    }

    [Fact]
    public void A_new_life_needs_a_video_and_then_clears_the_completed_mark()
    {
        using var game = StoryDone();
        var panel = game.Screens().gameCompletePanelUI;
        // With no SDK there is no video to watch, so the tap must neither close the panel nor
        // start a new life.
        ZorbiSDKManager.Sdk = null;
        game.TapOn(panel.Element("Card/Choices/NewLifeButton"));
        Assert.True(game.Screens().isShowen);
        Assert.True(panel.GameObject.ActiveSelf);

        // The SDK slot is static, so the finally block empties it even when a check fails, and
        // later tests do not find this fake.
        var sdk = FakeZorbiSDK.Install();
        try
        {
            game.TapOn(panel.Element("Card/Choices/NewLifeButton"));
            Assert.Equal(["rv:" + GameCompletePanelUI.NewLifePlacement], sdk.Shown);
            FakeZorbiSDK.VideoSucceeds();
        }
        finally { ZorbiSDKManager.Sdk = null; }
        Assert.Equal(0, game.Prefs.GetInt(LevelController.GAMECOMPLETED_KEY));
        game.Step(panel.panelDelay + panel.animDuration + 0.1);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(game.Home.isHomeScreenReach);
    }
}
