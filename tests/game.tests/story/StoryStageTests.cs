/*
 * Checks how a level's set and cast are built and how faulty content is reported. One test enters
 * the birth-day level with a chosen record and compares the built figures with the shipped cast
 * content. The others start no game: they break a level object or parse a small JSON text, then
 * expect a GameContentException whose File, JsonPath and Problem point at the mistake.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>A level's set and cast: built from content, each grown-up in a figure of their own, mistakes named on load.</summary>
public class StoryStageTests
{
    private static readonly PackagedResources Shipped = new(PackagedResources.LocateContentRoot());

    [Fact]
    public void The_mothers_closet_choices_dress_her_alone_and_the_nurse_wears_her_own_figure()
    {
        // Outfit and hair 1 are set in the record before the level is entered, because the
        // mother's figure is dressed from it. The nurse has a single outfit and hair style, so the
        // same choice cannot alter her.
        using var game = StoryLevelSession.EnterBirthDay(GameSession.Record(r => (r.momClothID, r.momHairID) = (1, 1)));

        var mother = game.Host.Scenes.Find("Set/Mother")!.GetComponent<Figure>()!;
        var nurse = game.Host.Scenes.Find("Set/Nurse")!.GetComponent<Figure>()!;
        Assert.Equal((FigureKind.Mother, 1, 1), (mother.Kind, mother.OutfitIndex, mother.HairIndex));
        Assert.Equal((FigureKind.Person, 1, 1), (nurse.Kind, nurse.OutfitCount, nurse.HairCount));
        // The expected colours are read from the content, so recolouring the nurse there does not
        // break the test, unless her top comes to match the mother's outfit 1.
        var look = CastContent.Load(Shipped).figures["Nurse"];
        Assert.Equal(look.top, Torso(nurse).Material.Color);
        Assert.NotEqual(Torso(mother).Material.Color, Torso(nurse).Material.Color);
        Assert.Equal(look.skin, nurse.Transform.Find("Body/Head/Face")!.GameObject.GetComponent<MeshRenderer>()!.Material.Color);
    }

    /// <summary>
    /// Single throws unless exactly one active renderer named Top remains, so a figure showing two
    /// outfits at once, or none, fails here.
    /// </summary>
    private static MeshRenderer Torso(Figure figure) =>
        figure.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "Top" && r.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Each row holds one change, the path to blame and part of the message. The level lists no Bed
    /// of its own, so that clash comes from the Hospital set. In the last row neither Mom is given
    /// a name, so the figure's name serves as the object's name and the second entry, index 1, is
    /// blamed.
    /// </summary>
    public static TheoryData<Action<StoryLevelContent>, string, string> BrokenStages => new()
    {
        { l => l.set = "Moon", "$.set", "no set 'Moon'" },
        { l => l.props = [new PropPlacement { prop = "Rocket" }], "$.props[0].prop", "no prop 'Rocket'" },
        { l => l.props = [new PropPlacement { prop = "Cake", name = "Bed" }], "$.props[0].name", "'Bed' is already an object" },
        { l => l.cast = [new CastPlacement { figure = "Pirate" }], "$.cast[0].figure", "no figure 'Pirate'" },
        { l => l.cast = [new CastPlacement { figure = "Child", parent = "Wardrobe" }], "$.cast[0].parent", "no object 'Wardrobe'" },
        { l => l.cast = [new CastPlacement { figure = "Mom" }, new CastPlacement { figure = "Mom" }], "$.cast[1].name", "'Mom' is already" },
    };

    [Theory]
    [MemberData(nameof(BrokenStages))]
    public void A_level_naming_a_missing_set_prop_or_figure_is_refused_naming_the_path(Action<StoryLevelContent> breakIt, string path, string problem)
    {
        // The starting level names an existing set, so the row's change is the only mistake to
        // find.
        var level = new StoryLevelContent { set = "Hospital" };
        breakIt(level);

        var error = Assert.Throws<GameContentException>(() => level.CheckStage("BabyBirth 1", SetContent.Load(Shipped), CastContent.Load(Shipped)));

        // The level is called "BabyBirth 1", but its file name has no space.
        Assert.Equal("content/Game/Story/BabyBirth1.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// Mom is refused even with an empty entry, since her look comes from the progress. The hat row
    /// fails as an unknown field, the first three on their values.
    /// </summary>
    [Theory]
    [InlineData("""{"figures":{"Nurse":{"hairStyle":99}}}""", "$.figures.Nurse.hairStyle", "no hair style")]
    [InlineData("""{"figures":{"Nurse":{"height":3}}}""", "$.figures.Nurse.height", "no grown-up's height")]
    [InlineData("""{"figures":{"Nurse":{"top":"teal"}}}""", "$.figures.Nurse.top", "not a #RRGGBB colour")]
    [InlineData("""{"figures":{"Mom":{}}}""", "$.figures.Mom", "dressed from the progress")]
    [InlineData("""{"figures":{"Nurse":{"hat":true}}}""", "$.figures.Nurse.hat", "could not be mapped")]
    public void A_broken_cast_file_is_refused_naming_the_path(string json, string path, string problem)
    {
        var error = Assert.Throws<GameContentException>(() => CastContent.Parse(json));
        Assert.Equal((CastContent.File, path), (error.File, error.JsonPath));
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// A set's props are checked while the file is parsed, before any level uses the set. A
    /// position needs three numbers, so [1,2] is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"sets":{"Cave":{"kind":"Cave"}}}""", "$.sets.Cave.kind", "no kind of set")]
    [InlineData("""{"sets":{"Home":{"props":[{"prop":"Rocket"}]}}}""", "$.sets.Home.props[0].prop", "no prop 'Rocket'")]
    [InlineData("""{"sets":{"Home":{"props":[{"prop":"Sofa","at":[1,2]}]}}}""", "$.sets.Home.props[0].at", "[x, y, z]")]
    public void A_broken_sets_file_is_refused_naming_the_path(string json, string path, string problem)
    {
        var error = Assert.Throws<GameContentException>(() => SetContent.Parse(json));
        Assert.Equal((SetContent.File, path), (error.File, error.JsonPath));
        Assert.Contains(problem, error.Problem);
    }
}
