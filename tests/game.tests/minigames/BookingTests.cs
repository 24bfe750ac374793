/*
 * Plays two story levels from their start to the booking card, picks an option and checks that its
 * own ending plays through to the result popup. The option number, the timeline name and the
 * spoken line in the test data belong together and must change together with the level content.
 */
using Engine;

namespace Famvella.Tests;

public sealed class BookingTests
{
    [Theory]
    [InlineData(3, "DoctorVisit", typeof(BookDateMiniGame), "BookDate", 2, "friday", "Friday after school, so nobody misses a class.")]
    [InlineData(14, "DrivingLesson", typeof(BookVacationMiniGame), "BookVacation", 1, "seaside", "The seaside, windows down and the radio up!")]
    public void The_levels_booking_asks_after_its_story_and_the_option_picked_plays_its_own_ending(
        int index, string scene, Type host, string kind, int option, string ending, string line)
    {
        using var game = StoryLevelSession.EnterLevel(index, scene);
        var conductor = game.Conductor();
        var booking = conductor.MiniGame!;
        Assert.IsType(host, booking.GetComponent<OptionTimelineHost>());
        // Played as a player up to the booking card, which opens with the intro playing on the level's director.
        game.StepUntil(() =>
        {
            // The condition also plays: it taps the next button, else an open choice, else acts on
            // the overlay, and returns false so that time moves on. An open card is checked first,
            // so nothing is tapped once it shows.
            if (booking.ActiveInHierarchy) return true;
            if (game.Screens().nextButton is { ActiveSelf: true } next) game.TapOn((RectTransform)next.Transform);
            else if (game.Screens().choiceSelection is { GameObject.ActiveInHierarchy: true, IsChoiceSelected: false } choices) { game.Step(1); game.TapOn(choices.Choice1RT); }
            else if (game.Screens().interectioncontrollerUI is { GameObject.ActiveInHierarchy: true } overlay) game.Act(overlay);
            return false;
        }, limitSeconds: 120);
        game.StepFrames(2);
        Assert.Equal(kind + "_intro", conductor.director.Asset!.Name);

        game.TapOn(booking.GetComponent<OptionTimelineHost>()!.Element("Card/Option" + option));
        Assert.False(booking.ActiveSelf);
        // The pick is still readable after the card has closed.
        Assert.Equal(option, booking.GetComponent<OptionTimelineHost>()!.selectedOptID);
        Assert.Equal(kind + "_" + ending, conductor.director.Asset!.Name);
        // Gives the ending time to reach its line; the bubble is then found by its text among
        // those in the scene.
        game.Step(1.5);
        Assert.Contains(game.Host.Scenes.FindObjectsOfType<SpeechBubble>(), b => b.tDialogue.Text == line);
        game.PlayToTheResultPopup(limitSeconds: 10);
        Assert.Empty(game.Errors);
    }
}
