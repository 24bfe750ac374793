using System.Text;
using Engine;

namespace Famvella;

/// <summary>Scenes of the story not built yet: each shows a placeholder level that reports its completion.</summary>
public static class PlaceholderScenes
{
    public static Action<Scene> Story(string name) => scene => Add(scene, PlaceholderKind.Story, TitleOf(name));

    public static Action<Scene> Job() => scene => Add(scene, PlaceholderKind.Job, "Day Job");

    private static void Add(Scene scene, PlaceholderKind kind, string title)
    {
        var level = scene.CreateObject("PlaceholderLevel").AddComponent<PlaceholderLevel>();
        level.kind = kind;
        level.title = title;
        PlaceholderView.Build(scene, level);
    }

    /// <summary>"FirstNightHome" reads "First Night Home", "BabyBirth 1" reads "Baby Birth 1".</summary>
    public static string TitleOf(string sceneName)
    {
        var title = new StringBuilder(sceneName.Length + 4);
        for (var i = 0; i < sceneName.Length; i++)
        {
            if (i > 0 && char.IsUpper(sceneName[i]) && char.IsLower(sceneName[i - 1])) title.Append(' ');
            title.Append(sceneName[i]);
        }
        return title.ToString();
    }
}
