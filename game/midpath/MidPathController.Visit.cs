/*
 * Sets up the walkers for a visit and restarts them after an age change. Init shows the props that
 * fit the saved progress, arms this variant's stop and at most one event point, then starts a
 * routine that puts the walkers at their start distance. The event cursor lives in the saved
 * progress, while midEventpoint remembers the armed trigger. The two age-change routines later use
 * that trigger to move past the event before the mother walks on.
 */
using Engine;

namespace Famvella;

// Placing the walkers at the start of a visit, arming the event point and the walk-resumes after an age change.
public sealed partial class MidPathController
{
    public const float PlacementDelay = 0.1f;

    public void AssignCharacterAnimators()
    {
        var progress = Progress;
        if (progress is null || babyWalker is null) return;
        // Vehicle ids count from 1 and the controller arrays from 0, so vehicle 1 takes element 0;
        // an id below 1 means on foot, where the saved animator index is used directly.
        if (progress.vehicleID < 1)
        {
            Assign(babyWalker.animator, boyAnimators, progress.MidpathCharactersAnimatorsIndexID);
            Assign(momWalker.animator, MomAnimators, progress.MidpathCharactersAnimatorsIndexID);
        }
        else
        {
            Assign(babyWalker.animator, boywithVehicles_Animators, progress.vehicleID - 1);
            Assign(momWalker.animator, MomwithVehicles_Animators, progress.vehicleID - 1);
        }
    }

    private static void Assign(Animator animator, AnimatorController[] sets, int index)
    {
        // An index outside the set leaves the animator with the controller it already has.
        if (index >= 0 && index < sets.Length) animator.Controller = sets[index];
    }

    public void Init()
    {
        // Without saved progress the props stay as the scene has them, but the stop is still armed
        // and the walkers are still placed.
        if (Progress is { } progress)
        {
            if (progress.midPathType == SceneNode.MIDPATHTYPE.WithStroller)
            {
                // All three are hidden first because only ages 0 and 1 show one again; at another
                // age this branch leaves them hidden.
                babyWithStroller?.SetActive(false);
                babywithBagpack?.SetActive(false);
                momBagpack?.SetActive(false);
                if (progress.AgeID == 0) babyWithStroller?.SetActive(true);
                else if (progress.AgeID == 1)
                {
                    babywithBagpack?.SetActive(true);
                    momBagpack?.SetActive(true);
                }
                characterController?.SetActive(false);
            }
            else
            {
                characterController?.SetActive(true);
                babyWithStroller?.SetActive(false);
            }
            if (progress.IsDogActive) DogActive(true);
        }
        ResetStopTriggers();
        StartRoutine(MomPosSetRoutine());
    }

    private void ResetStopTriggers()
    {
        // Clearing every variant's triggers first leaves only the current one live: with
        // midpathindex 1, stop 1 alone is switched on.
        foreach (var stop in stopTriggers) stop.SetActive(false);
        foreach (var point in midPointTriggers) point.SetActive(false);
        if (midpathindex < stopTriggers.Length)
        {
            var stop = stopTriggers[midpathindex];
            stop.SetActive(true);
            // Activating the object does not turn on a collider that was disabled by itself.
            if (stop.GetComponent<Collider>() is { } collider) collider.Enabled = true;
        }
        // Has to follow the loops above, which would switch the newly armed point off again.
        MidpathOptionTriggerEnable();
    }

    /// <summary>Runs the start placement again (scene content).</summary>
    [Callable]
    public void MomPosSet() => StartRoutine(MomPosSetRoutine());

    private IEnumerator<Wait> MomPosSetRoutine()
    {
        // A variant without an entry starts at distance 0. The dog is set one unit ahead of the
        // mother and child.
        var start = midpathindex < momDistanceTravelPositions.Length ? momDistanceTravelPositions[midpathindex] : 0f;
        momWalker.path.distanceTravelled = start;
        if (babyWalker is not null) babyWalker.path.distanceTravelled = start;
        if (momWalker.dogPath is not null) momWalker.dogPath.distanceTravelled = start + 1;
        yield return Wait.Seconds(PlacementDelay);
        EnableFollowers(true);
        momWalker.OnExitTriggerMother();
    }

    public void PathfollowersEnable()
    {
        // The path is initialised before the followers are enabled on it. Unlike the placement
        // routine, this method assigns no distance and also starts the child's walk animation.
        pathGenerate.Init();
        EnableFollowers(true);
        momWalker.OnExitTriggerMother();
        babyWalker?.OnExitTriggerBaby();
    }

    private void EnableFollowers(bool enabled)
    {
        momWalker.path.Enabled = enabled;
        if (babyWalker is not null) babyWalker.path.Enabled = enabled;
    }

    // One point is armed per visit: the first event of this level, from the cursor on, that has something
    // to offer. Offers with nothing left are consumed on the way.
    public void MidpathOptionTriggerEnable()
    {
        var progress = Progress;
        if (progress is null || midpathindex >= midPointTriggers.Length) return;
        var point = midPointTriggers[midpathindex];
        var trigger = point.GetComponent<MidpointStopTriggers>()!;
        // With the cursor at 2 and level 5, a spent offer at 2 is consumed and entry 3 is armed if
        // it is also for level 5; if it is for level 8, nothing is armed and the cursor waits
        // there. Entries must therefore be listed in level order.
        while (progress.MidpathEventPointsID < midpathEventsData.Length)
        {
            var entry = midpathEventsData[progress.MidpathEventPointsID];
            if (entry.afterLevelNumber != progress.levelindex) return;
            if (!HasSomethingToOffer(entry.PointType))
            {
                // The loop relies on this call moving MidpathEventPointsID on; otherwise it would
                // test the same entry forever.
                trigger.IncrimentIndexMidpatheventPoint();
                continue;
            }
            point.SetActive(true);
            midEventpoint = trigger;
            trigger.Enabled = true;
            trigger.midpointtype = entry.PointType;
            return;
        }
    }

    private bool HasSomethingToOffer(SceneNode.MidpathOptions kind) => kind switch
    {
        SceneNode.MidpathOptions.Store => FetchDataAndFindClothID().Count > 0,
        SceneNode.MidpathOptions.Wheel => FetchDataAndFindWheelID().Count > 0,
        SceneNode.MidpathOptions.DogOption => !Progress!.IsDogActive,
        _ => true,
    };

    /// <summary>Indexes of the outfits not yet owned.</summary>
    public List<int> FetchDataAndFindClothID()
    {
        // The result is one shared list, refilled on each call, so a caller that keeps it sees it
        // change at the next call.
        fetchRemainingClothCount.Clear();
        var progress = Progress!;
        var stored = progress.gamedata.MyData.closetData;
        // An outfit counts when its saved status is RVPurchase or its catalogue status is
        // UnPurchased; beyond the end of the saved array only the catalogue decides.
        for (var i = 0; i < progress.closetData.Length; i++)
            if ((i < stored.Length && stored[i].EquipeStatus == EquipeStatus.RVPurchase) || progress.closetData[i].EquipeStatus == EquipeStatus.UnPurchased)
                fetchRemainingClothCount.Add(i);
        return fetchRemainingClothCount;
    }

    /// <summary>Indexes of the vehicles not yet owned.</summary>
    public List<int> FetchDataAndFindWheelID()
    {
        fetchRemainingWheelsCount.Clear();
        var wheels = Progress!.wheelData;
        // Locked vehicles count as still to be offered, and the list is shared and refilled like
        // the outfit one.
        for (var i = 0; i < wheels.Length; i++)
            if (wheels[i].EquipeStatus is EquipeStatus.UnPurchased or EquipeStatus.Locked) fetchRemainingWheelsCount.Add(i);
        return fetchRemainingWheelsCount;
    }

    /// <summary>The level after which the second age change is offered, or null when the list has fewer than two.</summary>
    public int? FindSecondEventPointofTransform() =>
        midpathEventsData.Where(e => e.PointType == SceneNode.MidpathOptions.Transform).Skip(1).Select(e => (int?)e.afterLevelNumber).FirstOrDefault();

    public void UpdateAgeTransform() => characterController?.GetComponent<CharacterController>()?.UpdateCharacterOnlyForMidPath();

    /// <summary>Resumes the walk after the move from the stroller to the carrier.</summary>
    public void MomPosSetforInfant2() => StartRoutine(ResumeAfterFirstAgeChange());

    private IEnumerator<Wait> ResumeAfterFirstAgeChange()
    {
        yield return Wait.Seconds(1f);
        EnableFollowers(true);
        // Moves past the age-change event; with no armed trigger the walk still resumes.
        midEventpoint?.IncrimentIndexMidpatheventPoint();
        momWalker.OnExitTriggerMother();
    }

    /// <summary>Resumes the walk once the child walks beside the mother.</summary>
    public void BoyPosSet() => StartRoutine(ResumeWithChildWalking());

    private IEnumerator<Wait> ResumeWithChildWalking()
    {
        // A later Init now takes the branch that shows characterController instead of the
        // stroller.
        Progress!.midPathType = SceneNode.MIDPATHTYPE.WithBaby;
        momWalker.Camera.FieldOfViewTo(MotherMidpathProperties.WalkFieldOfView, MotherMidpathProperties.FieldOfViewSeconds);
        momWalker.camOffsetforLookatMom = momWalker.camOffsetforLookatMom with { Z = 0 };
        momWalker.WalkPathSet();
        // The child takes over the mother's distance so that both go on from the same place.
        if (babyWalker is not null) babyWalker.path.distanceTravelled = momWalker.path.distanceTravelled;
        EnableFollowers(true);
        yield return Wait.Seconds(0.1f);
        // The followers run for 0.1 seconds at the new distance, then stand for 2.5 seconds before
        // the walk continues.
        EnableFollowers(false);
        yield return Wait.Seconds(2.5f);
        EnableFollowers(true);
        momWalker.CameraSetup();
        // EnableFollowers only moves the walkers; this call is what puts the child into its walk
        // animation.
        PathfollowersEnable();
        midEventpoint?.IncrimentIndexMidpatheventPoint();
        momWalker.OnExitTriggerMother();
    }
}
