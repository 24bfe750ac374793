using Engine;

namespace Famvella;

// The story's phase keys, the level index with its wrap, midpath variants, level numbering and skills.
public sealed partial class LevelController
{
    /// <summary>
    /// The story level index ("levelkey", 0 when absent). Writing the number of levels or more wraps to 0 and
    /// marks the end of the story for the next scene load.
    /// </summary>
    public static int CURRENTLEVELNUMBER
    {
        get => Prefs.GetInt(LEVELKEY, 0);
        set
        {
            if (value < levelLength)
            {
                Prefs.SetInt(LEVELKEY, value);
                return;
            }
            Prefs.SetInt(LEVELKEY, 0);
            Prefs.SetInt(levelReset, 1);
            Prefs.SetInt(GAMECOMPLETED_KEY, levelLength);
        }
    }

    /// <summary>
    /// Ends the intro; past the midpath's first visit it also advances the story, ages the mother and counts
    /// one more day (the home screen's day counter follows the levels lived; a new life starts it again at 0).
    /// </summary>
    public void LevelIndexUpdate()
    {
        Prefs.SetInt(INTRO, 1);
        if (!Prefs.HasKey(MIDPATHINDEXPREF)) return;
        CURRENTLEVELNUMBER = CURRENTLEVELNUMBER + 1;
        levelindex = CURRENTLEVELNUMBER;
        momAge += 0.5f;
        day++;
        SaveGameData();
    }

    public bool IsGameCompleted() => Prefs.HasKey(GAMECOMPLETED_KEY) && Prefs.GetInt(GAMECOMPLETED_KEY) == levelLength;

    /// <summary>The player starts a new life.</summary>
    public void OnClick_BeMomAgain() => Prefs.SetInt(GAMECOMPLETED_KEY, 0);

    public void SetPlayPrefForSecondIntro() => Prefs.SetInt(INTROSECONDTIME, 1);

    public bool CheckTheIntroSceneState() => Prefs.HasKey(INTROSECONDTIME);

    public string FIrsttimetransform() => FIRSTTIMETRANSFORM;

    /// <summary>Stores the variant of the next midpath visit: 0, 1, 2, then 0 again.</summary>
    public void UpdateMidpathIndex()
    {
        midpathIndex = midpathIndex + 1 > 2 ? 0 : midpathIndex + 1;
        Prefs.SetInt(MIDPATHINDEXPREF, midpathIndex);
    }

    /// <summary>The variant of this visit; a missing or out-of-range one restarts at 0 and is stored.</summary>
    public int MIDPATHINDEX()
    {
        if (Prefs.HasKey(MIDPATHINDEXPREF) && midpathIndex < 3) return midpathIndex;
        midpathIndex = 0;
        Prefs.SetInt(MIDPATHINDEXPREF, 0);
        return 0;
    }

    /// <summary>Moves to the next walking animation set, stopping at the sixth, and saves in every case.</summary>
    public void IncrimentMidpathCharactorsAnimatorsIndex()
    {
        if (MidpathCharactersAnimatorsIndexID <= 4) MidpathCharactersAnimatorsIndexID++;
        SaveGameData();
    }

    // Level numbers count from 1: the intro is level 1, the story level at index k is level k + 2.

    [Callable]
    private void LevelStartForIntroEventCalled() => OnIntroLevelStartEventTrigger();

    public void OnIntroLevelStartEventTrigger() => DovozEventManager.instance?.LevelStartEvent(CURRENTLEVELNUMBER + 1);

    /// <summary>Called when a story scene or the job scene starts.</summary>
    public void OnAfterIntro_LevelStartTriggerEvent()
    {
        if (Prefs.HasKey(MIDPATHINDEXPREF)) DovozEventManager.instance?.LevelStartEvent(CURRENTLEVELNUMBER + 2);
    }

    public void OnLevelEndTriggerEvent() =>
        DovozEventManager.instance?.LevelEndEvent(CURRENTLEVELNUMBER + (Prefs.HasKey(MIDPATHINDEXPREF) ? 2 : 1));

    public void UpdateSkillAtrributes(SceneNode.BabySkillAttributes attribute, SceneNode.Update state) =>
        SkillRules.Apply(babySkillAttributes.skillAttributesData, attribute, state);

    public void CleanTempDataOfSkillAttributes() => SkillRules.ClearLevelChanges(babySkillAttributes.skillAttributesData);

    public void RevertIncreasedSkillAttributes() => SkillRules.RevertLevelChanges(babySkillAttributes.skillAttributesData);

    public void DebugModeOff() => debugMode.isDebugMode = false;
}
