using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Famvella;

/// <summary>
/// A mini-game's tunables as authored under content/Game/MiniGames/; its "kind" (written first) says which
/// mini-game it is, and the kind builds its scene objects into a level.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(SandwichSettings), "Sandwich")]
[JsonDerivedType(typeof(HungryKidSettings), "HungryKid")]
[JsonDerivedType(typeof(BabyQuizSettings), "BabyQuiz")]
[JsonDerivedType(typeof(HomeworkSettings), "Homework")]
[JsonDerivedType(typeof(BookTicketsSettings), "BookTickets")]
[JsonDerivedType(typeof(PlanForPartnerSettings), "PlanForPartner")]
[JsonDerivedType(typeof(PlanAVacationSettings), "PlanAVacation")]
[JsonDerivedType(typeof(LaptopCleaningSettings), "LaptopCleaning")]
[JsonDerivedType(typeof(CatMakeupSettings), "CatMakeup")]
[JsonDerivedType(typeof(ToiletWalkSettings), "ToiletWalk")]
[JsonDerivedType(typeof(HideAndSeekSettings), "HideAndSeek")]
[JsonDerivedType(typeof(FirstStepsSettings), "FirstSteps")]
[JsonDerivedType(typeof(ExtinguisherSettings), "Extinguisher")]
[JsonDerivedType(typeof(StealMoneySettings), "StealMoney")]
[JsonDerivedType(typeof(DragToTargetSettings), "DragToTarget")]
[JsonDerivedType(typeof(BookDateSettings), "BookDate")]
[JsonDerivedType(typeof(BookVacationSettings), "BookVacation")]
public abstract class MiniGameSettings
{
    /// <summary>The name the level used, the file's name.</summary>
    [JsonIgnore] public string Name { get; internal set; } = "";

    /// <summary>The file the settings came from, as content errors name it.</summary>
    internal string File => "content/" + MiniGameCatalog.Folder + Name + ".json";

    /// <summary>
    /// Builds the mini-game's objects into the level and returns its root: off until the conductor opens it,
    /// or on from the start for a host that watches the level's timeline itself.
    /// </summary>
    internal abstract GameObject Build(MiniGameStage stage);

    /// <summary>Refuses settings that name what the game does not have, as a <see cref="GameContentException"/> of <see cref="File"/>.</summary>
    internal virtual void Validate() { }
}

/// <summary>What a level lends a mini-game: its scene, set, camera, interface canvas and conductor.</summary>
public sealed record MiniGameStage(Scene Scene, GameObject Set, GameObject Camera, Transform Canvas, SceneController Conductor)
{
    /// <summary>Where a mini-game that leaves the level's set standing builds its own little world, out of the set's sight.</summary>
    public static readonly System.Numerics.Vector3 Offstage = new(0, 0, 80);

    public GameHost Host => Scene.Host;
}

/// <summary>Reads a mini-game's tunables by the name a level gives it.</summary>
public static class MiniGameCatalog
{
    public const string Folder = "Game/MiniGames/";

    public static bool Exists(PackagedResources resources, string name) => IsPlainName(name) && resources.Exists(Folder + name + ".json");

    /// <summary>Loads <paramref name="name"/>; a name without a file is a <see cref="GameContentException"/> of the mini-game's file.</summary>
    public static MiniGameSettings Load(PackagedResources resources, string name, TimelineSystem timelines)
    {
        var file = "content/" + Folder + name + ".json";
        if (!Exists(resources, name)) throw new GameContentException(file, "$", "there is no such mini-game");
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new StoryLevelContent.TimelineByName(timelines) },
        };
        MiniGameSettings settings;
        try { settings = ContentFile.Read<MiniGameSettings>(resources, Folder + name, options); }
        catch (NotSupportedException) { throw new GameContentException(file, "$.kind", "must come first and name a mini-game kind"); }
        settings.Name = name;
        settings.Validate();
        return settings;
    }

    // A level names a file beside the others, never a path elsewhere.
    private static bool IsPlainName(string name) => name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
}
