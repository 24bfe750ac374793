using Engine;

namespace Famvella;

// Indexes read from the stored record that lie outside their lists (a hand-edited or damaged record) are
// brought back in range once at load, so no button press later indexes past a list.
public sealed partial class LevelController
{
    private const int LastAgeStage = (int)SceneNode.CharacterAgeType.Adult;

    private void KeepRecordIndexesInRange()
    {
        var stored = CURRENTLEVELNUMBER;
        if (levelNames.Length > 0 && (stored < 0 || stored >= levelNames.Length))
        {
            WarnOutOfRange("story level index", stored);
            // Past the end the level index wraps as after the last level; below 0 it starts over.
            if (stored < 0) Prefs.SetInt(LEVELKEY, 0);
            else
            {
                levelLength = levelNames.Length;
                CURRENTLEVELNUMBER = stored;
            }
            levelindex = CURRENTLEVELNUMBER;
        }
        AgeID = Clamped("age stage", AgeID, LastAgeStage);
        momClothID = Clamped("outfit", momClothID, closetData.Length - 1);
        momHairID = Clamped("hair style", momHairID, hairData.Length - 1);
        vehicleID = Clamped("vehicle", vehicleID, wheelData.Length - 1);
        // The job index names the next job, so one past the last means every job is done.
        jobLevelIndex = Clamped("job index", jobLevelIndex, gamedata.MyData.unlockJobLevelNumbers.Length);
    }

    private int Clamped(string what, int value, int last)
    {
        var kept = Math.Clamp(value, 0, Math.Max(last, 0));
        if (kept != value) WarnOutOfRange(what, value, kept);
        return kept;
    }

    private void WarnOutOfRange(string what, int value, int? kept = null) =>
        Host.Console.Warning(kept is { } k
            ? $"The saved {what} {value} is out of range; using {k}."
            : $"The saved {what} {value} is out of range; wrapping it.");
}
