using Engine;

namespace Famvella;

/// <summary>
/// The narrative mode's own scene table: its home at index 7 and day n at index n + 1. The game's build list
/// already holds other scenes at those build indexes, so the mode's scenes are registered by name after
/// them and the mode reaches them only through this table.
/// </summary>
public static class NarrativeScenes
{
    public const string HomeScene = SoundController.MusicScene;
    public const string DayScenePrefix = "NarrativeDay";
    public const int HomeIndex = 7;

    public static int DayIndex(int day) => day + 1;

    public static string DayScene(int day) => DayScenePrefix + day;

    /// <summary>The mode's index of a scene, or -1 for a scene outside the mode.</summary>
    public static int IndexOf(string sceneName)
    {
        if (sceneName == HomeScene) return HomeIndex;
        if (!sceneName.StartsWith(DayScenePrefix, StringComparison.Ordinal)) return -1;
        return int.TryParse(sceneName.AsSpan(DayScenePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var day)
            && day < NarrativeContent.DayCount ? DayIndex(day) : -1;
    }

    public static void LoadHome(GameHost host) => host.Scenes.LoadScene(HomeScene);

    public static void LoadDay(GameHost host, int day) => host.Scenes.LoadScene(DayScene(Math.Clamp(day, 0, NarrativeContent.DayCount - 1)));

    /// <summary>The home and the six days, in the order they join the build list.</summary>
    public static IEnumerable<(string Name, Action<Scene> Build)> Scenes()
    {
        yield return (HomeScene, NarrativeScene.BuildHome);
        for (var day = 0; day < NarrativeContent.DayCount; day++)
        {
            var number = day;
            yield return (DayScene(day), scene => NarrativeScene.BuildDay(scene, number));
        }
    }
}
