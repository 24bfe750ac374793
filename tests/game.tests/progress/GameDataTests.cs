/*
 * Checks how GameData loads, saves and clears a player's record as JSON text in a PreferenceStore.
 * The tests get a GameData from RecordFixtures, call LoadData to fill MyData, change or save it,
 * then compare text from SaveRecordJson or from the store itself. LoadData has to come first, as
 * the other steps work on MyData. That text holds no images, so they are checked separately.
 */
using System.Globalization;
using Engine;

namespace Famvella.Tests;

public class GameDataTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with its own
    /// empty store.
    /// </summary>
    private readonly PreferenceStore _store = RecordFixtures.Store();

    [Fact]
    public void An_empty_store_loads_a_deep_copy_of_the_default_record_and_stores_nothing()
    {
        var data = RecordFixtures.GameData(_store);
        data.LoadData();

        Assert.Equal(SaveRecordJson.Write(data.DefaultData), SaveRecordJson.Write(data.MyData));
        Assert.NotSame(data.DefaultData.closetData, data.MyData.closetData);
        Assert.NotSame(data.DefaultData.closetData[0], data.MyData.closetData[0]);
        Assert.False(_store.HasKey(RecordFixtures.Key));
    }

    [Fact]
    public void A_saved_record_loads_back_as_a_new_object_with_the_same_values()
    {
        var data = RecordFixtures.GameData(_store);
        data.LoadData();
        data.MyData.cash = 4321;
        data.MyData.closetData[1].EquipeStatus = EquipeStatus.Purchased;
        data.MyData.babySkillAttributes.skillAttributesData[1].value = -5;
        // Keeps the old object: if LoadData refilled MyData in place, both names would point at
        // one object and NotSame would fail.
        var before = data.MyData;
        data.SaveData();

        data.LoadData();

        Assert.NotSame(before, data.MyData);
        Assert.NotSame(before.closetData, data.MyData.closetData);
        Assert.Equal(SaveRecordJson.Write(before), SaveRecordJson.Write(data.MyData));
        Assert.Equal(EquipeStatus.Purchased, data.MyData.closetData[1].EquipeStatus);
    }

    [Fact]
    public void Clearing_then_saving_stores_exactly_the_default_record()
    {
        var data = RecordFixtures.GameData(_store);
        data.LoadData();
        // Saving a changed record first matters: without it the stored text would already equal
        // the default, and a ClearData that did nothing would pass.
        data.MyData.heart = 99;
        data.SaveData();

        data.ClearData();
        data.SaveData();

        Assert.Equal(SaveRecordJson.Write(data.DefaultData), _store.GetString(RecordFixtures.Key));
    }

    [Fact]
    public void Images_are_kept_out_of_the_stored_text_and_come_back_by_position_from_the_default_record()
    {
        var data = RecordFixtures.GameData(_store);
        data.LoadData();
        data.SaveData();

        var stored = _store.GetString(RecordFixtures.Key);
        Assert.DoesNotContain("itemSprite", stored);
        Assert.DoesNotContain("smileImage", stored);

        data.LoadData();
        Assert.Equal(["closet/0", "closet/1"], data.MyData.closetData.Select(i => i.itemSprite));
        Assert.Equal("wheel/1", data.MyData.wheelData[1].itemSprite);
        Assert.Equal("smile/GREED", data.MyData.babySkillAttributes.skillAttributesData[1].smileImage);
    }

    [Fact]
    public void A_record_stored_before_a_field_existed_loads_it_as_zero_and_missing_lists_from_the_default()
    {
        // The skill object is present but has no list, so filling from the default has to reach
        // inside objects that were stored, not only replace absent ones.
        _store.SetString(RecordFixtures.Key, """{"cash":700,"heart":2,"unknownLater":true,"babySkillAttributes":{}}""");
        var data = RecordFixtures.GameData(_store);

        data.LoadData();

        Assert.Equal(700, data.MyData.cash);
        // Plain values do not fall back to the default: it has momAge 25 and IsMusic true, yet 0
        // and false are expected here.
        Assert.Equal(0f, data.MyData.momAge);
        Assert.False(data.MyData.IsMusic);
        Assert.Equal("", data.MyData.nameOfCharacter);
        Assert.Equal(["item 0", "item 1"], data.MyData.closetData.Select(i => i.title));
        Assert.NotSame(data.DefaultData.closetData, data.MyData.closetData);
        Assert.Equal([1, 4], data.MyData.unlockJobLevelNumbers);
        Assert.Equal(2, data.MyData.wheelData.Length);
        Assert.Single(data.MyData.hairData);
        Assert.Equal(["IQ", "GREED"], data.MyData.babySkillAttributes.skillAttributesData.Select(s => s.name));

        data.MyData.closetData[0].EquipeStatus = EquipeStatus.Locked;
        Assert.Equal(EquipeStatus.Selected, data.DefaultData.closetData[0].EquipeStatus);
    }

    /// <summary>
    /// The cases are a cut-off object, an array in place of an object, text where cash needs a
    /// number, valid JSON that holds no record, and an escape for half a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("{\"cash\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"cash\": \"plenty\"}")]
    [InlineData("null")]
    [InlineData("{\"nameOfCharacter\": \"\\ud800\"}")]
    public void Unreadable_stored_text_is_kept_aside_logged_and_replaced_by_the_default(string stored)
    {
        var console = new EngineConsole();
        using var capture = console.Capture();
        _store.SetString(RecordFixtures.Key, stored);
        var data = RecordFixtures.GameData(_store, console);

        data.LoadData();

        Assert.Equal(SaveRecordJson.Write(data.DefaultData), SaveRecordJson.Write(data.MyData));
        // The raw text is copied under the key plus a suffix, so a later save under the key does
        // not lose it.
        Assert.Equal(stored, _store.GetString(RecordFixtures.Key + GameData.UnreadableSuffix));
        var error = Assert.Single(capture.Texts(ConsoleChannel.Error));
        Assert.Contains($"'{RecordFixtures.Key}'", error);
    }

    [Fact]
    public void Names_and_fractional_ages_go_through_the_serializer_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting writes 27.5 as 27,5, which would break the JSON number; the finally
        // block puts the earlier culture back.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var data = RecordFixtures.GameData(_store);
            data.LoadData();
            data.MyData.momAge = 27.5f;
            data.MyData.nameOfCharacter = "Zoë \"Bean\" <Name>\\";
            data.SaveData();

            var stored = _store.GetString(RecordFixtures.Key);
            Assert.Contains("\"momAge\":27.5", stored);

            data.LoadData();
            Assert.Equal(27.5f, data.MyData.momAge);
            Assert.Equal("Zoë \"Bean\" <Name>\\", data.MyData.nameOfCharacter);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_stored_text_lists_the_fields_in_declared_order_with_states_as_integers()
    {
        var data = RecordFixtures.GameData(_store);
        data.LoadData();
        var text = SaveRecordJson.Write(data.MyData);

        // Reflection picks up each public field, so a newly added one that is not written gives
        // position -1 and fails the check below.
        var fields = typeof(SaveGameData).GetFields().Select(f => f.Name).ToArray();
        var positions = fields.Select(f => text.IndexOf($"\"{f}\":", StringComparison.Ordinal)).ToArray();
        Assert.All(positions, p => Assert.True(p >= 0));
        Assert.Equal(positions.Order(), positions);
        // States are stored by number, so reordering the EquipeStatus members would change the
        // meaning of stored records.
        Assert.Contains("\"EquipeStatus\":2", text);
    }
}
