namespace Famvella.Tests;

/// <summary>Each mini-game's trial level started on its own, as `--scene minigame-…` starts it, played to its end.</summary>
public class TrialLevelTests
{
    public static TheoryData<string> Trials() => [.. MiniGameTrials.Names];

    // The homework reports its end on the error channel.
    private static bool Expected(string error) => error is "Level Complete" or "Level completed-----------";

    [Theory]
    [MemberData(nameof(Trials))]
    public void A_trial_started_alone_ends_on_the_level_complete_panel_and_its_claim_goes_to_the_midpath_leaving_the_story_where_it_was(string trial)
    {
        using var game = GameSession.StartedIn(MiniGameTrials.Prefix + trial, GameSession.PastIntro(level: 3));

        game.FinishStoryLevel();
        var panel = game.Screens().gamecompleteUI;
        game.StepUntil(() => panel.GameObject.ActiveInHierarchy, limitSeconds: 5);
        game.TapClaim();
        game.StepUntilScene("MIDPATH_1", limitSeconds: 10);

        Assert.Equal(3, game.Prefs.GetInt(LevelController.LEVELKEY));
        Assert.DoesNotContain(game.Errors, e => !Expected(e));
    }
}
