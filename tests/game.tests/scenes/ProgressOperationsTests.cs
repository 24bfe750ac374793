/*
 * Checks how LevelController changes, wraps and stores the player's progress.
 * ProgressOperationsTests boots a game and calls the controller directly, then compares its fields
 * with the preferences and the stored record, so a change that stays in memory is caught.
 * DamagedRecordTests instead starts from stored values that are out of range and checks that
 * loading repairs them, warns and leaves the game playable.
 */
namespace Famvella.Tests;

public sealed class ProgressOperationsTests : IDisposable
{
    private readonly GameSession _game = GameSession.Boot();
    private readonly LevelController _progress;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own booted game. The
    /// controller's instance appears only during boot, so the stepping must come before it is read.
    /// </summary>
    public ProgressOperationsTests()
    {
        _game.StepUntil(() => LevelController.instance is not null);
        _progress = LevelController.instance!;
        _game.StepFrames(1);
    }

    [Fact]
    public void The_midpath_variant_rotates_0_1_2_0_and_an_out_of_range_one_restarts_at_0()
    {
        _progress.midpathIndex = 2;
        _progress.UpdateMidpathIndex();
        // The default of -1 tells a stored 0 apart from a missing key.
        Assert.Equal((0, 0), (_progress.midpathIndex, _game.Prefs.GetInt(LevelController.MIDPATHINDEXPREF, -1)));

        // 3 is one past the last variant, so reading it resets and stores 0, whereas 2 is still
        // valid and comes back unchanged.
        _progress.midpathIndex = 3;
        Assert.Equal(0, _progress.MIDPATHINDEX());
        Assert.Equal(0, _game.Prefs.GetInt(LevelController.MIDPATHINDEXPREF, -1));
        _progress.midpathIndex = 2;
        Assert.Equal(2, _progress.MIDPATHINDEX());
    }

    [Fact]
    public void Without_MID_the_variant_is_0_and_gets_stored()
    {
        // The missing key is what decides: index 1 is in range, yet it is dropped for 0 because
        // nothing was stored.
        Assert.False(_game.Prefs.HasKey(LevelController.MIDPATHINDEXPREF));
        _progress.midpathIndex = 1;
        Assert.Equal(0, _progress.MIDPATHINDEX());
        Assert.Equal(0, _game.Prefs.GetInt(LevelController.MIDPATHINDEXPREF, -1));
    }

    [Fact]
    public void The_walking_set_stops_at_the_sixth_but_every_call_saves()
    {
        // Index 5 is the sixth set and the last one. The heart count is changed only in memory, so
        // finding 42 in the record proves the call saved although the index did not move.
        _progress.MidpathCharactersAnimatorsIndexID = 5;
        _progress.heart = 42;
        _progress.IncrimentMidpathCharactorsAnimatorsIndex();

        Assert.Equal(5, _game.StoredRecord.midpathCharactersAnimatorsIndexID);
        Assert.Equal(42, _game.StoredRecord.heart);
    }

    [Fact]
    public void Saving_wraps_each_quiz_cursor_that_reached_its_bank_length()
    {
        // The banks hold 3, 2 and 4 entries. Cursors 3 and 4 equal their bank's length and go to
        // 0, while 1 is below 2 and stays.
        _progress.gamedata.triviaData = new TriviaData[3];
        _progress.gamedata.pt_data = new PTData[2];
        _progress.gamedata.personalityTestDataold = new PersonalityTestData[4];
        (_progress.triviaCounterID, _progress.ptdataCounterID, _progress.personalityTestCounterID) = (3, 1, 4);

        _progress.SaveGameData();

        Assert.Equal((0, 1, 0), (_progress.triviaCounterID, _progress.ptdataCounterID, _progress.personalityTestCounterID));
        var stored = _game.StoredRecord;
        Assert.Equal((0, 1, 0), (stored.triviaCounterID, stored.ptdataID, stored.PersonalityTestID));
    }

    /// <summary>
    /// Each row expects the old stored value for the parts it does not save: the day row keeps cash
    /// at 500 although memory holds 777.
    /// </summary>
    [Theory]
    [InlineData(SceneNode.UpdateAttributeType.cash, 777, 0, 0)]
    [InlineData(SceneNode.UpdateAttributeType.day, 500, 9, 0)]
    [InlineData(SceneNode.UpdateAttributeType.genderID, 500, 0, 1)]
    [InlineData(SceneNode.UpdateAttributeType.All, 777, 9, 1)]
    public void A_partial_save_stores_only_its_own_part(SceneNode.UpdateAttributeType part, int cash, int day, int gender)
    {
        (_progress.cash, _progress.day, _progress.GenderID) = (777, 9, 1);

        _progress.UpdateGameDataAttributes(part);

        var stored = _game.StoredRecord;
        Assert.Equal((cash, day, gender), (stored.cash, stored.dayNumber, stored.genderID));
    }

    [Fact]
    public void The_level_index_wraps_at_the_number_of_levels()
    {
        // The last valid index must not trigger the wrap; one higher stores level 0, raises the
        // reset mark and records the level count as completed.
        LevelController.CURRENTLEVELNUMBER = LevelController.levelLength - 1;
        Assert.False(_game.Prefs.HasKey(LevelController.levelReset));

        LevelController.CURRENTLEVELNUMBER = LevelController.levelLength;

        Assert.Equal(0, LevelController.CURRENTLEVELNUMBER);
        Assert.Equal(1, _game.Prefs.GetInt(LevelController.levelReset));
        Assert.Equal(LevelController.levelLength, _game.Prefs.GetInt(LevelController.GAMECOMPLETED_KEY));
    }

    [Fact]
    public void Hearts_are_saved_as_they_are_given()
    {
        var hearts = _progress.heart;
        _progress.DoHeartIncriment(3);
        Assert.Equal(hearts + 3, _game.StoredRecord.heart);
    }

    [Fact]
    public void The_developer_reset_clears_every_preference_and_can_jump_to_a_level()
    {
        var tool = _game.Host.Scenes.ActiveScene.CreateObject("DevTools").AddComponent<CleanALL>();
        (tool.LC, tool.LevelNUMBER, tool.timescale) = (_progress, 7, 2f);
        _game.Prefs.SetInt(LevelController.INTRO, 1);

        tool.ClearPreferenceStore();
        _game.StepFrames(1);

        // The old keys must go before the jump writes its level, or the clearing would wipe the 7
        // as well.
        Assert.Equal([LevelController.LEVELKEY], _game.Prefs.Keys);
        Assert.Equal(7, LevelController.CURRENTLEVELNUMBER);
        Assert.True(_progress.isStaticDebugMode);
        Assert.Equal(2f, _game.Host.Time.TimeScale);

        // This variant leaves no key at all, not even the level, and ends the debug mode that the
        // jump switched on.
        tool.ClearPrefsWithIntro();
        Assert.Empty(_game.Prefs.Keys);
        Assert.False(_progress.isStaticDebugMode);
    }

    public void Dispose() => _game.Dispose();
}

public sealed class DamagedRecordTests
{
    /// <summary>
    /// Both directions restart at 0, so 999 does not stop at the last level.
    /// </summary>
    [Theory]
    [InlineData(999, 0)]
    [InlineData(-4, 0)]
    public void A_stored_level_index_out_of_range_is_wrapped_with_a_warning_and_play_still_loads_a_level(int stored, int expected)
    {
        using var game = GameSession.OnMidpath(stored);

        Assert.Equal(expected, LevelController.CURRENTLEVELNUMBER);
        Assert.Equal(expected, game.Progress.levelindex);
        Assert.Contains(game.Warnings, w => w.Contains($"story level index {stored}"));
        game.WalkToHomeScreen();
        // Past the end the story counts as played through, so the end-of-content panel comes first.
        if (stored > 0) game.WaitForNewStories();
        game.TapPlay();
        game.StepUntilScene(game.Progress.levelNames[expected]);
    }

    [Fact]
    public void Stored_item_age_and_job_indexes_out_of_range_are_clamped_with_a_warning()
    {
        using var game = GameSession.OnMidpath(1, change: r =>
            (r.ageID, r.momClothID, r.momHairID, r.vehicleID, r.joblevelindex) = (40, 999, -3, 77, 500));
        var progress = game.Progress;

        // Item indexes stop at length - 1, but the job index may equal the length of its list, so
        // 500 becomes that length. The negative hair index becomes 0.
        Assert.Equal((5, progress.closetData.Length - 1, 0, progress.wheelData.Length - 1, progress.gamedata.MyData.unlockJobLevelNumbers.Length),
            (progress.AgeID, progress.momClothID, progress.momHairID, progress.vehicleID, progress.jobLevelIndex));
        // One warning for each of the five damaged fields.
        Assert.Equal(5, game.Warnings.Count(w => w.Contains("is out of range")));
    }
}
