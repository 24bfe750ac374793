/*
 * Checks the midpath walk as it plays out over time: running speed, the run hint, the walkers'
 * shared speed, the camera and the mother's collider. Each test starts a session on a chosen
 * level, advances it by frames or seconds and reads the hub, whose runSpeed and isWalk govern the
 * mother and the dog alike. Timed rules are checked on both sides of their limit, so the step
 * lengths belong to the assertions.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

public class MidpathWalkTests
{
    /// <summary>
    /// Without a vehicle the speed gains 1.5 a frame up to 7 and loses 1 a frame down to 1. With
    /// vehicle 2 it gains 2.5 up to 8.5 and falls back to 1.5. The repeated last value in each
    /// array shows that the speed stays at its limit.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 2.5f, 4f, 5.5f, 7f, 7f }, new[] { 6f, 5f, 4f, 3f, 2f, 1f, 1f })]
    // With a vehicle the speed grows faster and settles at its higher base (from wherever the walk began).
    [InlineData(2, new[] { 3.5f, 6f, 8.5f, 8.5f }, new[] { 7.5f, 6.5f, 5.5f, 4.5f, 3.5f, 2.5f, 1.5f, 1.5f })]
    public void Holding_the_pointer_runs_faster_frame_by_frame_and_letting_go_slows_her_back_down(int vehicle, float[] holding, float[] released)
    {
        using var game = GameSession.OnMidpath(level: 3, change: r => r.vehicleID = vehicle);
        game.Step(0.3);
        // Both cases begin at 1, even the vehicle one, whose resting speed after a run is 1.5.
        Assert.Equal(1f, game.Hub.runSpeed);

        var seen = new List<float>();
        game.HoldPointer(true);
        // The arrays set how many frames are run as well as the values expected, so adding an
        // entry adds a frame.
        foreach (var _ in holding)
        {
            game.StepFrames(1);
            seen.Add(game.Hub.runSpeed);
        }
        game.HoldPointer(false);
        foreach (var _ in released)
        {
            game.StepFrames(1);
            seen.Add(game.Hub.runSpeed);
        }

        Assert.Equal(holding.Concat(released), seen);
    }

    [Fact]
    public void The_tap_to_run_hint_hides_under_a_touch_and_comes_back_after_5_s_without_one()
    {
        using var game = GameSession.OnMidpath(level: 3);
        var hint = game.Hub.tapandrunPanel!;
        game.Step(0.3);
        Assert.True(hint.ActiveSelf);

        game.HoldPointer(true);
        game.StepFrames(2);
        Assert.False(hint.ActiveSelf);
        game.HoldPointer(false);
        game.StepFrames(1);

        // 4.9 s is just short of the 5 s wait and the next step carries it to 5.1 s.
        game.Step(4.9);
        Assert.False(hint.ActiveSelf);
        game.Step(0.2);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void Walkers_move_at_the_hubs_speed_only_and_the_dog_walks_exactly_while_the_mother_does()
    {
        using var game = GameSession.OnMidpath(level: 1, eventCursor: 1, change: r => r.IsDogActive = true);
        var hub = game.Hub;
        var dog = hub.dogObject!;
        var dogWalk = dog.GetComponent<Animator>()!;
        game.Step(0.5);
        Assert.True(hub.dogskinmeshrenderer.All(r => r.Enabled));

        var walker = hub.momWalker.path;
        // The walker's own speed is set to 5 while the hub's is 0; she must not move at all, which
        // shows that the hub's value alone counts.
        walker.speed = 5;
        hub.runSpeed = 0;
        var (distance, position) = (walker.distanceTravelled, walker.Transform.Position);
        game.Step(1);
        Assert.Equal(distance, walker.distanceTravelled);
        Assert.Equal(position, walker.Transform.Position);

        hub.runSpeed = 1;
        var dogStart = dog.GetComponent<PathWalker>()!.distanceTravelled;
        game.Step(1);
        // One second at hub speed 1 moves the dog one unit along its path, to two decimals.
        Assert.Equal(1f, dog.GetComponent<PathWalker>()!.distanceTravelled - dogStart, 2);
        Assert.True(dogWalk.GetBool(DogMidpath.IsWalkParameter));

        game.StepUntil(() => !hub.isWalk);
        // Gives the dog a frame to notice that the walk has stopped.
        game.StepFrames(1);
        Assert.False(dogWalk.GetBool(DogMidpath.IsWalkParameter));
        Assert.False(dog.GetComponent<PathWalker>()!.Enabled);
        Assert.False(walker.Enabled);
    }

    [Fact]
    public void A_stop_followed_at_once_by_a_walk_on_leaves_the_camera_at_the_walk_pose_easing_to_35()
    {
        using var game = GameSession.OnMidpath(level: 3);
        var mother = game.Hub.momWalker;
        game.Step(0.3);

        // Stop and walk-on are called with no frame between them, so the camera change of the stop
        // has no time to finish. The stop sets the field of view to 20 at once, and the walk-on
        // must win from there.
        mother.OnEnterTriggerMother();
        Assert.Equal(20f, mother.Camera.FieldOfView);
        mother.OnExitTriggerMother();
        game.Step(0.25);
        // After a quarter of a second the value must lie strictly between the two ends, so a jump
        // straight to 35 fails.
        Assert.InRange(mother.Camera.FieldOfView, 21f, 34.9f);
        game.Step(1);

        Assert.Equal(35f, mother.Camera.FieldOfView, 3);
        var pose = mother.camWalkWithStrollerPos.LocalPosition;
        var at = mother.cam.Transform.LocalPosition;
        Assert.Equal(pose.Y, at.Y, 3);
        Assert.Equal(pose.Z, at.Z, 3);
        Assert.True(game.Hub.isWalk);
    }

    [Theory]
    [InlineData(0, false)] // the stroller's baby faces the camera behind her
    [InlineData(1, false)] // so does the carrier's, on her back
    [InlineData(3, true)]  // the walking child stands beside her: the camera comes round to their faces
    public void At_the_home_screen_the_camera_faces_her_once_the_child_walks_beside_her(int stage, bool inFront)
    {
        // Stage 3 gives an animator index of 2, while stages 0 and 1 both give 0. The stored flag
        // is set only from stage 2 up, so among these cases only the walking child has it.
        using var game = GameSession.OnMidpath(level: 8, eventCursor: 99,
            change: r => (r.ageID, r.midpathCharactersAnimatorsIndexID) = (stage, Math.Max(0, stage - 1)),
            seed: store => { if (stage >= 2) store.SetInt(LevelController.FIRSTTIMETRANSFORM, 1); });
        game.WalkToHomeScreen();
        game.Step(MotherMidpathProperties.CameraMoveSeconds + 0.1);
        var mother = game.Hub.momWalker.Transform;
        // Height is dropped so that only the direction over the ground counts.
        var toCamera = (game.Hub.momWalker.cam.Transform.Position - mother.Position) with { Y = 0 };
        var facing = Vector3.Dot(Vector3.Normalize(toCamera), mother.Forward with { Y = 0 });
        // The product is near 1 with the camera straight ahead of her and near -1 straight behind;
        // 0.9 allows about 26 degrees to either side.
        Assert.True(inFront ? facing > 0.9f : facing < -0.9f, $"camera at {facing} of her heading");
        var face = game.Hub.momWalker.Camera.WorldToScreenPoint(mother.Find("MotherModel/Body/Head")!.Position);
        Assert.InRange(face.X, 0, game.Host.Renderer.ViewSize.X);
        Assert.InRange(face.Y, 0, game.Host.Renderer.ViewSize.Y);
    }

    [Fact]
    public void A_collider_reset_keeps_her_out_of_the_volumes_for_4_s()
    {
        using var game = GameSession.OnMidpath(level: 3);
        var collider = game.Hub.momWalker.GetComponent<Collider>()!;

        game.Hub.MomColliderReset();
        Assert.False(collider.Enabled);
        // 3.9 s is just inside the pause and the next 0.2 s goes past it.
        game.Step(3.9);
        Assert.False(collider.Enabled);
        game.Step(0.2);

        Assert.True(collider.Enabled);
    }
}
