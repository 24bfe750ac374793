using System.Numerics;
using Engine;

namespace Famvella;

public enum AttributeType { None = 0, ANGER = 1, EGO = 2, LUST = 3, GREED = 4, ANXIETY = 5, CONFIDENCE = 6, EMPATHY = 7, GRATITUDE = 8 }

public enum GenderType { Boy = 0, Girl = 1 }

/// <summary>An attribute an answer grants, as a percentage.</summary>
public sealed class AttributeInfo
{
    public AttributeType attributeType;
    public int value;
}

public sealed class AttributeSpriteInfo
{
    public AttributeType attributeType;
    /// <summary>The attribute's emoji.</summary>
    public Texture? _sprite;
}

/// <summary>One conversation step of a day: its line, two options, and the timelines around them.</summary>
public sealed class ConversationText_Controller
{
    public string speechText = "";
    public string option_a = "";
    public string option_b = "";
    /// <summary>Shown when the day fails at this step.</summary>
    public string failedText = "";
    /// <summary>The step's position in its day.</summary>
    public int index;
    public TimelineAsset? defaultTimeline;
    public TimelineAsset? option_a_timeline;
    public TimelineAsset? option_b_timeline;
    /// <summary>The timeline that fails the day when it ends (the bad answer's).</summary>
    public TimelineAsset? levelFailed_Timeline;
    public float extraTimeForFirstConversation;
    public AttributeInfo? option_A_Attribute;
    public AttributeInfo? option_B_Attribute;
    public bool isSpeechBubble;
    public Vector2 speechBubblePosition;
    public bool isSpeechBubbleImage;
    public float speechBubbleImagePositionX;
    public bool isNeedToDisableSpeechBubble;
    public float timeToDisableSpeechBubble;
    public bool isHavingSwipingControl, isHoriSwiping, isVerticleSwiping;

    public ConversationText_Controller Copy() => (ConversationText_Controller)MemberwiseClone();
}

/// <summary>One day of the mode.</summary>
public sealed class ConversationText_Controller_Data
{
    public int skipPlayerSpeechIndex = -1;
    public float timeForFirstConversation;
    public ConversationText_Controller[] conversationTexts = [];

    /// <summary>A copy whose steps can change at run time without touching the loaded content.</summary>
    public ConversationText_Controller_Data Copy() => new()
    {
        skipPlayerSpeechIndex = skipPlayerSpeechIndex,
        timeForFirstConversation = timeForFirstConversation,
        conversationTexts = conversationTexts.Select(s => s.Copy()).ToArray(),
    };
}

/// <summary>True when an attribute is set and names a type: an empty attribute grants nothing.</summary>
public static class AttributeInfoExtensions
{
    public static bool Grants([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this AttributeInfo? info) =>
        info is { attributeType: not AttributeType.None };
}
