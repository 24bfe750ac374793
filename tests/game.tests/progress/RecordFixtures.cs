/*
 * Builds the record, store and GameData that the save tests share; each call returns new objects,
 * so a test may change what it gets without affecting another.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>A small default record and a save store over a throw-away preference file.</summary>
internal static class RecordFixtures
{
    public const string Key = "TestProgress";

    public static SaveGameData DefaultRecord() => new()
    {
        cash = 100, heart = 3, momAge = 25, IsMusic = true, IsSound = true, IsHaptic = true,
        unlockJobLevelNumbers = [1, 4],
        closetData = [Item(0, EquipeStatus.Selected, "closet/0"), Item(1, EquipeStatus.UnPurchased, "closet/1")],
        hairData = [Item(0, EquipeStatus.Selected, "hair/0")],
        wheelData = [Item(0, EquipeStatus.Selected, null), Item(1, EquipeStatus.Locked, "wheel/1")],
        babySkillAttributes = new SkillAttributes
        {
            skillAttributesData = [Skill("IQ", 0), Skill("GREED", 6)],
        },
    };

    /// <summary>
    /// Title and cost come from the id, so item 0 costs 0 and item 1 costs 10.
    /// </summary>
    public static ClosetPrefabData Item(int id, EquipeStatus status, string? sprite) =>
        new() { ID = id, title = $"item {id}", cost = 10 * id, EquipeStatus = status, itemSprite = sprite };

    public static skillData Skill(string name, int key) =>
        new() { name = name, value = 50, skillVarientKey = key, smileImage = $"smile/{name}" };

    public static PreferenceStore Store() =>
        new(Path.Combine(Directory.CreateTempSubdirectory("famvella-prefs-").FullName, "preferences.json"), new EngineConsole());

    /// <summary>
    /// Nothing is loaded yet: the caller runs LoadData before using MyData, and passes its own
    /// console when it needs to read the logged errors.
    /// </summary>
    public static GameData GameData(PreferenceStore store, EngineConsole? console = null) =>
        new(store, console ?? new EngineConsole()) { SAVE_KEY = Key, DefaultData = DefaultRecord() };
}
