/*
 * Puts one level's story widgets through simulated time and checks what they show at chosen
 * moments. InLevel enters the level and pauses its director, so the test and not the timeline
 * starts each widget. A test then calls the widget directly, steps the game's clock and samples
 * the result. The samples sit a little before and after each expected change, because a change
 * lands on a frame and not on an exact time.
 */
using Engine;

namespace Famvella.Tests;

/// <summary>Speech bubbles, narration and the fade plane as the level's timeline drives them.</summary>
public class StoryWidgetTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The bubble is the one used by the
    /// level's first speech entry, so that entry has to have one.
    /// </summary>
    private static (GameSession Game, SceneController Conductor, SpeechBubble Bubble) InLevel()
    {
        var game = StoryLevelSession.EnterBirthDay();
        var conductor = game.Conductor();
        conductor.director.Pause();
        return (game, conductor, conductor.speechDatas[0].speechBubble!);
    }

    /// <summary>
    /// The two rows sit on either side of a step: 59 letters take one second to type, and one
    /// letter more takes two.
    /// </summary>
    [Theory]
    [InlineData(59, 1.0)]
    [InlineData(60, 2.0)]
    public void An_auto_hiding_line_types_in_whole_seconds_then_goes(int length, double typingSeconds)
    {
        var (game, _, bubble) = InLevel();
        // A variable made by deconstruction cannot itself be declared with using, so this second
        // name disposes the session when the test ends.
        using var __ = game;
        var line = new SpeechData { speechBubble = bubble, Dialogue = new string('a', length), nextAction = NextAction.AutoHide };

        bubble.ShowDialogue(line);
        game.Step(typingSeconds - 0.1);
        // A limit of -1 means the whole line is visible, so any other value 0.1 s before the end
        // shows that typing is still going on.
        Assert.NotEqual(-1, bubble.mainDialougeText.MaxVisibleCharacters);
        // This lands 0.05 s after typing ends. The bubble must still be up here and be gone 0.25 s
        // later.
        game.Step(0.15);
        Assert.Equal(-1, bubble.mainDialougeText.MaxVisibleCharacters);
        Assert.True(bubble.GameObject.ActiveInHierarchy);
        game.Step(0.25);
        Assert.False(bubble.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_temporary_line_types_at_once_and_resumes_the_level_when_it_hides()
    {
        var (game, conductor, bubble) = InLevel();
        using var __ = game;
        var line = new SpeechData { speechBubble = bubble, Dialogue = new string('a', 19), nextAction = NextAction.Temp, delayTime = 2 };

        bubble.ShowDialogue(line);
        // Nineteen letters are fully shown within two frames, so what follows measures the delay
        // of 2 s: still paused after 1.9 s, playing again after 2.25 s.
        game.StepFrames(2);
        Assert.Equal(-1, bubble.mainDialougeText.MaxVisibleCharacters);
        game.Step(1.9);
        Assert.Equal(DirectorState.Paused, conductor.director.State);
        game.Step(0.35);
        Assert.True(conductor.director.IsPlaying);
        Assert.False(bubble.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_line_fills_in_the_name_turns_lust_into_greed_and_an_action_line_has_no_name_box()
    {
        var (game, _, bubble) = InLevel();
        using var __ = game;
        game.Progress.nameOfCharacter = "Lily";
        var line = new SpeechData { speechBubble = bubble, characterName = "<Name>'s mom", Dialogue = "Lust is not for <Name>, lust never." };

        bubble.ShowDialogue(line);
        // ShowDialogue rewrites the SpeechData it is given, so the result is read from the line
        // itself. The replacement is lower case even where "Lust" opened the sentence.
        Assert.Equal("greed is not for Lily, greed never.", line.Dialogue);
        Assert.Equal("Lily's mom", bubble.nameofCharacter.Text);
        Assert.True(bubble.namebox.ActiveSelf);
        Assert.Same(bubble.BubbleT, bubble.speechbubble);

        // The same bubble object is used again, so this also checks the switch away from the named
        // layout: the ordinary bubble is scaled to zero width.
        bubble.ShowDialogue(new SpeechData { speechBubble = bubble, Dialogue = "*yawns*", isActionSpeech = true, characterName = "Mom" });
        Assert.False(bubble.namebox.ActiveSelf);
        Assert.Same(bubble.actionBubbleT, bubble.speechbubble);
        Assert.Equal(0f, bubble.BubbleT.LocalScale.X);
    }

    [Fact]
    public void Marked_narration_drops_its_marks_and_hides_itself_after_three_seconds()
    {
        var (game, _, _) = InLevel();
        using var __ = game;
        var narration = game.Screens().sceneText;

        // Both marks are cut out but the space before them stays. The -H mark is what asks for
        // hiding; the unmarked text further down is still up after 5 s.
        narration.ShowText("Good night CAT_NAME-H");
        Assert.Equal("Good night ", narration.tInfo.Text);
        game.Step(3.5);
        Assert.True(narration.GameObject.ActiveInHierarchy);
        game.Step(1);
        Assert.False(narration.GameObject.ActiveInHierarchy);

        narration.ShowText("Stays up");
        game.Step(5);
        Assert.True(narration.GameObject.ActiveInHierarchy);
        Assert.Equal(700f, narration.TextRT.AnchoredY, 3);
    }

    [Fact]
    public void New_narration_during_a_fade_out_cancels_it()
    {
        var (game, _, _) = InLevel();
        using var __ = game;
        var narration = game.Screens().sceneText;
        narration.ShowText("First -H");
        // At 3.5 s the first text is past its three seconds and fading out. The 1.5 s stepped
        // below would take it beyond its end, so a fade still running would hide the second text.
        game.Step(3.5);

        narration.ShowText("Second");
        game.Step(1.5);
        Assert.True(narration.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, narration.tInfo.Alpha, 3);
    }

    [Fact]
    public void The_white_flash_holds_half_a_second_and_switches_the_plane_off()
    {
        var (game, conductor, _) = InLevel();
        using var __ = game;
        var fade = game.Screens().fadeScene;

        CallableMethods.TryInvoke(conductor, "DoFade");
        game.Step(0.25);
        Assert.InRange(fade.FadePlane.Alpha, 0.2f, 0.8f);
        game.Step(0.5);
        Assert.Equal(1f, fade.FadePlane.Alpha, 3);
        // Held until 1 s, then half-way out at 1.25 s.
        game.Step(0.2);
        Assert.Equal(1f, fade.FadePlane.Alpha, 3);
        game.Step(0.3);
        Assert.InRange(fade.FadePlane.Alpha, 0.2f, 0.8f);
        Assert.True(fade.GameObject.ActiveInHierarchy);
        // The clock is now at 1.6 s, just past a fade in of 0.5 s, a hold until 1 s and a fade out
        // of 0.5 s.
        game.Step(0.35);
        Assert.False(fade.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_typer_shows_one_more_letter_every_twentieth_of_a_second_and_then_runs_its_action()
    {
        var (game, conductor, _) = InLevel();
        using var __ = game;
        var label = game.Screens().sceneText.tInfo;
        var typer = conductor.GameObject.AddComponent<TextTypingEffect>();
        var done = 0;

        // At 0.05 s a letter, 0.12 s gives two letters, "He". The second call then replaces the
        // first: "Goodbye" needs 0.35 s, and its action has not yet run at 0.36 s. The actions add
        // 1 and 10, so a final 10 proves that the replaced action never ran.
        typer.StartAnimateText(label, "Hello", () => done++);
        game.Step(0.12);
        Assert.Equal("He", label.Text);
        typer.StartAnimateText(label, "Goodbye", () => done += 10);
        game.Step(0.36);
        Assert.Equal(0, done);
        game.Step(0.1);
        Assert.Equal("Goodbye", label.Text);
        Assert.Equal(10, done);
    }
}
