using Engine;

namespace Famvella.Tests;

/// <summary>A story level started on its own, as `--scene FirstWords` starts it, with or without a child in the save.</summary>
public class StartedAloneLevelTests
{
    public static TheoryData<string, Action<PreferenceStore>?, string, int> Saves() => new()
    {
        // a fresh data folder: a boy of the age the three age changes up to this level give
        { "no child yet", null, LevelController.DefaultBoyName, 2 },
        { "a named daughter", GameSession.Both(GameSession.PastIntro(level: 9), GameSession.Record(r => (r.nameOfCharacter, r.genderID, r.ageID) = ("Ava", 1, 3))), "Ava", 3 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_level_plays_the_saved_child_or_a_named_one_of_its_age_and_its_end_leaves_the_story_where_it_was(string save, Action<PreferenceStore>? seed, string name, int age)
    {
        using var game = GameSession.StartedIn("FirstWords", seed);
        // The cast's child is built as both a girl and a boy, the gender picking one; the mini-game's baby is its own.
        var levelBefore = game.Prefs.GetInt(LevelController.LEVELKEY, -1);
        var children = game.Host.Scenes.ActiveScene.AllObjects().Select(o => o.GetComponent<Figure>()).OfType<Figure>().Where(f => f.Name is "Girl" or "Boy").ToList();
        Assert.NotEmpty(children);
        Assert.All(children, child => Assert.Equal(age, child.AgeStage));

        game.FinishStoryLevel();

        var lines = game.Conductor().speechDatas;
        Assert.True(lines.Any(s => s.characterName == name), $"{save}: no line is spoken by {name}");
        Assert.DoesNotContain(lines, s => (s.characterName + s.Dialogue).Contains(NameText.Token, StringComparison.Ordinal));
        game.TapClaim();
        Assert.Equal(levelBefore, game.Prefs.GetInt(LevelController.LEVELKEY, -1));
    }
}
