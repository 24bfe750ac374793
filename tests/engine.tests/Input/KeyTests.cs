/*
 * Checks how taps and held keys turn into per-frame down, held and up states. Each test scripts a
 * ScriptedInput, steps a GameHost one frame at a time and reads the state back from host.Input, so
 * the order of scripting and stepping is what is being tested.
 */
namespace Engine.Tests.Input;

public class KeyTests
{
    [Fact]
    public void A_key_pressed_and_released_between_two_frames_goes_down_on_the_first_and_up_on_the_next()
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new HostOptions { Clock = new ManualClock(), Input = input });
        input.TapKey(Key.Escape);
        host.StepFrames(1);
        Assert.True(host.Input.GetKeyDown(Key.Escape));
        Assert.False(host.Input.GetKeyDown(Key.Enter));
        // No input is scripted here: the release half of the tap was kept back for this frame.
        host.StepFrames(1);
        Assert.True(host.Input.GetKeyUp(Key.Escape));
        host.StepFrames(1);
        Assert.False(host.Input.GetKey(Key.Escape) || host.Input.GetKeyUp(Key.Escape) || host.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void A_tap_of_a_key_already_held_adds_no_second_press()
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new HostOptions { Clock = new ManualClock(), Input = input });
        input.HeldKeys.Add(Key.Space);
        // This frame uses up the key's real down edge, so a down edge after the tap could only
        // come from the tap.
        host.StepFrames(1);
        input.TapKey(Key.Space);
        host.StepFrames(1);
        Assert.False(host.Input.GetKeyDown(Key.Space));
        Assert.True(host.Input.GetKey(Key.Space));
    }
}
