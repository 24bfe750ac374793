using System.Text.Json.Serialization;
using Engine;

namespace Famvella;

// Authored story content, read by the story scenes and never created at run time. The speech bubble that
// shows a line joins its record with the speech widgets.

/// <summary>One line of speech.</summary>
public sealed class SpeechData
{
    /// <summary>The speaker whose bubble shows this line, as the file names it.</summary>
    [JsonPropertyName("speechBubble")] public string? speaker;
    /// <summary>The widget that shows this line, joined on the frame thread once the bubbles exist (content is read before).</summary>
    [JsonIgnore] public SpeechBubble? speechBubble;
    /// <summary>Empty shows no name box; may contain "&lt;Name&gt;".</summary>
    public string characterName = "";
    public string Dialogue = "";
    public NextAction nextAction;
    /// <summary>Extra wait in seconds used by some follow-ups.</summary>
    public float delayTime;
    public bool isActionSpeech;
    public DialougeAudioData dialougeAudioData = new();
}

internal static class SpeechBubbles
{
    /// <summary>Gives each line of <paramref name="file"/> the bubble of its speaker.</summary>
    public static void Join(string file, SpeechData[] lines, IReadOnlyDictionary<string, SpeechBubble> bubbles)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            var name = lines[i].speaker ?? "";
            lines[i].speechBubble = bubbles.TryGetValue(name, out var bubble) ? bubble
                : throw new GameContentException(file, $"$.speechDatas[{i}].speechBubble", $"no speaker '{name}' in the level's speakers");
        }
    }
}

/// <summary>A voice clip: played at pitch 1 + <see cref="pitch"/> after <see cref="delayTime"/> real seconds.</summary>
public sealed class DialougeAudioData
{
    public float delayTime;
    public float pitch;
    /// <summary>Name of the clip under content/; null means no voice.</summary>
    public string? dialougeAudioClip;
}

/// <summary>One choice point.</summary>
public sealed class ChoicesData
{
    public bool isActionChoice;
    /// <summary>Picking the second option skips the next speech entry.</summary>
    public bool isIncrimentedData;
    public bool isThreeChoiceOptions;
    public Choice[] choices = [];
}

/// <summary>One option of a choice point.</summary>
public sealed class Choice
{
    public string Choices = "";
    public bool isRewardAdClick;
    /// <summary>Callable method of the scene conductor run after the pick; empty for none.</summary>
    public string ActionEvent = "";
    public float ActionInvokeTime;
    /// <summary>Icon image under content/; when the first option has one, the action layout shows icon options.</summary>
    public string? sprite;
    /// <summary>Played after the pick instead of resuming the current timeline; none resumes.</summary>
    public TimelineAsset? playable;
    public DialougeAudioData choiceAudioData = new();
    public SkillUpdateData? skillData;
    public ChoiceSelectionInfoData choiceInfoData = new();
}

/// <summary>The verdict shown in the result popup; a title shorter than 2 characters means no verdict.</summary>
public sealed class ChoiceSelectionInfoData
{
    public bool isGoodChoice;
    public string title = "";
    public string message = "";
}

/// <summary>Skill changes of one option, applied in array order.</summary>
public sealed class SkillUpdateData
{
    public data[] skills = [];

#pragma warning disable CS8981 // the authored record's own name
    public struct data
#pragma warning restore CS8981
    {
        public SceneNode.BabySkillAttributes attribute;
        public SceneNode.Update attributeUpdateState;
    }
}

/// <summary>One midpath event point.</summary>
public sealed class MidpathMiddlePointsData
{
    public string levelname = "";
    /// <summary>The story level index after which the point is offered.</summary>
    public int afterLevelNumber;
    public SceneNode.MidpathOptions PointType;
}
