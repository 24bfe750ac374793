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

    /// <summary>
    /// <paramref name="scenes"/> reordered for a run that starts in <paramref name="startScene"/>, or null when
    /// no scene has that name. A story level or a trial level boots behind the managers, which open it as a
    /// picked level with the saved progress; any other scene is put first and boots on its own.
    /// </summary>
    public static List<(string Name, Action<Scene> Build)>? StartingIn(IEnumerable<(string Name, Action<Scene> Build)> scenes, LevelList levels, string startScene)
    {
        var entries = scenes.ToList();
        var index = entries.FindIndex(e => e.Name == startScene);
        if (index < 0) return null;
        var behindManagers = startScene == levels.introScene || levels.levelNames.Contains(startScene) || startScene.StartsWith(MiniGameTrials.Prefix, StringComparison.Ordinal);
        if (behindManagers)
        {
            index = entries.FindIndex(e => e.Name == ManagersScene.SceneName);
            entries[index] = (ManagersScene.SceneName, scene => ManagersScene.Build(scene, startScene));
        }
        var chosen = entries[index];
        entries.RemoveAt(index);
        entries.Insert(0, chosen);
        return entries;
    }

    /// <summary>A registry of the game's scenes from the shipped level list.</summary>
    public static SceneRegistry Registry(PackagedResources resources, string? startScene = null)
    {
        var registry = new SceneRegistry();
        var levels = LevelList.Load(resources);
        var scenes = startScene is null ? InBuildOrder(levels)
            : StartingIn(InBuildOrder(levels), levels, startScene) ?? throw new ArgumentException($"No scene is named '{startScene}'.", nameof(startScene));
        for (var i = 0; i < scenes.Count; i++) registry.Add(scenes[i].Name, i, scenes[i].Build, PreparationFor(scenes[i].Name, levels));
        return registry;
    }

    /// <summary>How the scene <paramref name="name"/> reads its files before it is built: the managers, the midpath, the job scene, story and trial levels do; null for the others.</summary>
    public static Func<GameHost, Func<object>>? PreparationFor(string name, LevelList levels) =>
        name == ManagersScene.SceneName ? ManagersScene.Prepare
        : name == levels.midpathSceneName ? MidpathScene.Prepare
        : name == levels.jobLevel ? JobScene.Prepare
        : name == levels.introScene || levels.levelNames.Contains(name) ? StoryScene.Prepare(name)
        : name.StartsWith(MiniGameTrials.Prefix, StringComparison.Ordinal) ? MiniGameTrials.Prepare(name)
        : null;
}
