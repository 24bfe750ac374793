using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Famvella;

/// <summary>
/// The game-data asset: the live record, the default record, the record's preference key and the question
/// banks. Only the progress controller asks it to store the record.
/// </summary>
public sealed class GameData(PreferenceStore preferences, EngineConsole console)
{
    /// <summary>Where a stored record that could not be read is kept, beside the record's own key.</summary>
    public const string UnreadableSuffix = "_unreadable";

    public SaveGameData MyData = new();
    /// <summary>Authored content; the game never writes it.</summary>
    public SaveGameData DefaultData = new();
    public string SAVE_KEY = "";
    public TriviaData[] triviaData = [];
    public PersonalityTestData[] personalityTestDataold = [];
    public PTData[] pt_data = [];

    /// <summary>Makes <see cref="MyData"/> a new record read from the store, or a copy of the default when nothing is stored.</summary>
    public void LoadData()
    {
        var stored = preferences.GetString(SAVE_KEY, "");
        if (stored.Length == 0)
        {
            MyData = SaveRecordJson.Copy(DefaultData);
            return;
        }
        console.Info(" Jason : " + stored);
        try
        {
            var record = SaveRecordJson.Read(stored, out var members);
            FillMissingLists(record, members);
            RestoreImages(record);
            MyData = record;
        }
        catch (JsonException e)
        {
            preferences.SetString(SAVE_KEY + UnreadableSuffix, stored);
            console.Error($"The saved progress under '{SAVE_KEY}' could not be read ({e.Message}); " +
                          $"kept it under '{SAVE_KEY + UnreadableSuffix}' and started from the default record.");
            MyData = SaveRecordJson.Copy(DefaultData);
        }
    }

    /// <summary>Replaces the stored record with <see cref="MyData"/>.</summary>
    public void SaveData() => preferences.SetString(SAVE_KEY, SaveRecordJson.Write(MyData));

    /// <summary>Deletes the stored record; the live record becomes a copy of the default.</summary>
    public void ClearData()
    {
        ClearKey();
        LoadData();
    }

    public void ClearKey() => preferences.DeleteKey(SAVE_KEY);

    public SaveGameData defaultdata() => DefaultData;

    // A record stored before a list existed would otherwise start with no items or skills at all.
    private void FillMissingLists(SaveGameData record, JsonObject members)
    {
        var fallback = SaveRecordJson.Copy(DefaultData);
        if (members[nameof(SaveGameData.unlockJobLevelNumbers)] is null) record.unlockJobLevelNumbers = fallback.unlockJobLevelNumbers;
        if (members[nameof(SaveGameData.closetData)] is null) record.closetData = fallback.closetData;
        if (members[nameof(SaveGameData.hairData)] is null) record.hairData = fallback.hairData;
        if (members[nameof(SaveGameData.wheelData)] is null) record.wheelData = fallback.wheelData;
        if (members[nameof(SaveGameData.babySkillAttributes)]?[nameof(SkillAttributes.skillAttributesData)] is null)
            record.babySkillAttributes = fallback.babySkillAttributes;
    }

    // Images are not stored; they come back from the default record's entry at the same position.
    private void RestoreImages(SaveGameData record)
    {
        RestoreItemImages(record.closetData, DefaultData.closetData);
        RestoreItemImages(record.hairData, DefaultData.hairData);
        RestoreItemImages(record.wheelData, DefaultData.wheelData);
        var skills = record.babySkillAttributes.skillAttributesData;
        var defaults = DefaultData.babySkillAttributes.skillAttributesData;
        for (var i = 0; i < skills.Length && i < defaults.Length; i++) skills[i].smileImage = defaults[i].smileImage;
    }

    private static void RestoreItemImages(ClosetPrefabData[] items, ClosetPrefabData[] defaults)
    {
        for (var i = 0; i < items.Length && i < defaults.Length; i++)
            if (items[i] is { } item) item.itemSprite = defaults[i].itemSprite;
    }
}
