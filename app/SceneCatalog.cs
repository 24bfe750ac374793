using System.Reflection;
using Engine;

namespace Famvella.App;

/// <summary>The scenes this build can show, and which one it starts in.</summary>
public static class SceneCatalog
{
    /// <summary>Assemblies whose load hooks run at boot.</summary>
    public static IReadOnlyList<Assembly> HookAssemblies { get; } = [typeof(Velmora.Engine.Application).Assembly, typeof(SceneCatalog).Assembly, typeof(LevelController).Assembly];

    /// <summary>
    /// The load hooks for a run starting in <paramref name="startScene"/>: the engine demos show the engine on its
    /// own, without the framework's and the game's start-up (consent dialog, ads, progress), and so do the lookbook's scenes.
    /// </summary>
    public static IReadOnlyList<Assembly> HookAssembliesFor(string? startScene) =>
        startScene is Demo.WorldDemo.SceneName or Demo.UiDemoScene.SceneName || startScene?.StartsWith(LookbookScenes.Prefix, StringComparison.Ordinal) == true
            ? [typeof(SceneCatalog).Assembly] : HookAssemblies;

    /// <summary>
    /// The registry for a run; with <paramref name="startScene"/> that scene is put at build index 0 so it
    /// is the one that boots. Returns null and a message for an unknown scene.
    /// </summary>
    public static SceneRegistry? Build(string? startScene, out string? error)
    {
        error = null;
        List<(string Name, Action<Scene> Build)> entries;
        LevelList levels;
        try
        {
            var resources = new PackagedResources(PackagedResources.LocateContentRoot());
            levels = LevelList.Load(resources);
            entries = [.. GameScenes.InBuildOrder(levels), .. LookbookScenes.All(resources)];
        }
        catch (GameContentException e)
        {
            error = e.Message;
            return null;
        }
        entries.Add((Demo.UiDemoScene.SceneName, Demo.UiDemoScene.Build));
        entries.Add((Demo.WorldDemo.SceneName, Demo.WorldDemo.Build));
        if (startScene is not null)
        {
            var ordered = GameScenes.StartingIn(entries, levels, startScene);
            if (ordered is null)
            {
                error = $"Unknown scene '{startScene}'. Known scenes: {string.Join(", ", entries.Select(e => e.Name))}.";
                return null;
            }
            entries = ordered;
        }
        var registry = new SceneRegistry();
        for (var i = 0; i < entries.Count; i++) registry.Add(entries[i].Name, i, entries[i].Build, GameScenes.PreparationFor(entries[i].Name, levels));
        return registry;
    }
}
