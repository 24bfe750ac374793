/*
 * Plays two levels to the result popup, picks the second option on the way, and checks that the
 * mini-game played afterwards changes neither the verdict nor the skills. The watch callback does
 * the picking when a choice panel comes up and takes a snapshot of the skills on its next call.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>Levels whose mini-game comes after the level's only pick: the result popup tells the pick's verdict.</summary>
public class PickedVerdictTests
{
    [Theory]
    [InlineData(5, "FirstSteps")]
    [InlineData(7, "BirthdayParty")]
    public void The_mini_game_after_the_pick_leaves_the_picks_verdict_and_skills_in_place(int index, string level)
    {
        using var game = StoryLevelSession.EnterLevel(index, level);
        var screens = game.Screens();
        var picked = false;
        Dictionary<string, int>? afterPick = null;
        game.PlayToTheResultPopup(watch: () =>
        {
            if (picked)
            {
                // The ??= keeps the first snapshot, so skill changes made later in the level show
                // up as a difference at the end.
                afterPick ??= game.Progress.babySkillAttributes.skillAttributesData.ToDictionary(s => s.name, s => s.value);
                return;
            }
            var choices = screens.choiceSelection;
            // Index 1 here and Choice2RT below are both the second option, which is why the
            // verdict is read from choices[1] in either case.
            if (choices.threechoiceOptionPanel is { GameObject.ActiveInHierarchy: true } three)
            {
                game.Step(ThreeChoiceOptionPanel.GrowSeconds + 0.1);
                game.TapOn((RectTransform)three.choicesButtons[1].Transform);
                picked = true;
            }
            else if (choices.GameObject.ActiveInHierarchy && !choices.IsChoiceSelected && choices.choicedata() is { isThreeChoiceOptions: false })
            {
                game.Step(1);
                game.TapOn(choices.Choice2RT);
                picked = true;
            }
        });

        Assert.True(picked);
        var verdict = game.Conductor().choicesDatas[0].choices[1].choiceInfoData;
        var popup = screens.gameCompletePopup!.gamedata;
        Assert.Equal((verdict.title, verdict.isGoodChoice), (popup.title, popup.isCorrect));
        // Dictionaries are compared by content, so the order of the skills does not matter.
        Assert.Equal(afterPick, game.Progress.babySkillAttributes.skillAttributesData.ToDictionary(s => s.name, s => s.value));
    }
}
