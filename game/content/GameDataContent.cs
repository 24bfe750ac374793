/*
 * Reads the authored default save record and its preference key, checks them, and builds the
 * GameData that uses them. Load validates before it returns, stopping at the first problem with a
 * GameContentException that carries its JSON path. CreateGameData relies on that check, so call it
 * on an instance that came from Load.
 */
using Engine;

namespace Famvella;

/// <summary>The authored game data: the record's preference key and the default record, checked on load.</summary>
public sealed class GameDataContent
{
    public const string ResourceName = "Game/gamedata";
    private const string File = "content/" + ResourceName + ".json";

    public string SAVE_KEY = "";
    public SaveGameData? DefaultData;

    public static GameDataContent Load(PackagedResources resources)
    {
        var content = ContentFile.Read<GameDataContent>(resources, ResourceName, SaveRecordJson.Authored);
        content.Validate();
        return content;
    }

    /// <summary>
    /// The null-forgiving DefaultData holds because Validate has already rejected a missing record.
    /// </summary>
    public GameData CreateGameData(PreferenceStore preferences, EngineConsole console) =>
        new(preferences, console) { SAVE_KEY = SAVE_KEY, DefaultData = DefaultData! };

    private void Validate()
    {
        if (string.IsNullOrWhiteSpace(SAVE_KEY)) throw Problem("$.SAVE_KEY", "the record's preference key is empty");
        var record = DefaultData ?? throw Problem("$.DefaultData", "the default record is missing");
        ValidateItems(record.closetData, "$.DefaultData.closetData");
        ValidateItems(record.hairData, "$.DefaultData.hairData");
        ValidateItems(record.wheelData, "$.DefaultData.wheelData");
        // A missing babySkillAttributes passes null on, which ValidateSkills reports as a wrong
        // entry count.
        ValidateSkills(record.babySkillAttributes?.skillAttributesData, "$.DefaultData.babySkillAttributes.skillAttributesData");
        if (record.unlockJobLevelNumbers is not { Length: > 0 })
            throw Problem("$.DefaultData.unlockJobLevelNumbers", "at least one job level needs an unlock level");
    }

    private static void ValidateItems(ClosetPrefabData[]? items, string path)
    {
        if (items is not { Length: > 0 }) throw Problem(path, "the list is missing or empty");
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i] ?? throw Problem($"{path}[{i}]", "the item is null");
            // IDs double as array positions, so inserting or reordering an item means renumbering
            // those after it: an item at index 2 with ID 3 fails at "[2].ID".
            if (item.ID != i) throw Problem($"{path}[{i}].ID", $"is {item.ID}; an item's ID must be its position {i}");
            if (item.cost < 0) throw Problem($"{path}[{i}].cost", "must not be negative");
            if (!Enum.IsDefined(item.EquipeStatus)) throw Problem($"{path}[{i}].EquipeStatus", $"{(int)item.EquipeStatus} is not a state (0 to 4)");
        }
        // Checked over the whole list after the single items, so none or two Selected items are
        // reported at the list's path, not at one entry.
        var selected = items.Count(item => item.EquipeStatus == EquipeStatus.Selected);
        if (selected != 1) throw Problem(path, $"exactly one item must be Selected (2), found {selected}");
    }

    /// <summary>
    /// The length check, the defined-key check and the duplicate check together ensure that each
    /// skill has exactly one entry; their order in the file is free.
    /// </summary>
    private static void ValidateSkills(skillData[]? skills, string path)
    {
        var expected = Enum.GetValues<SceneNode.BabySkillAttributes>();
        if (skills is null || skills.Length != expected.Length) throw Problem(path, $"needs one entry for each of the {expected.Length} skills");
        for (var i = 0; i < skills.Length; i++)
        {
            var key = (SceneNode.BabySkillAttributes)skills[i].skillVarientKey;
            if (!Enum.IsDefined(key)) throw Problem($"{path}[{i}].skillVarientKey", $"{skills[i].skillVarientKey} is not a skill (0 to 7)");
            // Only the entries before i are compared, so the error points at the second
            // occurrence: equal keys at 1 and 4 are reported at [4].
            if (skills.Take(i).Any(s => s.skillVarientKey == skills[i].skillVarientKey))
                throw Problem($"{path}[{i}].skillVarientKey", $"skill {key} appears twice");
            // The match is a case-sensitive substring test against the enum member's name, so
            // extra text around it is accepted but different casing is not.
            if (skills[i].name is null || !skills[i].name.Contains(key.ToString(), StringComparison.Ordinal))
                throw Problem($"{path}[{i}].name", $"'{skills[i].name}' must contain {key} for that skill's changes to reach it");
        }
    }

    private static GameContentException Problem(string path, string problem) => new(File, path, problem);
}
