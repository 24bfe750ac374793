/*
 * Drives the tester overlay with scripted pointer input on a headless host and checks when it
 * unlocks. Unlockable starts a session, adds the overlay with a corner sequence and steps three
 * frames. Drag then plays one press, move and release, stepping frames in between because the
 * overlay sees input only as frames run. The outcome is read from Hidden, SequenceArray and the
 * session's log.
 */
using System.Numerics;
using Engine;
using ZorbiSDK.Tester;

namespace ZorbiSDK.Tests.Facade;

public sealed class TesterOverlayTests : IDisposable
{
    /// <summary>
    /// Held in a field because Unlockable creates it and Dispose has to end it after the test; it
    /// stays null if a test fails before that.
    /// </summary>
    private SdkSession? _session;

    public void Dispose() => _session?.Dispose();

    private (SdkSession Session, TesterGUI Overlay) Unlockable(string sequence)
    {
        var session = _session = new SdkSession();
        session.Start();
        var overlay = session.Sdk.Host.Scenes.KeepAliveScene.CreateObject("TesterGUI").AddComponent<TesterGUI>();
        // Set before any frame is stepped with the component present, so its first frame already
        // sees the sequence.
        overlay.Sequence = sequence;
        session.Sdk.StepFrames(3);
        return (session, overlay);
    }

    /// <summary>One drag through the given corners (view pixels, origin at the bottom left), passing the middle between corners when asked.</summary>
    private static void Drag(SdkSession session, TesterGUI overlay, bool throughMiddle, params string[] corners)
    {
        var size = session.Sdk.Host.Renderer.ViewSize;
        // Corners lie 5% in from the edges: in a 1000 by 500 view, TL is (50, 475). Any name other
        // than TL, TR and BL means the bottom right.
        Vector2 At(string corner) => corner switch
        {
            "TL" => new(size.X * 0.05f, size.Y * 0.95f),
            "TR" => new(size.X * 0.95f, size.Y * 0.95f),
            "BL" => new(size.X * 0.05f, size.Y * 0.05f),
            _ => new(size.X * 0.95f, size.Y * 0.05f),
        };
        var input = (ScriptedInput)session.Sdk.Host.Input.Source;
        input.Press(At(corners[0]));
        session.Sdk.StepFrames(2);
        foreach (var corner in corners.Skip(1))
        {
            // Without the stop in the middle, two equal corners in a row are one long stay; with
            // it, the finger leaves the corner and enters it again.
            if (throughMiddle) input.Press(size / 2);
            session.Sdk.StepFrames(1);
            input.Press(At(corner));
            session.Sdk.StepFrames(1);
        }
        input.Release();
        // This frame lets the overlay see the finger lifted before a following Drag presses again.
        session.Sdk.StepFrames(1);
    }

    [Theory]
    [InlineData("UL;ur;DR;dl", new[] { "TL", "TR", "BR", "BL" })]
    [InlineData("TL;TR;BR;BL;TL", new[] { "TL", "TR", "BR", "BL", "TL" })]
    public void The_corner_sequence_in_any_spelling_unlocks_the_overlay_and_hides_it_again(string sequence, string[] parsed)
    {
        var (session, overlay) = Unlockable(sequence);
        Assert.Equal(parsed, overlay.SequenceArray);

        // The two corners in front are not part of the sequence, which shows that it may begin in
        // the middle of a drag.
        Drag(session, overlay, true, ["BR", "BL", .. parsed]);
        Assert.False(overlay.Hidden);
        Drag(session, overlay, true, parsed);
        Assert.True(overlay.Hidden);
    }

    [Fact]
    public void Staying_in_a_corner_counts_it_once_and_lifting_the_finger_starts_over()
    {
        var (session, overlay) = Unlockable("TL;TL;TR");
        // The finger never leaves TL here, so it counts once and the second TL of the sequence is
        // still missing.
        Drag(session, overlay, false, "TL", "TL", "TR");
        Assert.True(overlay.Hidden);
        // All three corners are visited, but over two drags, and the release in between discards
        // the progress.
        Drag(session, overlay, true, "TL", "TL");
        Drag(session, overlay, true, "TR");
        Assert.True(overlay.Hidden);
        Drag(session, overlay, true, "TL", "TL", "TR");
        Assert.False(overlay.Hidden);
    }

    [Theory]
    [InlineData("TL;XX;TR", "Sequence is invalid. Not possible to unlock screen with this sequence.")]
    [InlineData("", "Sequence is empty! You must enter a sequence!")]
    public void A_bad_sequence_is_reported_and_leaves_the_overlay_locked(string sequence, string error)
    {
        var (session, overlay) = Unlockable(sequence);
        Assert.Contains(error, session.Logged);
        // One unknown corner discards the whole sequence: "TL;XX;TR" does not shrink to TL, TR,
        // which the drag below would otherwise complete.
        Assert.Empty(overlay.SequenceArray);
        Drag(session, overlay, true, "TL", "TR");
        Assert.True(overlay.Hidden);
    }

    [Fact]
    public void The_crash_test_and_the_buttons_answer_only_while_the_overlay_is_unlocked()
    {
        var (session, overlay) = Unlockable("TL;TR");
        // Returns without throwing while the overlay is locked; the exception expected further
        // down shows that the same test does crash once it is shown.
        overlay.CrashTest();
        Assert.False(overlay.Press("CRASH TEST"));

        overlay.ShowTesterGUI();
        Assert.Throws<TesterCrashException>(() => overlay.Press("CRASH TEST"));
        Assert.True(overlay.Press("Show FPS"));
        Assert.NotNull(session.Sdk.Host.Scenes.Find("ZorbiSDK/fpsCounter"));
    }
}
