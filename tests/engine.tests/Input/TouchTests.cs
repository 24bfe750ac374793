/*
 * Checks how scripted pointer and finger input becomes touches with phases and pointer flags. Make
 * pairs a host with its input script, each test alternates scripting with single frame steps, and
 * Phases condenses the touch list into one string to compare. A scripted press or finger stays
 * down across frames until it is released.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public class TouchTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do through a using
    /// declaration on the discarded name.
    /// </summary>
    private static (GameHost Host, ScriptedInput Input) Make()
    {
        var input = new ScriptedInput();
        return (new GameHost(new HostOptions { Clock = new ManualClock(), Input = input }), input);
    }

    /// <summary>
    /// Gives for example "0:Began 1:Ended", in the order of the touch list, and an empty string
    /// when there are no touches.
    /// </summary>
    private static string Phases(Engine.Input input) =>
        string.Join(" ", input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));

    [Fact]
    public void The_pointer_is_finger_0_and_goes_through_began_moved_stationary_ended()
    {
        var (host, input) = Make();
        using var _ = host;
        var seen = new List<string>();
        void Step() { host.StepFrames(1); seen.Add(Phases(host.Input)); }

        input.Press(new Vector2(10, 10)); Step();
        Assert.True(host.Input.PointerDown);
        input.Press(new Vector2(30, 10)); Step();
        Assert.Equal(new Vector2(20, 0), host.Input.GetTouch(0).DeltaPosition);
        // Nothing new is scripted, so the finger rests at (30, 10) and is Stationary.
        Step();
        input.Release(); Step();
        Assert.True(host.Input.PointerUp);
        Step();
        Assert.Equal(["0:Began", "0:Moved", "0:Stationary", "0:Ended", ""], seen);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_goes_down_on_that_frame_and_up_on_the_next()
    {
        var (host, input) = Make();
        using var _ = host;
        input.Click(new Vector2(40, 60));
        host.StepFrames(1);
        Assert.True(host.Input.PointerDown);
        Assert.Equal("0:Began", Phases(host.Input));
        host.StepFrames(1);
        Assert.True(host.Input.PointerUp);
        host.StepFrames(1);
        Assert.False(host.Input.PointerHeld || host.Input.PointerUp);
    }

    [Fact]
    public void Further_fingers_are_reported_only_with_multi_touch_on()
    {
        var (host, input) = Make();
        using var _ = host;
        input.Press(new Vector2(10, 10));
        input.SetTouch(1, new Vector2(200, 300));
        host.StepFrames(1);
        Assert.Equal("0:Began 1:Began", Phases(host.Input));

        // Finger 1 is still down in the script, yet turning multi-touch off must end it properly
        // instead of dropping it without an Ended phase.
        host.Input.MultiTouchEnabled = false;
        host.StepFrames(1);
        Assert.Equal("0:Stationary 1:Ended", Phases(host.Input));

        // Finger 1 was never lifted in the script, so it begins afresh at its old position in the
        // same frame in which finger 0 ends.
        host.Input.MultiTouchEnabled = true;
        input.Release();
        host.StepFrames(1);
        Assert.Equal("0:Ended 1:Began", Phases(host.Input));
        Assert.Equal(new Vector2(200, 300), host.Input.GetTouch(1).Position);
    }
}
