/*
 * Checks the shipped game record and level list against what the rest of the game expects, and
 * checks that broken versions are refused with file, JSON path and problem. The first half loads
 * the real content through one shared PackagedResources and compares lists that are tied together
 * by position, such as closet items with outfits and unlock levels with jobs. The second half
 * writes small JSON texts into a temporary content root through ResourcesWith and loads them with
 * the same loaders. Record, OneItem and Skills build an otherwise valid record, so that a row has
 * a single fault to find.
 */
using Engine;

namespace Famvella.Tests;

public class ShippedContentTests
{
    private static readonly PackagedResources Shipped = new(PackagedResources.LocateContentRoot());

    [Fact]
    public void The_shipped_default_record_has_the_items_skills_and_unlocks_the_story_needs()
    {
        var record = GameDataContent.Load(Shipped).DefaultData!;

        Assert.True(record.closetData.Length >= 13);
        Assert.True(record.hairData.Length >= 6);
        Assert.Equal([0, 1, 2, 3], record.wheelData.Select(w => w.ID));
        // Sorting before the comparison lets the skills stand in any order, but the keys must be
        // exactly 0 to 7, with no gap and no duplicate.
        Assert.Equal(Enumerable.Range(0, 8), record.babySkillAttributes.skillAttributesData.Select(s => s.skillVarientKey).Order());
        Assert.NotEmpty(record.unlockJobLevelNumbers);
    }

    [Fact]
    public void Every_job_level_has_one_unlock_level_in_story_order_and_every_unlock_has_a_job_level()
    {
        var unlocks = GameDataContent.Load(Shipped).DefaultData!.unlockJobLevelNumbers;
        // The two lists are tied by position: entry n is the story level that opens job n, so
        // adding a job means adding an unlock level too.
        Assert.Equal(JobCatalog.Load(Shipped).levels.Length, unlocks.Length);
        // Comparing the list with its own sorted copy accepts equal neighbours: 1, 3, 3 passes and
        // 3, 1 fails.
        Assert.Equal(unlocks.Order(), unlocks);
        Assert.All(unlocks, level => Assert.InRange(level, 0, LevelList.Load(Shipped).levelNames.Length - 1));
    }

    [Fact]
    public void Every_shipped_closet_item_has_a_picture_and_reads_well_while_locked()
    {
        var record = GameDataContent.Load(Shipped).DefaultData!;
        foreach (var item in record.closetData.Concat(record.hairData).Concat(record.wheelData))
        {
            // itemSprite is a resource name without its extension. It counts as a picture if that
            // .png exists or if the name is one of the vehicle icons.
            Assert.True(item.itemSprite is { } picture && (Shipped.Exists(picture + ".png") || VehicleIcons.Names.Contains(picture)), $"'{item.title}' has no picture");
            // A locked item shows "Unlock " and this text.
            if (item.EquipeStatus == EquipeStatus.Locked) Assert.Equal("at level " + item.unlockAtLevel, item.unlocktitle);
        }
    }

    [Fact]
    public void Each_vehicle_item_shows_the_vehicle_of_its_name_in_the_midpath_and_in_its_picture()
    {
        // ID 0 is left out because it has no vehicle in the midpath, which leaves ID 1 to line up
        // with the first VehicleKind.
        var vehicles = GameDataContent.Load(Shipped).DefaultData!.wheelData.Where(item => item.ID > 0).ToArray();
        // Vehicle id n is the midpath's vehicle n - 1.
        Assert.Equal(vehicles.Select(v => v.title.Replace(" ", "")), Enum.GetNames<VehicleKind>());
        Assert.Equal(VehicleIcons.Names, vehicles.Select(v => v.itemSprite));
    }

    [Fact]
    public void Every_outfit_and_hair_style_of_the_closet_is_the_mother_s_of_that_name()
    {
        var record = GameDataContent.Load(Shipped).DefaultData!;
        // Order counts as well as names: item n of the closet must be outfit n of the mother, so a
        // new outfit has to go to the same position in both.
        Assert.Equal(record.closetData.Select(item => item.title), FigureWardrobe.Mother.Select(outfit => outfit.Name));
        // Enum names come in the order of their values, and Take lets the enum have further styles
        // after those in the closet. Spaces are dropped first, so a title "Two Words" would match
        // TwoWords.
        Assert.Equal(record.hairData.Select(item => item.title.Replace(" ", "")), Enum.GetNames<HairStyle>().Take(record.hairData.Length));
    }

    [Fact]
    public void The_shipped_level_list_names_the_intro_midpath_birth_job_and_story_levels()
    {
        var levels = LevelList.Load(Shipped);

        Assert.Equal("MIDPATH_1", levels.midpathSceneName);
        Assert.Equal("JobGameScene", levels.jobLevel);
        Assert.Contains("BabyBirth 1", levels.levelNames);
        Assert.True(levels.levelNames.Length >= 17);
        Assert.False(string.IsNullOrEmpty(levels.introScene));
    }

    /// <summary>
    /// The row with GREEDY and SELF shows that a skill name is checked by containment: GREEDY
    /// passes at position 6 because it contains GREED, and the error names position 7, where SELF
    /// does not contain EGO.
    /// </summary>
    public static TheoryData<string, string, string> BrokenGameData => new()
    {
        { """{"SAVE_KEY":"k","DefaultData":{"cash":"many"}}""", "$.DefaultData.cash", "could not be converted" },
        { """{"SAVE_KEY":"","DefaultData":{}}""", "$.SAVE_KEY", "empty" },
        { """{"SAVE_KEY":"k"}""", "$.DefaultData", "missing" },
        { Record(closet: """[{"ID":0,"EquipeStatus":2},{"ID":1,"EquipeStatus":2}]"""), "$.DefaultData.closetData", "exactly one item must be Selected (2), found 2" },
        { Record(closet: """[{"ID":0,"EquipeStatus":2},{"ID":5,"EquipeStatus":0}]"""), "$.DefaultData.closetData[1].ID", "position 1" },
        { Record(closet: """[{"ID":0,"EquipeStatus":9}]"""), "$.DefaultData.closetData[0].EquipeStatus", "not a state" },
        { Record(skills: Skills("IQ", "STRENGTH", "ANGER", "CONFIDENCE", "HUMOUR", "GRATITUDE", "GREEDY", "SELF")), "$.DefaultData.babySkillAttributes.skillAttributesData[7].name", "must contain EGO" },
        { Record(skills: Skills("IQ", "STRENGTH")), "$.DefaultData.babySkillAttributes.skillAttributesData", "each of the 8 skills" },
    };

    [Theory]
    [MemberData(nameof(BrokenGameData))]
    public void Broken_game_data_is_refused_naming_the_file_the_path_and_the_problem(string json, string path, string problem)
    {
        var error = Assert.Throws<GameContentException>(() => GameDataContent.Load(ResourcesWith("Game/gamedata.json", json)));

        Assert.Equal("content/Game/gamedata.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// In the first row "Intro" stands once as introScene and once in levelNames, so a name counts
    /// as repeated across fields too, and the path points at the list entry.
    /// </summary>
    [Theory]
    [InlineData("""{"introScene":"Intro","midpathSceneName":"MIDPATH_1","jobLevel":"Job","levelNames":["A","Intro"]}""", "$.levelNames[1]", "named twice")]
    [InlineData("""{"introScene":"Intro","midpathSceneName":"","jobLevel":"Job","levelNames":["A"]}""", "$.midpathSceneName", "empty")]
    [InlineData("""{"introScene":"Intro","midpathSceneName":"M","jobLevel":"Job","levelNames":[]}""", "$.levelNames", "at least one level")]
    [InlineData("""{"introScene":"Intro", "levelNames": 3}""", "$.levelNames", "could not be converted")]
    public void A_broken_level_list_is_refused_naming_the_path_and_the_problem(string json, string path, string problem)
    {
        var error = Assert.Throws<GameContentException>(() => LevelList.Load(ResourcesWith("Game/levels.json", json)));

        Assert.Equal("content/Game/levels.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The root is a new, empty folder. The message still names the file by its content path
        // and not by that folder's path.
        var error = Assert.Throws<GameContentException>(() => LevelList.Load(new PackagedResources(Directory.CreateTempSubdirectory().FullName)));
        Assert.Equal("content/Game/levels.json: $: the file is missing", error.Message);
    }

    /// <summary>
    /// Builds a small valid record in which the closet list or the skills can be replaced. Hair and
    /// wheel items stay valid, so an error found there would mean that the loader's rules have
    /// changed.
    /// </summary>
    private static string Record(string? closet = null, string? skills = null) =>
        """{"SAVE_KEY":"k","DefaultData":{"unlockJobLevelNumbers":[1],"closetData":""" + (closet ?? OneItem) +
        ""","hairData":""" + OneItem + ""","wheelData":""" + OneItem + ""","babySkillAttributes":{"skillAttributesData":""" +
        (skills ?? Skills("IQ", "STRENGTH", "ANGER", "CONFIDENCE", "HUMOUR", "GRATITUDE", "GREED", "EGO")) + "}}}";

    /// <summary>
    /// Status 2 is Selected, and a list needs exactly one such item, so this is a valid list with a
    /// single entry.
    /// </summary>
    private const string OneItem = """[{"ID":0,"EquipeStatus":2}]""";

    /// <summary>
    /// The key is the position in the argument list: IQ, STRENGTH gives keys 0 and 1. Names go in
    /// unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    private static string Skills(params string[] names) =>
        "[" + string.Join(",", names.Select((n, i) => $$"""{"name":"{{n}}","skillVarientKey":{{i}}}""")) + "]";

    private static PackagedResources ResourcesWith(string relativePath, string text)
    {
        var root = Directory.CreateTempSubdirectory("famvella-content-").FullName;
        var file = Path.Combine(root, relativePath);
        // relativePath may name a subfolder such as Game, which must exist before the text can be
        // written.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return new PackagedResources(root);
    }
}
