using Engine;

namespace Famvella;

/// <summary>The job level, not built yet: it shows a placeholder that reports its completion.</summary>
public static class PlaceholderScenes
{
    public static Action<Scene> Job() => scene =>
    {
        var level = scene.CreateObject("PlaceholderLevel").AddComponent<PlaceholderLevel>();
        level.title = "Day Job";
        PlaceholderView.Build(scene, level);
    };
}
