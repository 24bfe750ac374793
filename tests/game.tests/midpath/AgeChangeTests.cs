/*
 * Plays the midpath's age changes in a stepped game session and checks the stored record, the
 * preferences, the models shown and the moment the mother walks on. Each test builds a GameSession
 * at a chosen level and event cursor, edits the stored record through change or the preferences
 * through seed, then steps until a log line or state shows the change has happened. The timed
 * steps that follow are measured from that moment, so StepUntil has to come first. AgeChangeTests
 * follows the record, path and timing, while MidpathChildTests asks which child is really drawn.
 */
using System.Numerics;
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
        // The key stays absent after the first change; the second change is what sets it to 1, so
        // its absence marks the walking change as still to come.
        Assert.False(game.Prefs.HasKey(LevelController.FIRSTTIMETRANSFORM));
        Assert.Equal(MIDPATHTYPE.WithStroller, game.Progress.midPathType);
        Assert.False(game.Hub.babyWithStroller!.ActiveSelf);
        Assert.True(game.Hub.babywithBagpack!.ActiveSelf && game.Hub.momBagpack!.ActiveSelf);
        Assert.False(game.Hub.isWalk);
        // The cursor still names this event at the change itself and moves from 0 to 1 by the time
        // she walks on, which the second read of the record below confirms.
        Assert.Equal(0, stored.midpathEventPointsID);

        game.Step(1.05);
        Assert.True(game.Hub.isWalk);
        Assert.Equal(1, game.StoredRecord.midpathEventPointsID);
        // Fast running comes back later than walking: it is checked 4.25 seconds after the change,
        // 3.2 seconds after the walk check.
        game.Step(3.2);
        Assert.True(game.Hub.isFastRunMidpath);
    }

    [Fact]
    public void From_the_second_age_change_the_child_walks_beside_her_and_each_change_adds_a_stage()
    {
        // Starts from the state the first change leaves behind, age 1 and animator index 1, with
        // the cursor on event 4, which the hub also finds as its second Transform stop.
        using var game = GameSession.OnMidpath(level: 4, eventCursor: 4, change: r => (r.ageID, r.midpathCharactersAnimatorsIndexID) = (1, 1));
        var hub = game.Hub;
        Assert.Equal(4, hub.FindSecondEventPointofTransform());

        game.StepUntil(() => game.Progress.midPathType == MIDPATHTYPE.WithBaby);

        Assert.Equal((2, 2), (game.StoredRecord.ageID, game.StoredRecord.midpathCharactersAnimatorsIndexID));
        Assert.Equal(1, game.Prefs.GetInt(LevelController.FIRSTTIMETRANSFORM));
        Assert.True(hub.characterController!.ActiveSelf);
        Assert.False(hub.babyWithStroller!.ActiveSelf || hub.babywithBagpack!.ActiveSelf || hub.momBagpack!.ActiveSelf);
        Assert.Same(hub.momWalker.walkPaths[1], hub.momWalker.path.pathCreator);
        // Both walkers must have covered the same distance, otherwise the child would appear ahead
        // of her or trail behind.
        Assert.Equal(hub.momWalker.path.distanceTravelled, hub.babyWalker!.path.distanceTravelled);
        Assert.Equal(1.7f, hub.characterController.Transform.LocalScale.X, 3);

        // The two steps bracket the wait: she still stands after 2.55 seconds and walks by 2.65,
        // against about one second for the first change.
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
        // The age is checked both here and after she walks on, so neither handling the stop nor
        // leaving it may grow the child; only the cursor moves, from 0 to 1.
        Assert.Equal(2, game.StoredRecord.ageID);
        game.Step(1.05);

        Assert.True(game.Hub.isWalk);
        Assert.Equal(1, game.StoredRecord.midpathEventPointsID);
        Assert.Equal(2, game.StoredRecord.ageID);
    }
}

/// <summary>The child the midpath shows at each stage: in the stroller, in the carrier on her back, then walking beside her.</summary>
public class MidpathChildTests
{
    /// <summary>
    /// True only if at least one mesh renderer under the model is enabled and active through its
    /// whole parent chain. A null model counts as not shown, and so does an active model under an
    /// inactive parent, which ActiveSelf alone would miss.
    /// </summary>
    private static bool Shows(GameObject? model) =>
        model is not null && model.GetComponentsInChildren<MeshRenderer>().Any(r => r.GameObject.ActiveInHierarchy && r.Enabled);

    [Fact]
    public void The_baby_rides_in_the_stroller_beside_her_then_in_the_carrier_on_her_back()
    {
        using var game = GameSession.OnMidpath(level: 0);
        var hub = game.Hub;
        var strollerBaby = hub.babyWithStroller!.Transform.Find("Body/Seat/Baby")!.GameObject;
        Assert.True(Shows(strollerBaby));
        Assert.False(Shows(hub.babywithBagpack) || Shows(hub.characterController));
        // Straight ahead of her the stroller would be hidden from the camera behind her.
        Assert.True(MathF.Abs(game.Hub.momWalker.strollerRunningPos.LocalPosition.X) >= 0.4f);

        game.StepUntil(() => game.Logged.Contains("For First Time Update"));
        Assert.False(Shows(strollerBaby));
        Assert.True(Shows(hub.babywithBagpack));
        var mother = hub.momWalker.Transform;
        // Projects the carrier's offset onto her forward direction, so the sign tells front from
        // back: 0.3 straight behind a unit forward gives -0.3.
        var carriedAt = Vector3.Dot(hub.babywithBagpack!.Transform.Position - mother.Position, mother.Forward);
        Assert.True(carriedAt < 0, "the carrier is worn on her back, facing the camera");
        Assert.False(Shows(hub.characterController));
    }

    [Fact]
    public void A_grown_up_child_keeps_the_last_stage_at_a_late_age_change_and_the_walk_goes_on()
    {
        // Stage 5 is already reached and the walking change is marked as made, so this stop has
        // nothing left to grow: the age stays 5 while the cursor still moves from 4 to 5.
        using var game = GameSession.OnMidpath(level: 4, eventCursor: 4, change: r => (r.ageID, r.midpathCharactersAnimatorsIndexID) = (5, 5),
            seed: store => store.SetInt(LevelController.FIRSTTIMETRANSFORM, 1));
        game.StepUntil(() => game.Logged.Contains("Called in UpdateCharacterOnlyForMidPath"));
        game.Step(3);
        Assert.Equal(5, game.StoredRecord.ageID);
        Assert.Equal(5, game.StoredRecord.midpathEventPointsID);
        Assert.True(game.Hub.isWalk);
        Assert.Equal(3.2f, game.Hub.characterController!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void From_the_walking_change_on_the_child_of_her_gender_walks_beside_her_at_each_later_stage()
    {
        using var game = GameSession.OnMidpath(level: 4, eventCursor: 4, change: r => (r.ageID, r.genderID, r.midpathCharactersAnimatorsIndexID) = (1, 1, 1));
        var hub = game.Hub;
        Assert.True(Shows(hub.babywithBagpack));
        game.StepUntil(() => game.Progress.midPathType == MIDPATHTYPE.WithBaby);

        var model = hub.characterController!.GetComponent<CharacterController>()!;
        Assert.Same(hub.girlProperties, hub.babyWalker);
        Assert.True(Shows(model.girl));
        // Age 1 grows to 2 here and the bodies are indexed by age, so entry 2 must be drawn and
        // entry 1 hidden.
        Assert.True(Shows(model.characterProperties.characterTransformations.girl_bodies[2].bodiesObjects[0]));
        Assert.False(Shows(model.characterProperties.characterTransformations.girl_bodies[1].bodiesObjects[0]));
        Assert.False(Shows(hub.babywithBagpack) || Shows(hub.babyWithStroller));
        var beside = Vector3.Distance(hub.momWalker.Transform.Position, hub.characterController.Transform.Position);
        // The lower bound catches a child standing inside her, the upper one a child left behind.
        Assert.InRange(beside, 0.3f, 3f);
    }
}
