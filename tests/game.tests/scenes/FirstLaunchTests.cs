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
        Assert.DoesNotContain(game.Logged, l => l.Contains("Level_Start_Event"));
        game.StepUntil(() => game.Logged.Contains("<color=orange>Level_Start_Event::1</color>"));
        Assert.InRange(game.Host.Time.Time - managersAt, 0.95, 1.1);

        game.StepUntil(() => game.Logged.Contains("Banner Ad : True"));
        Assert.InRange(game.Host.Time.Time - managersAt, 9.95, 10.1);
        Assert.Single(game.Logged, l => l.StartsWith("Banner Ad", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Finishing_the_intro_sets_Intro_only_then_fades_to_the_midpath_which_marks_the_story_past_the_intro()
    {
        using var game = GameSession.Boot();
        game.StepUntilScene("IntroScene");
        var age = game.Progress.momAge;

        game.Tap();
        Assert.Contains("<color=orange>Level_End_Event::1</color>", game.Logged);
        game.TapClaim();


        Assert.Equal(1, game.Prefs.GetInt(LevelController.INTRO));
        Assert.False(game.Prefs.HasKey(LevelController.LEVELKEY));
        Assert.False(game.Prefs.HasKey(LevelController.MIDPATHINDEXPREF));
        Assert.Equal(age, game.Progress.momAge);

        game.Step(CompletionPanel.FinishDelaySeconds + 0.5);
        Assert.Equal("IntroScene", game.ActiveScene);
        Assert.InRange(game.Overlay.bgImage.Alpha, 0.3f, 0.9f);

        game.StepUntilScene("MIDPATH_1");
        Assert.Equal(0, MidPathController.instance!.midpathindex);
        Assert.Equal(1, game.Prefs.GetInt(LevelController.MIDPATHINDEXPREF));
        game.Step(LoadingScreen.FadeSeconds);
        Assert.Equal(0f, game.Overlay.bgImage.Alpha);
    }
}
