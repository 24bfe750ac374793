using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Famvella;

/// <summary>The job levels in the order the job index walks them, each a file under content/Game/Jobs/.</summary>
public sealed class JobCatalog
{
    public const string ResourceName = "Game/jobs", Folder = "Game/Jobs/";
    public string[] levels = [];

    public static JobCatalog Load(PackagedResources resources)
    {
        var options = new JsonSerializerOptions { IncludeFields = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };
        var catalog = ContentFile.Read<JobCatalog>(resources, ResourceName, options);
        for (var i = 0; i < catalog.levels.Length; i++)
        {
            var name = catalog.levels[i];
            if (name.Length == 0 || !name.All(char.IsAsciiLetterOrDigit) || !resources.Exists(Folder + name + ".json"))
                throw new GameContentException("content/" + ResourceName + ".json", $"$.levels[{i}]", $"no job level '{name}' under content/{Folder}");
        }
        if (catalog.levels.Length == 0) throw new GameContentException("content/" + ResourceName + ".json", "$.levels", "at least one job level is needed");
        return catalog;
    }
}

public enum JobKind { CleanOffice, BossAnniversary, MakeSandwich, Interview }

/// <summary>
/// One job level: its stage (a set of the sets file with a cast and props), its dialogue lines and option sets,
/// its timelines, and what its kind needs: the office's items, the two dresses, the sandwich mini-game, or the
/// interview's timeline sequences.
/// </summary>
public sealed class JobLevelContent
{
    public JobKind kind;
    public string set = "";
    public CastPlacement[] cast = [];
    public PropPlacement[] props = [];
    public string[] speakers = [];
    public SpeechData[] speechDatas = [];
    public ChoicesData[] optionSets = [];
    /// <summary>[0] plays when the level shows; the others as the kind says (a dress's, the wrapper's completion).</summary>
    public TimelineAsset?[] timelines = [];
    public string hint = "";
    public JobItem[] items = [];
    public JobDress[] dresses = [];
    public string miniGame = "";
    public TimelineAsset?[][] sequences = [];

    public static string ResourceFor(string name) => JobCatalog.Folder + name;

    /// <summary>Reads and checks the job level <paramref name="name"/>; touches no scene object, so a load worker may call it. The lines get their bubbles from <see cref="JoinBubbles"/>.</summary>
    public static JobLevelContent Read(PackagedResources resources, string name, TimelineSystem timelines)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters =
            {
                new JsonStringEnumConverter(allowIntegerValues: false), new StoryLevelContent.TimelineByName(timelines), new Vector3Converter(),
            },
        };
        var level = ContentFile.Read<JobLevelContent>(resources, ResourceFor(name), options);
        level.Check("content/" + ResourceFor(name) + ".json", resources);
        return level;
    }

    /// <summary>Gives each line of the job level <paramref name="name"/> the bubble of its speaker.</summary>
    public void JoinBubbles(string name, IReadOnlyDictionary<string, SpeechBubble> bubbles) =>
        SpeechBubbles.Join("content/" + ResourceFor(name) + ".json", speechDatas, bubbles);

    /// <summary>The set, cast and props as a story stage, so the job stands on the same sets as the story.</summary>
    internal StoryLevelContent Stage() => new() { set = set, cast = cast, props = props };

    private void Check(string file, PackagedResources resources)
    {
        if (timelines.Length == 0 || timelines[0] is null) throw new GameContentException(file, "$.timelines", "the first timeline (played when the level shows) is missing");
        switch (kind)
        {
            case JobKind.CleanOffice when items.Length == 0:
                throw new GameContentException(file, "$.items", "the office needs items to pick up");
            case JobKind.BossAnniversary when dresses.Length != 2:
                throw new GameContentException(file, "$.dresses", "there are two dresses to choose from");
            case JobKind.BossAnniversary:
                for (var i = 0; i < dresses.Length; i++)
                    if (dresses[i].timeline <= 0 || dresses[i].timeline >= timelines.Length)
                        throw new GameContentException(file, $"$.dresses[{i}].timeline", $"must name one of timelines 1 to {timelines.Length - 1}");
                break;
            case JobKind.MakeSandwich when !MiniGameCatalog.Exists(resources, miniGame):
                throw new GameContentException(file, "$.miniGame", $"no mini-game '{miniGame}' under content/{MiniGameCatalog.Folder}");
            case JobKind.MakeSandwich when timelines.Length < 2:
                throw new GameContentException(file, "$.timelines", "the sandwich job needs its completion timeline second");
            case JobKind.Interview when sequences.Length == 0:
                throw new GameContentException(file, "$.sequences", "the interview needs its timeline sequences");
        }
        for (var i = 0; i < optionSets.Length; i++)
            if (optionSets[i].choices.Length != 2) throw new GameContentException(file, $"$.optionSets[{i}].choices", "a job option set has two options");
    }
}

/// <summary>An office item to pick up: a prop of the set library, its checklist picture, and where it goes once tidied.</summary>
public sealed class JobItem
{
    public PropPlacement place = new();
    public string emoji = "";
    public Vector3 putAway;
}

/// <summary>A dress on the rack and the timeline its pick plays.</summary>
public sealed class JobDress
{
    public string color = "#FFFFFF";
    public Vector3 at;
    public int timeline;
}
