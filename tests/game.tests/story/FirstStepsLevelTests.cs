/*
 * Plays the FirstSteps level to its result popup and compares how many speech lines had been shown
 * when the mini-game opened with the index of the praise line.
 */
using Engine;

namespace Famvella.Tests;

public class FirstStepsLevelTests
{
    private static readonly PackagedResources Shipped = new(PackagedResources.LocateContentRoot());

    [Fact]
    public void Dads_praise_for_the_steps_comes_only_after_the_walk_to_daddy_is_played()
    {
        var levels = LevelList.Load(Shipped).levelNames;
        using var game = StoryLevelSession.EnterLevel(Array.IndexOf(levels, "FirstSteps"), "FirstSteps");
        var conductor = game.Conductor();
        var praise = Array.FindIndex(conductor.speechDatas, s => s.Dialogue.Contains("Five whole steps", StringComparison.Ordinal));
        int? linesShownWhenTheWalkOpened = null;

        game.PlayToTheResultPopup(watch: () =>
        {
            // Recorded once, on the first call that finds the mini-game active. A null left at the
            // end means that it never opened.
            if (linesShownWhenTheWalkOpened is null && conductor.MiniGame is { ActiveInHierarchy: true }) linesShownWhenTheWalkOpened = conductor.SDCounter;
        });

        Assert.True(praise >= 0);
        Assert.NotNull(linesShownWhenTheWalkOpened);
        Assert.True(linesShownWhenTheWalkOpened <= praise, $"{linesShownWhenTheWalkOpened} lines were shown before the walk; the praise is line {praise}");
        Assert.Equal(conductor.speechDatas.Length, conductor.SDCounter);
    }
}
