/*
 * Switches the mother between standing and walking, with the hub's parameter id kept equal to the
 * Anim_ID written: 0 stopped, 1 walking. Both ways of stopping share StopWalking, and
 * OnExitTriggerMother undoes it. WithBaby picks the animator bool, the camera pose and whether the
 * stroller moves. LateUpdate reads iswalkingStop and camOffsetforLookatMom, so values set here
 * steer the camera on later frames. The hub must exist before any of these calls.
 */
using Engine;

namespace Famvella;

// Stopping at a point and walking on.
public sealed partial class MotherMidpathProperties
{
    /// <summary>Stops with the camera moving to her idle pose.</summary>
    public void OnEnterTriggerMother()
    {
        var camera = Camera;
        // Jumps to 20 and then eases out to 25 over 0.5 s, whatever the view was before.
        camera.FieldOfView = StopFieldOfView;
        camera.FieldOfViewTo(StandFieldOfView, FieldOfViewSeconds);
        StopWalking();
        Transform pose;
        if (WithBaby)
        {
            // OnExitTriggerMother leaves this Z alone in the child's branch, so 0.2 stays in place
            // of CameraSetup's 0.3 after a stop.
            camOffsetforLookatMom = camOffsetforLookatMom with { Z = 0.2f };
            Hub.animatorcontrollerParamaeterID = 0;
            animator.SetBool(MidpathAnimation.Walk, false);
            SetAnimId(0, animator, Hub.mother_scooteranimator, Hub.boy_scooteranimator);
            pose = camIdleWithBabyPos;
        }
        else
        {
            Hub.animatorcontrollerParamaeterID = 0;
            animator.SetBool(MidpathAnimation.WalkWithStroller, false);
            animator.SetInteger(MidpathAnimation.AnimId, 0);
            // AgeID 1 gives -0.05; any other age, or no level controller, gives -0.32. Walking on
            // returns it to 0.
            camOffsetforLookatMom = camOffsetforLookatMom with { Z = LevelController.instance?.AgeID == 1 ? -0.05f : -0.32f };
            MoveStroller(strollerIdlePos);
            pose = camIdlePos;
        }
        // Only the position is tweened. While isCamLookAt is set, LateUpdate does the turning and
        // holds local x at 0 during the stop.
        cam.Transform.MoveTo(pose.Position, CameraMoveSeconds, Ease.OutFlash);
    }

    /// <summary>Stops at an outfit offer, leaving the camera where it is until the offer view moves it.</summary>
    public void OnEnterMomTriggerWithoutCameraMove()
    {
        StopWalking();
        Hub.animatorcontrollerParamaeterID = 0;
        if (WithBaby)
        {
            SetAnimId(0, animator, Hub.mother_scooteranimator, Hub.boy_scooteranimator);
            animator.SetBool(MidpathAnimation.Walk, false);
        }
        else
        {
            SetAnimId(0, Hub.mother_scooteranimator, Hub.boy_scooteranimator, animator);
            animator.SetBool(MidpathAnimation.WalkWithStroller, false);
            MoveStroller(strollerIdlePos);
        }
    }

    /// <summary>Walks on with the camera at her walking pose.</summary>
    public void OnExitTriggerMother()
    {
        Camera.FieldOfViewTo(WalkFieldOfView, FieldOfViewSeconds);
        var hub = Hub;
        hub.FalseTapandRun(true);
        hub.isWalk = true;
        hub.isFastRunMidpath = true;
        path.Enabled = true;
        if (dogPath is not null) dogPath.Enabled = true;
        iswalkingStop = false;
        if (GetComponent<Collider>() is { } collider) collider.Enabled = true;
        hub.animatorcontrollerParamaeterID = 1;
        Transform pose;
        if (WithBaby)
        {
            animator.SetBool(MidpathAnimation.Walk, true);
            SetAnimId(1, hub.mother_scooteranimator, hub.boy_scooteranimator, animator);
            pose = camWalkWithBabyPos;
        }
        else
        {
            camOffsetforLookatMom = camOffsetforLookatMom with { Z = 0 };
            MoveStroller(strollerRunningPos);
            SetAnimId(1, hub.mother_scooteranimator, hub.boy_scooteranimator, animator);
            animator.SetBool(MidpathAnimation.WalkWithStroller, true);
            pose = camWalkWithStrollerPos;
        }
        // If she walks on within the 1 s stop move, a live tween would drag the camera off the
        // walking pose. After an offer, the lines below also replace the pose that
        // CamSetupRevertForStoreDone has just restored.
        Host.Tweens().Kill(cam.Transform);
        cam.Transform.Position = pose.Position;
        cam.Transform.Rotation = pose.Rotation;
    }

    /// <summary>
    /// Disabling the walkers keeps their distanceTravelled, so mother and dog go on from where they
    /// stopped.
    /// </summary>
    private void StopWalking()
    {
        var hub = Hub;
        hub.FalseTapandRun(false);
        hub.isWalk = false;
        path.Enabled = false;
        if (dogPath is not null) dogPath.Enabled = false;
        iswalkingStop = true;
    }

    /// <summary>
    /// Copies local values, so the pose node and the stroller line up only under parents with the
    /// same pose.
    /// </summary>
    private void MoveStroller(Transform to)
    {
        if (stroller is null) return;
        stroller.Transform.LocalPosition = to.LocalPosition;
        stroller.Transform.LocalRotation = to.LocalRotation;
    }

    private static void SetAnimId(int value, params Animator?[] animators)
    {
        foreach (var a in animators) a?.SetInteger(MidpathAnimation.AnimId, value);
    }
}
