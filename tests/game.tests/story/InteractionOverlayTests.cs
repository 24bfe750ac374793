/*
 * Exercises the interaction overlay by invoking the conductor's OnEnableInterection directly,
 * without waiting for the timeline to reach it. Open enters the birth-day level, waits until the
 * covering image is transparent, sets the heading texts and hands back the game, the conductor and
 * the overlay; the calling test then has to dispose the game. The tests send drags, taps, holds
 * and a key press, and read whether the overlay closed and the director plays again. The audio
 * sources come from the shared AudioManager instance, so they are fetched after Open.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

using static SceneNode;

/// <summary>The interaction overlay in the running birth-day level, opened by the conductor's signal.</summary>
public class InteractionOverlayTests
{
    private static (GameSession Game, SceneController Conductor, InterectionsController Overlay) Open(InterectionType kind)
    {
        var game = StoryLevelSession.EnterBirthDay();
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        var conductor = game.Conductor();
        // Set before the signal, which puts the heading on screen. The second entry is there to be
        // noticed: a repeated signal must still show the first.
        conductor.InterectionHeadingTexts = ["Swipe to rock the crib", "unused"];
        CallableMethods.TryInvoke(conductor, "OnEnableInterection", (int)kind);
        game.StepFrames(1);
        return (game, conductor, game.Screens().interectioncontrollerUI!);
    }

    private static Vector2 Middle(InterectionsController overlay) => ((RectTransform)overlay.Transform).ScreenCenter;

    /// <summary>
    /// The larger of the two distances must exceed 20, so 20 fails and 21 counts. With (25, -5) the
    /// x axis wins and gives a swipe to the right. With (30, 30) both distances are past 20 but
    /// neither is larger, so no swipe is detected.
    /// </summary>
    [Theory]
    [InlineData(0, 20, false, "No Swipe Detected!")]
    [InlineData(0, 21, true, "SWIPEUP")]
    [InlineData(0, -40, true, "SWIPEDOWN")]
    [InlineData(30, 30, false, "No Swipe Detected!")]
    [InlineData(25, -5, true, "SWIPERIGHT")]
    [InlineData(-60, 10, true, "SWIPELEFT")]
    public void A_swipe_counts_past_twenty_pixels_along_its_larger_axis_and_resumes_the_level(float dx, float dy, bool counts, string logged)
    {
        var (game, conductor, overlay) = Open(InterectionType.Swipe);
        // This variable is never read; it exists so that the session made by Open is disposed when
        // the test ends.
        using var _ = game;
        Assert.False(conductor.director.IsPlaying);
        Assert.Equal("Swipe to rock the crib", overlay.headingText.Text);
        Assert.True(overlay.interetionPanels[0].ActiveSelf);

        var from = Middle(overlay);
        game.Drag(from, from + new Vector2(dx, dy));

        Assert.Contains(logged, game.Logged);
        // A refused swipe leaves the overlay open and the level paused, so the player can try
        // again.
        Assert.Equal(!counts, overlay.GameObject.ActiveSelf);
        Assert.Equal(counts, conductor.director.IsPlaying);
        if (counts) Assert.Equal((InterectionType.defaultvalue, ""), (overlay.interectionType, overlay.headingText.Text));
    }

    [Fact]
    public void A_long_drag_does_nothing_until_the_finger_lifts()
    {
        var (game, _, overlay) = Open(InterectionType.Swipe);
        using var __ = game;
        var from = Middle(overlay);
        // 300 pixels is far past the threshold of 20, so only the finger still being down can keep
        // the overlay open.
        game.Drag(from, from + new Vector2(0, 300), steps: 10, lift: false);
        Assert.True(overlay.GameObject.ActiveSelf);
        game.LiftFinger();
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.Contains("Vertical Swipe Detected!", game.Logged);
    }

    [Fact]
    public void Tap_to_continue_closes_on_a_tap_without_touching_the_phone_and_shows_the_first_heading_every_time()
    {
        var (game, conductor, overlay) = Open(InterectionType.TaptoContinue);
        using var _ = game;
        // The phone is set ringing first, so that the test can see this kind of tap leave it
        // alone, unlike answering a call.
        var phone = AudioManager.instance!.phonecallSource;
        phone.Play();
        Assert.Equal("Swipe to rock the crib", overlay.headingText.Text);
        game.TapAt(Middle(overlay));
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.True(conductor.director.IsPlaying);
        Assert.True(phone.IsPlaying);
        Assert.Equal(0, conductor.EffectAudioCounter);

        CallableMethods.TryInvoke(conductor, "OnEnableInterection", (int)InterectionType.TaptoContinue);
        Assert.Equal("Swipe to rock the crib", overlay.headingText.Text);
        // The second round ends with the space key, which must close the overlay just as the tap
        // did.
        game.PressKey(Key.Space);
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.True(conductor.director.IsPlaying);
    }

    [Fact]
    public void Tap_and_hold_needs_the_finger_to_stay_down_before_it_continues()
    {
        var (game, conductor, overlay) = Open(InterectionType.TapandHold);
        using var _ = game;
        // Three presses of rising length: a tap and half of HoldSeconds leave the overlay open,
        // and a press just past the full time closes it.
        game.TapAt(Middle(overlay));
        Assert.True(overlay.GameObject.ActiveSelf);

        game.PressAndHold(Middle(overlay), InteractionTapArea.HoldSeconds * 0.5);
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.False(conductor.director.IsPlaying);

        game.PressAndHold(Middle(overlay), InteractionTapArea.HoldSeconds + 0.1);
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.True(conductor.director.IsPlaying);
    }

    [Fact]
    public void Answering_the_call_stops_the_ringing_and_plays_the_other_side_of_the_call()
    {
        var (game, conductor, overlay) = Open(InterectionType.TapandCallAnswer);
        using var _ = game;
        // One clip is supplied for the answer to play; EffectAudioCounter then moves from 0 to 1.
        conductor.effectsAudioClips = ["baby_laugh"];
        var phone = AudioManager.instance!.phonecallSource;
        phone.Play();
        var callPanel = overlay.interetionPanels[1];
        Assert.True(callPanel.ActiveSelf);
        // Earlier play may have buzzed already, so the count is taken before the answer and only
        // its growth is checked.
        var buzzes = game.Haptics.Count(PlatformStandIns.Haptics.HapticPattern.MediumImpact);

        game.TapAt(((RectTransform)callPanel.Transform.Find("Card/AnswerButton")!).ScreenCenter);

        Assert.False(phone.IsPlaying);
        Assert.Equal(1, conductor.EffectAudioCounter);
        Assert.True(AudioManager.instance.effectAudioSource.IsPlaying);
        Assert.True(game.Haptics.Count(PlatformStandIns.Haptics.HapticPattern.MediumImpact) > buzzes);
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.False(callPanel.ActiveSelf);
        Assert.True(conductor.director.IsPlaying);
    }
}
