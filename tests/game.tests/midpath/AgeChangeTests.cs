using Engine;

namespace Famvella.Tests;

using static SceneNode;

public class AgeChangeTests
{
    [Fact]
    public void The_first_age_change_moves_the_baby_from_the_stroller_into_the_carrier_and_she_walks_on_a_second_later()
    {
        using var game = GameSession.OnMidpath(level: 0);
        Assert.Equal(MidpathOptions.Transform, game.Hub.midEventpoint!.midpointtype);

        game.StepUntil(() => game.Logged.Contains("For First Time Update"));

        var stored = game.StoredRecord;
        Assert.Equal((1, 1), (stored.ageID, stored.midpathCharactersAnimatorsIndexID));
        Assert.False(game.Prefs.HasKey(LevelController.FIRSTTIMETRANSFORM));
        Assert.Equal(MIDPATHTYPE.WithStroller, game.Progress.midPathType);
        Assert.False(game.Hub.babyWithStroller!.ActiveSelf);
        Assert.True(game.Hub.babywithBagpack!.ActiveSelf && game.Hub.momBagpack!.ActiveSelf);
        Assert.False(game.Hub.isWalk);
        Assert.Equal(0, stored.midpathEventPointsID);

        game.Step(1.05);
        Assert.True(game.Hub.isWalk);
        Assert.Equal(1, game.StoredRecord.midpathEventPointsID);
        game.Step(3.2);
        Assert.True(game.Hub.isFastRunMidpath);
    }

    [Fact]
    public void From_the_second_age_change_the_child_walks_beside_her_and_each_change_adds_a_stage()
    {
        using var game = GameSession.OnMidpath(level: 4, eventCursor: 4, change: r => (r.ageID, r.midpathCharactersAnimatorsIndexID) = (1, 1));
        var hub = game.Hub;
        Assert.Equal(4, hub.FindSecondEventPointofTransform());

        game.StepUntil(() => game.Progress.midPathType == MIDPATHTYPE.WithBaby);

        Assert.Equal((2, 2), (game.StoredRecord.ageID, game.StoredRecord.midpathCharactersAnimatorsIndexID));
        Assert.Equal(1, game.Prefs.GetInt(LevelController.FIRSTTIMETRANSFORM));
        Assert.True(hub.characterController!.ActiveSelf);
        Assert.False(hub.babyWithStroller!.ActiveSelf || hub.babywithBagpack!.ActiveSelf || hub.momBagpack!.ActiveSelf);
        Assert.Same(hub.momWalker.walkPaths[1], hub.momWalker.path.pathCreator);
        Assert.Equal(hub.momWalker.path.distanceTravelled, hub.babyWalker!.path.distanceTravelled);
        Assert.Equal(1.7f, hub.characterController.Transform.LocalScale.X, 3);

        game.Step(2.55);
        Assert.False(hub.isWalk);
        game.Step(0.1);
        Assert.True(hub.isWalk);
        Assert.Equal(5, game.StoredRecord.midpathEventPointsID);
        Assert.True(hub.babyWalker.animator.GetBool(MidpathAnimation.Walk));
    }

    [Fact]
    public void An_age_change_that_is_not_yet_due_only_lets_her_walk_on()
    {
        // The walking change already made, while the story is still before the second change's level.
        using var game = GameSession.OnMidpath(level: 0, change: r => r.ageID = 2, seed: store => store.SetInt(LevelController.FIRSTTIMETRANSFORM, 1));

        game.StepUntil(() => game.Logged.Contains("Called in UpdateCharacterOnlyForMidPath"));
        Assert.Equal(2, game.StoredRecord.ageID);
        game.Step(1.05);

        Assert.True(game.Hub.isWalk);
        Assert.Equal(1, game.StoredRecord.midpathEventPointsID);
        Assert.Equal(2, game.StoredRecord.ageID);
    }
}
