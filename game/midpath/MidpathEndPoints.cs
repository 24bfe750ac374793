/*
 * Ends the walk when the tagged mother enters: the idle value 0 goes to the hub and on to three
 * animators, then mother and child are stopped. The trigger then switches its own object off, so
 * one arrival is handled once. The screens come last, and the hub instance must exist by then.
 */
using Engine;

namespace Famvella;

/// <summary>The end of the walk: the mother stops and the home screen takes over.</summary>
public sealed class MidpathEndPoints : Component, ITriggerReceiver
{
    public MotherMidpathProperties? motherProperties;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(MotherMidpathProperties.MomTag) || other.GetComponent<MotherMidpathProperties>() is not { } mother) return;
        motherProperties = mother;
        var hub = MidPathController.instance!;
        hub.animatorcontrollerParamaeterID = 0;
        foreach (var animator in new[] { hub.mother_scooteranimator, hub.boy_scooteranimator, mother.animator })
            animator?.SetInteger(hub.animatorIDName, hub.animatorcontrollerParamaeterID);
        MidpathAnimation.ResetWalkTriggers(mother.animator);
        Host.Console.Info("Reset__Triggers");
        mother.OnEnterTriggerMother();
        hub.babyWalker?.OnEnterTriggerBaby();
        GameObject.SetActive(false);

        // Without a UI manager she has still been stopped; the home screen and the completion
        // check are skipped.
        if (UIManager.Instance is not { } screens) return;
        if (screens.homescreenUI is { } home)
        {
            home.dailyRewardObject?.SetActive(true);
            home.TopHudEnable(true);
        }
        if (LevelController.instance is { } progress && progress.IsGameCompleted()) screens.ShowGameCompletePanel();
    }
}
