using Engine;

namespace Famvella.Tests;

/// <summary>Every story level plays from the midpath to its end and back, taking the first option of each choice.</summary>
public class StoryLevelsPlayTests
{
    private static readonly PackagedResources Shipped = new(PackagedResources.LocateContentRoot());

    public static TheoryData<int, string> Levels()
    {
        var names = LevelList.Load(Shipped).levelNames;
        var data = new TheoryData<int, string>();
        for (var i = 1; i < names.Length; i++) data.Add(i, names[i]);
        return data;
    }

    // The homework reports its end on the error channel; from the thirteenth level on the banner starts the
    // cross-promotion services, whose consent layer needs a window.
    private static bool Expected(string error) =>
        error is "Level Complete" or "Level completed-----------" || error.Contains("consent layer cannot be shown without a game window", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_plays_to_its_result_and_the_claim_stores_its_skill_changes(int index, string scene)
    {
        using var game = StoryLevelSession.EnterLevel(index, scene);
        var conductor = game.Conductor();
        var first = conductor.choicesDatas[0].choices[0];
        var before = game.Progress.babySkillAttributes.skillAttributesData.ToDictionary(s => s.skillVarientKey, s => s.value);

        var picks = game.PlayToTheResultPopup();

        // A quiz level's choice is made by its mini-game, not on the choice panel.
        Assert.Equal(conductor.isWithoutChoiceLevel ? 0 : conductor.choicesDatas.Length, picks);
        Assert.Equal(conductor.speechDatas.Length, conductor.SDCounter);
        var popup = game.Screens().gameCompletePopup!;
        if (game.Screens().prankCompletePanel.GameObject.ActiveSelf)
        {
            game.Step(LevelResultPanel.ButtonScaleSeconds + 0.1);
            Assert.Equal("Prank Pulled Off!", game.Screens().prankCompletePanel.titleText.Text);
        }
        else
        {
            Assert.Equal(first.choiceInfoData.isGoodChoice, popup.gamedata.isCorrect);
            Assert.Equal(first.choiceInfoData.title, popup.messageTitleText.Text);
            game.TapOn(popup.Element("Card/Continue"));
        }
        game.TapClaim();

        // The last level's claim completes the story; the next scene load starts it over, skills kept.
        if (index == LevelList.Load(Shipped).levelNames.Length - 1) Assert.True(game.Progress.IsGameCompleted());
        else Assert.Equal(index + 1, game.Prefs.GetInt(LevelController.LEVELKEY));
        var stored = game.StoredRecord.babySkillAttributes.skillAttributesData;
        foreach (var change in first.skillData!.skills)
        {
            var skill = stored.Single(s => s.skillVarientKey == (int)change.attribute);
            Assert.True(change.attributeUpdateState == SceneNode.Update.Increase ? skill.value > before[skill.skillVarientKey] : skill.value <= before[skill.skillVarientKey],
                $"{scene}: {change.attribute} did not change as the first option says");
        }
        game.StepUntilScene("MIDPATH_1", 10);
        Assert.DoesNotContain(game.Errors, e => !Expected(e));
    }
}
