using System.Text.Json;
using Engine;

namespace Famvella;

/// <summary>The scene names of the story: intro, midpath, job level and the story levels in play order.</summary>
public sealed class LevelList
{
    public const string ResourceName = "Game/levels";
    private const string File = "content/" + ResourceName + ".json";

    public string introScene = "";
    public string midpathSceneName = "";
    public string jobLevel = "";
    /// <summary>Story level index at which the home screen offers the rate-us popup.</summary>
    public int rateUsPopupLevelIndex;
    public string[] levelNames = [];

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>Every scene the list names, each once: intro, midpath, job level, then the story levels.</summary>
    public IEnumerable<string> AllScenes => new[] { introScene, midpathSceneName, jobLevel }.Concat(levelNames);

    public static LevelList Load(PackagedResources resources)
    {
        var list = ContentFile.Read<LevelList>(resources, ResourceName, Options);
        list.Validate();
        return list;
    }

    private void Validate()
    {
        RequireName(introScene, "$.introScene");
        RequireName(midpathSceneName, "$.midpathSceneName");
        RequireName(jobLevel, "$.jobLevel");
        if (levelNames is not { Length: > 0 }) throw new GameContentException(File, "$.levelNames", "the story needs at least one level");
        for (var i = 0; i < levelNames.Length; i++) RequireName(levelNames[i], $"$.levelNames[{i}]");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var names = AllScenes.ToArray();
        for (var i = 0; i < names.Length; i++)
            if (!seen.Add(names[i]))
                throw new GameContentException(File, i < 3 ? "$" : $"$.levelNames[{i - 3}]", $"the scene '{names[i]}' is named twice");
    }

    private static void RequireName(string? name, string path)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new GameContentException(File, path, "the scene name is empty");
    }
}
