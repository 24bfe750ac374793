using Engine;

namespace Famvella;

/// <summary>
/// Each mini-game alone inside a small story level of its own, for trying and testing: the level opens the
/// mini-game and its result goes the way a story level's does (popup, completion, midpath).
/// </summary>
public static class MiniGameTrials
{
    public const string Prefix = "minigame-";
    public const string Folder = MiniGameCatalog.Folder + "Trials/";

    /// <summary>The trial levels, by the name of their file under content/Game/MiniGames/Trials/.</summary>
    public static readonly string[] Names =
    [
        "sandwich", "hungrykid", "babyquiz", "homework", "booktickets", "planforpartner", "planavacation", "laptopcleaning", "catmakeup", "toiletwalk", "hideandseek", "firststeps", "extinguisher", "stealmoney", "dragtotarget",
    ];

    public static IEnumerable<(string Name, Action<Scene> Build)> Scenes() =>
        Names.Select(name => (Prefix + name, (Action<Scene>)(scene => StoryScene.BuildLevel(scene, Folder + name))));

    /// <summary>The preparation of the trial level <paramref name="sceneName"/>, which reads its files on the load worker.</summary>
    public static Func<GameHost, Func<object>> Prepare(string sceneName) => StoryScene.PrepareLevel(Folder + sceneName[Prefix.Length..]);
}
