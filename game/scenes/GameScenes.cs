using Engine;

namespace Famvella;

/// <summary>The game's scenes in build order: boot, managers, then the intro, midpath, job level and story levels.</summary>
public static class GameScenes
{
    public static IReadOnlyList<(string Name, Action<Scene> Build)> InBuildOrder(LevelList levels)
    {
        var scenes = new List<(string, Action<Scene>)>
        {
            (BootScene.SceneName, BootScene.Build),
            (ManagersScene.SceneName, ManagersScene.Build),
            (levels.introScene, StoryScene.Build(levels.introScene)),
            (levels.midpathSceneName, MidpathScene.Build),
            (levels.jobLevel, JobScene.Build),
        };
        scenes.AddRange(levels.levelNames.Select(name => (name, StoryScene.Build(name))));
        // The mini-games alone, each in a small level of its own, after every scene the game loads by index.
        scenes.AddRange(MiniGameTrials.Scenes());
        // The narrative mode, whose own table addresses these by name.
        scenes.AddRange(NarrativeScenes.Scenes());
        return scenes;
    }

    /// <summary>A registry of the game's scenes from the shipped level list.</summary>
    public static SceneRegistry Registry(PackagedResources resources)
    {
        var registry = new SceneRegistry();
        var scenes = InBuildOrder(LevelList.Load(resources));
        for (var i = 0; i < scenes.Count; i++) registry.Add(scenes[i].Name, i, scenes[i].Build);
        return registry;
    }
}
