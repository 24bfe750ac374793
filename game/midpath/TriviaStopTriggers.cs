/*
 * Stops mother and child and shows the trivia panel in the same call, with no delay between. It
 * switches its own object off afterwards and leaves the event cursor alone; without a UI manager
 * she stops but no panel opens.
 */
using Engine;

namespace Famvella;

/// <summary>An older stop that opens the trivia quiz directly.</summary>
public sealed class TriviaStopTriggers : Component, ITriggerReceiver
{
    public MotherMidpathProperties? motherProperties;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(MotherMidpathProperties.MomTag) || other.GetComponent<MotherMidpathProperties>() is not { } mother) return;
        motherProperties = mother;
        MidpathAnimation.ResetWalkTriggers(mother.animator);
        mother.OnEnterTriggerMother();
        MidPathController.instance?.babyWalker?.OnEnterTriggerBaby();
        UIManager.Instance?.triviaPanel.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }
}
