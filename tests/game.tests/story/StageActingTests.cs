/*
 * Enters the birth-day level afresh for each test and reads a figure's state just before and after
 * a known moment: the nurse and mother while the first line types, the mother around a tap on a
 * choice. Figures are found by their path under Set, and every assertion depends on the frames
 * stepped just before it.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>The cast acts their lines: a speaker gestures while the line types, and the family reacts to a choice's verdict.</summary>
public class StageActingTests
{
    [Fact]
    public void A_speaker_talks_while_the_line_types_and_stops_after_it()
    {
        using var game = StoryLevelSession.EnterBirthDay();
        var nurse = game.Host.Scenes.Find("Set/Nurse")!.GetComponent<Figure>()!;
        var mother = game.Host.Scenes.Find("Set/Mother")!.GetComponent<Figure>()!;
        var first = game.Conductor().speechDatas[0];
        game.StepUntil(() => first.speechBubble!.GameObject.ActiveInHierarchy, 20);
        game.StepFrames(2);
        Assert.True(nurse.IsTalking);
        Assert.False(mother.IsTalking);
        // The wait is computed from the same line and next action the bubble types, plus 0.2 s to
        // land past its end.
        game.Step(SpeechBubble.TypingSeconds(first.Dialogue, first.nextAction) + 0.2);
        Assert.False(nurse.IsTalking);
    }

    [Theory]
    [InlineData(1, FaceExpression.Smile)]
    [InlineData(2, FaceExpression.Frown)]
    public void The_mother_reacts_to_the_verdict_of_her_pick(int option, FaceExpression face)
    {
        using var game = StoryLevelSession.EnterBirthDay();
        var mother = game.Host.Scenes.Find("Set/Mother")!.GetComponent<Figure>()!;
        var panel = game.Screens().choiceSelection;
        game.StepUntil(() => panel.GameObject.ActiveInHierarchy, 20);
        // Checked before the tap, so a reaction seen afterwards can only follow from the pick.
        Assert.False(mother.IsReacting);
        game.TapOn(option == 1 ? panel.Choice1RT : panel.Choice2RT);
        game.StepFrames(2);
        Assert.True(mother.IsReacting);
        Assert.Equal(face, mother.Expression);
    }
}
