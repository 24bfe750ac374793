using System.Text.Json.Serialization;

namespace Famvella;

/// <summary>
/// The one saved progress record. Every field is stored, under its own name, in declared order; a member
/// missing from stored text keeps its zero value (lists are filled from the default record on load).
/// </summary>
public sealed class SaveGameData
{
    public int joblevelindex;
    public int cash;
    public int heart;
    /// <summary>Carried in the record only; nothing changes it.</summary>
    public int jobcash;
    public int dayNumber;
    public int triviaCounterID;
    public int PersonalityTestID;
    public int ptdataID;
    /// <summary>The child's gender as <see cref="SceneNode.CharacterType"/>.</summary>
    public int genderID;
    /// <summary>The child's age stage as <see cref="SceneNode.CharacterAgeType"/>.</summary>
    public int ageID;
    public bool IsMusic;
    public bool IsSound;
    public bool IsHaptic;
    public bool IsDogActive;
    public string nameOfCharacter = "";
    public float momAge;
    public int momClothID;
    public int momHairID;
    /// <summary>0 none, n the n-th vehicle.</summary>
    public int vehicleID;
    public int midpathEndPointsID;
    public int midpathEventPointsID;
    public int midpathCharactersAnimatorsIndexID;
    /// <summary>For each job level, the story level index from which it is unlocked.</summary>
    public int[] unlockJobLevelNumbers = [];
    public ClosetPrefabData[] closetData = [];
    public ClosetPrefabData[] hairData = [];
    public ClosetPrefabData[] wheelData = [];
    public SkillAttributes babySkillAttributes = new();
}

public enum EquipeStatus { Locked = 0, Purchased = 1, Selected = 2, UnPurchased = 3, RVPurchase = 4 }

/// <summary>One item of the closet, hair or vehicle list.</summary>
public sealed class ClosetPrefabData
{
    public int ID;
    /// <summary>Story level index from which the item is offered.</summary>
    public int unlockAtLevel;
    public string unlocktitle = "";
    public int cost;
    public string title = "";
    public EquipeStatus EquipeStatus;
    /// <summary>Image under content/; authored in the default record, never stored with the progress.</summary>
    [JsonSaveExcluded]
    public string? itemSprite;
}

public sealed class SkillAttributes
{
    public skillData[] skillAttributesData = [];
}

/// <summary>One skill of the child; a value record, copied rather than shared.</summary>
public struct skillData
{
    /// <summary>Contains the skill's enumeration name (IQ, GREED, ...); changes reach every entry whose name contains it.</summary>
    public string name;
    public int value;
    public bool isChanged;
    /// <summary>Net change during the current level.</summary>
    public int changedAmount;
    /// <summary>The entry's skill as a <see cref="SceneNode.BabySkillAttributes"/> value.</summary>
    public int skillVarientKey;
    [JsonSaveExcluded]
    public string? smileImage;
}

/// <summary>An authored field that the progress record's stored text leaves out (image references).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonSaveExcludedAttribute : Attribute;
