/*
 * Drives the swipe prompt through parsing, display, dragging and closing, and checks that level
 * content naming an unknown swipe method is rejected. The prompt tests enter the birth-day level,
 * take the panel from its screens and call ShowSwipePanel with their own actions, so no timeline
 * marker has to be reached. Actions write to a local log, which shows which one ran. The content
 * test starts no session and runs the level check directly.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>The swipe prompt a timeline's swipe marker opens.</summary>
public class SwipePromptTests
{
    /// <summary>
    /// "5" must give Up even though Enum.TryParse alone would accept it as a numeric value, so only
    /// names count as directions.
    /// </summary>
    [Theory]
    [InlineData("Up", SwipeDirection.Up)]
    [InlineData("DownLeft", SwipeDirection.DownLeft)]
    [InlineData("Right", SwipeDirection.Right)]
    [InlineData("5", SwipeDirection.Up)]
    [InlineData("sideways", SwipeDirection.Up)]
    public void Swipe_ids_map_to_directions_and_unknown_ones_count_as_up(string id, SwipeDirection expected) =>
        Assert.Equal(expected, SwipePanelUI.GetSwipeDirectionFromID(id));

    [Theory]
    [InlineData(-200f, 0f, "left")]
    [InlineData(200f, 0f, "right")]
    [InlineData(0f, 200f, null)]
    public void A_swipe_runs_the_action_of_its_direction_if_any_and_always_closes_the_prompt(float dx, float dy, string? ran)
    {
        using var game = StoryLevelSession.EnterBirthDay();
        // The drag below goes through real screen input, so the test first waits until the overlay
        // image is fully transparent.
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        var prompt = game.Screens().swipePanelUI!;
        var log = new List<string>();
        prompt.ShowSwipePanel("Swipe to choose", [
            new SwipeEventAction { targetDirection = SwipeDirection.Left, action = () => log.Add("left") },
            new SwipeEventAction { targetDirection = SwipeDirection.Right, action = () => log.Add("right") }]);
        Assert.Equal("Swipe to choose", prompt.swipeText.Text);
        Assert.True(prompt.arrow_left.ActiveSelf && prompt.swipeTutorialAnimator!.GameObject.ActiveSelf);
        // Left is the first action listed, and the hand demonstrates that direction.
        Assert.Equal((int)SwipeDirection.Left, prompt.swipeTutorialAnimator.swipeID);

        var from = ((RectTransform)prompt.Transform).ScreenCenter;
        game.Drag(from, from + new Vector2(dx, dy));

        // The vertical drag matches neither action, so the log stays empty, yet the prompt must
        // still close.
        Assert.Equal(ran is null ? [] : [ran], log);
        Assert.False(prompt.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_prompt_without_actions_shows_no_hand_and_any_swipe_closes_it()
    {
        using var game = StoryLevelSession.EnterBirthDay();
        var prompt = game.Screens().swipePanelUI!;
        prompt.ShowSwipePanel("Swipe!", []);
        Assert.False(prompt.swipeTutorialAnimator!.GameObject.ActiveSelf);
        // With no direction to demonstrate, swipeID is -1 and the hand stays hidden.
        Assert.Equal(-1, prompt.swipeTutorialAnimator.swipeID);
        Assert.DoesNotContain(new[] { prompt.arrow_up, prompt.arrow_down, prompt.arrow_left, prompt.arrow_right }, a => a.ActiveSelf);
        prompt.OnSwipeHandler("DownLeft");
        Assert.False(prompt.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_whose_swipe_names_no_method_of_the_conductor_is_refused()
    {
        var shipped = new PackagedResources(PackagedResources.LocateContentRoot());
        var level = new StoryLevelContent
        {
            set = "Hospital",
            swipeEvents = [new SwipeEventContent { swipeEventID = 1, actions = [new SwipeActionContent { direction = SwipeDirection.Up, method = "Explode" }] }],
        };
        var error = Assert.Throws<GameContentException>(() => level.CheckStage("BabyBirth 1", SetContent.Load(shipped), CastContent.Load(shipped)));
        // The path's indices count from zero, so it leads to the exact field holding "Explode".
        Assert.Equal("$.swipeEvents[0].actions[0].method", error.JsonPath);
    }
}
