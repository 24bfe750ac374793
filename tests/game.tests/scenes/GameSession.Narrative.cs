/*
 * Boots a session straight into the narrative mode and helps a test wait for a step's two options
 * and tap one. The helpers reach the mode through NarativeMiniGame.Instance, so it must have
 * started before they are used.
 */
using Engine;

namespace Famvella.Tests;

// The narrative mode started on its own, as `--scene MainGame` starts it: its home scene boots first.
internal sealed partial class GameSession
{
    public static GameSession InNarrative(Action<PreferenceStore>? seed = null)
    {
        var resources = new PackagedResources(PackagedResources.LocateContentRoot());
        var scenes = GameScenes.InBuildOrder(LevelList.Load(resources)).ToList();
        var home = scenes.FindIndex(s => s.Name == NarrativeScenes.HomeScene);
        var chosen = scenes[home];
        // The loop below numbers scenes by their place in the list, so moving the home scene to
        // the front gives it index 0 while the others keep their order.
        scenes.RemoveAt(home);
        scenes.Insert(0, chosen);
        var registry = new SceneRegistry();
        for (var i = 0; i < scenes.Count; i++) registry.Add(scenes[i].Name, i, scenes[i].Build);
        var session = new GameSession(seed, scenes: registry);
        session.Host.Boot([typeof(LevelController).Assembly]);
        session.StepFrames(2);
        return session;
    }

    public NarativeMiniGame Narrative => NarativeMiniGame.Instance ?? throw new InvalidOperationException("The narrative mode has not started.");

    /// <summary>Steps until the current step's options are on screen.</summary>
    public void StepUntilOptions() => StepUntil(() => Narrative.OptionsOffered && Narrative.option_a_button.RectTransform.AnchoredX == 0);

    public void TapOption(bool first)
    {
        var button = first ? Narrative.option_a_button : Narrative.option_b_button;
        TapAt(button.RectTransform.ScreenCenter);
    }
}
