namespace Famvella;

/// <summary>Holder of the story's shared enumerations; values are stored and compared as integers.</summary>
public abstract partial class SceneNode
{
    /// <summary>Which way-point set a midpath path is built from.</summary>
    public enum PATHTYPE { momSingle = 0, momWithBaby = 1, babywithMom = 2 }

    /// <summary>Child in stroller or carrier, or walking beside the mother.</summary>
    public enum MIDPATHTYPE { WithStroller = 0, WithBaby = 1 }

    public enum CharacterType { boy = 0, girl = 1 }

    public enum CharacterAgeType { INFANT = 0, INFANT2 = 1, CHILD = 2, KID = 3, TEEN = 4, Adult = 5 }

    public enum InterectionType { defaultvalue = -1, Swipe = 0, TaptoContinue = 1, TapandHold = 2, TapandCallAnswer = 3 }

    /// <summary>Which part of the live progress a partial save copies; plain values, never combined.</summary>
    public enum UpdateAttributeType { All = 0, cash = 1, day = 2, triviaID = 3, genderID = 4 }

    public enum MidpathOptions { Transform = 0, Trivia = 1, PersonalityTest = 2, Store = 3, Wheel = 4, Heart = 5, DogOption = 6 }

    public enum ClosetType { Cloths = 0, Hair = 1 }

    public enum SettingButtonType { Setting = 0, Haptic = 1, Music = 2, Sfx = 3 }

    public enum BabySkillAttributes { IQ = 0, STRENGTH = 1, ANGER = 2, CONFIDENCE = 3, HUMOUR = 4, GRATITUDE = 5, GREED = 6, EGO = 7 }

    public enum Update { Increase = 0, Dicrease = 1 }
}

/// <summary>What follows a speech entry once its text is shown.</summary>
public enum NextAction { None = 0, Paused = 1, Choice = 2, AutoHide = 3, HideWithDelay = 4, Temp = 5, LocalMiniGame = 6 }
