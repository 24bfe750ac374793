/*
 * Boots a game with nothing stored and follows its log and clock through roughly the first ten
 * seconds. Times are measured from the moment LevelController is first seen to exist, not from
 * boot.
 */
namespace Famvella.Tests;

public class FirstLaunchTests
{
    [Fact]
    public void A_fresh_start_boots_into_the_intro_reports_level_one_after_a_second_and_asks_for_the_banner_after_ten()
    {
        using var game = GameSession.Boot();
        Assert.Equal(BootScene.SceneName, game.ActiveScene);

        game.StepUntil(() => LevelController.instance is not null);
        var managersAt = game.Host.Time.Time;
        game.StepUntilScene("IntroScene", limitSeconds: 1);

        Assert.Equal(0f, game.Overlay.bgImage.Alpha);
        Assert.True(AudioManager.instance!.introbgAudio.IsPlaying);
        Assert.False(AudioManager.instance.bgAudio.IsPlaying);
        Assert.False(game.Host.Input.MultiTouchEnabled);
        // Checked before the wait below, so a report made too early fails here.
        Assert.DoesNotContain(game.Logged, l => l.Contains("Level_Start_Event"));
        game.StepUntil(() => game.Logged.Contains("<color=orange>Level_Start_Event::1</color>"));
        Assert.InRange(game.Host.Time.Time - managersAt, 0.95, 1.1);

        game.StepUntil(() => game.Logged.Contains("Banner Ad : True"));
        Assert.InRange(game.Host.Time.Time - managersAt, 9.95, 10.1);
        // The banner must have been asked for once, not repeatedly.
        Assert.Single(game.Logged, l => l.StartsWith("Banner Ad", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }
}
