/*
 * Moves progress between the controller's live fields and the stored record, gamedata.MyData.
 * LoadGameData fills the live fields, SaveGameData copies them all back, and
 * UpdateGameDataAttributes copies a chosen part; both saving paths end in gamedata.SaveData. The
 * cash count-up uses the partial path on every step. A new value to be kept needs a line in both
 * LoadGameData and SaveGameData.
 */
namespace Famvella;

// Copying the live progress into the record and back.
public sealed partial class LevelController
{
    public void LoadGameData()
    {
        // Only one touch counts anywhere in the game.
        Host.Input.MultiTouchEnabled = false;
        // The story level and the midpath index come from outside the record, so loading or
        // replacing the record does not change them.
        levelindex = CURRENTLEVELNUMBER;
        midpathIndex = Prefs.GetInt(MIDPATHINDEXPREF, 0);
        // LoadData puts a new object in MyData, so the record must be taken after it; an earlier
        // reference would show the old progress.
        gamedata.LoadData();
        var record = gamedata.MyData;
        isHaptic = record.IsHaptic;
        IsDogActive = record.IsDogActive;
        isSfx = record.IsSound;
        isMusic = record.IsMusic;
        HapticTouchManager.isHpaticEnable = isHaptic;
        jobLevelIndex = record.joblevelindex;
        heart = record.heart;
        cash = record.cash;
        day = record.dayNumber;
        triviaCounterID = record.triviaCounterID;
        personalityTestCounterID = record.PersonalityTestID;
        ptdataCounterID = record.ptdataID;
        GenderID = record.genderID;
        AgeID = record.ageID;
        nameOfCharacter = record.nameOfCharacter;
        momAge = record.momAge;
        momClothID = record.momClothID;
        momHairID = record.momHairID;
        vehicleID = record.vehicleID;
        MidpathEndPointsID = record.midpathEndPointsID;
        MidpathEventPointsID = record.midpathEventPointsID;
        MidpathCharactersAnimatorsIndexID = record.midpathCharactersAnimatorsIndexID;
        closetData = record.closetData;
        hairData = record.hairData;
        wheelData = record.wheelData;
        babySkillAttributes = record.babySkillAttributes;
        // Has to come last, because it clamps the loaded ids against the loaded lists. With 10
        // outfits, a stored momClothID of 12 becomes 9 and a warning is logged.
        KeepRecordIndexesInRange();
    }

    /// <summary>Copies every live value into the record and stores it.</summary>
    public void SaveGameData()
    {
        // Both cursors wrap in the live fields before being copied: with 5 entries, a cursor of 5
        // becomes 0. An empty bank also gives 0.
        if (personalityTestCounterID >= gamedata.personalityTestDataold.Length) personalityTestCounterID = 0;
        if (ptdataCounterID >= gamedata.pt_data.Length) ptdataCounterID = 0;
        var record = gamedata.MyData;
        record.IsHaptic = isHaptic;
        record.IsDogActive = IsDogActive;
        record.IsSound = isSfx;
        record.IsMusic = isMusic;
        record.joblevelindex = jobLevelIndex;
        // Includes the part of a reward still being counted in. With 100 cash and a reward of 500
        // of which 200 is counted, cash is 300 and 300 is outstanding, so 600 is stored.
        record.cash = cash + cashStillCounting;
        record.heart = heart;
        record.dayNumber = day;
        record.triviaCounterID = triviaCounterID;
        record.PersonalityTestID = personalityTestCounterID;
        record.ptdataID = ptdataCounterID;
        record.genderID = GenderID;
        record.ageID = AgeID;
        record.nameOfCharacter = nameOfCharacter;
        record.momAge = momAge;
        record.vehicleID = vehicleID;
        record.momClothID = momClothID;
        record.momHairID = momHairID;
        record.midpathEndPointsID = MidpathEndPointsID;
        record.midpathEventPointsID = MidpathEventPointsID;
        record.midpathCharactersAnimatorsIndexID = MidpathCharactersAnimatorsIndexID;
        record.closetData = closetData;
        record.hairData = hairData;
        record.wheelData = wheelData;
        record.babySkillAttributes = babySkillAttributes;
        // This call does the actual storing. It also replaces the trivia cursor copied above with
        // its wrapped value.
        UpdateGameDataAttributes(SceneNode.UpdateAttributeType.All);
    }

    /// <summary>Copies one part of the live progress into the record, then stores the record.</summary>
    public void UpdateGameDataAttributes(SceneNode.UpdateAttributeType type)
    {
        var record = gamedata.MyData;
        // A type without a case copies nothing, yet the record is still stored below.
        switch (type)
        {
            case SceneNode.UpdateAttributeType.All:
                record.heart = heart;
                record.cash = cash + cashStillCounting;
                record.dayNumber = day;
                record.genderID = GenderID;
                record.triviaCounterID = WrappedTriviaCursor();
                break;
            case SceneNode.UpdateAttributeType.cash: record.cash = cash + cashStillCounting; break;
            case SceneNode.UpdateAttributeType.day: record.dayNumber = day; break;
            case SceneNode.UpdateAttributeType.genderID: record.genderID = GenderID; break;
            case SceneNode.UpdateAttributeType.triviaID: record.triviaCounterID = WrappedTriviaCursor(); break;
        }
        gamedata.SaveData();
    }

    /// <summary>
    /// Wraps the live cursor as well as the returned value, so play and record agree. With 20
    /// questions, 19 stays and 20 becomes 0.
    /// </summary>
    private int WrappedTriviaCursor()
    {
        if (triviaCounterID >= gamedata.triviaData.Length) triviaCounterID = 0;
        return triviaCounterID;
    }

    /// <summary>Applies the player's switches: sound on the master volume, haptics, background music.</summary>
    public void UpdateSettingAttributes()
    {
        // Without an audio manager the sound and music calls are skipped, while the haptics switch
        // still applies.
        var audio = AudioManager.instance;
        if (isSfx) audio?.UnMuteAudioListner();
        else audio?.MuteAudioListner();
        HapticTouchManager.isHpaticEnable = isHaptic;
        if (isMusic) audio?.BackGroundMusicPlay();
        else audio?.BackGroundMusicStop();
    }

    public void DoHeartIncriment(int num)
    {
        // Changes the live count first, because the full save that follows copies it into the
        // record.
        heart += num;
        SaveGameData();
    }
}
