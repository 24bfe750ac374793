/*
 * Plays the UI demo scene in a host with a manual clock and scripted input, so frames advance only
 * when the test steps them. It lets the first speech finish, clicks a choice, and expects new
 * speech text without warnings or errors.
 */
using Engine;
using Famvella.App.Demo;

namespace Famvella.App.Tests.Demo;

public class UiDemoSceneTests
{
    [Fact]
    public void The_demo_runs_headless_and_a_choice_retypes_the_speech()
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(), Input = input,
            Scenes = new SceneRegistry().Add(UiDemoScene.SceneName, 0, UiDemoScene.Build),
        });
        using var log = host.Console.Capture();
        host.Boot();
        host.StepFrames(120);

        var speech = host.Scenes.Find("Canvas/Speech/Dialogue")!.GetComponent<Label>()!;
        Assert.Equal(-1, speech.MaxVisibleCharacters);
        Assert.Contains("Grandma", speech.PlainText);
        Assert.Equal("1,250", host.Scenes.Find("Canvas/Cash/Value")!.GetComponent<Label>()!.Text);

        var choice = host.Scenes.Find("Canvas/Feed baby")!.GetComponent<Button>()!;
        input.Press(choice.RectTransform.ScreenCenter);
        // One frame must pass between press and release, otherwise the button would never see the
        // pointer down.
        host.StepFrames(1);
        input.Release();
        host.StepFrames(120);

        Assert.StartsWith("Feed baby?", speech.PlainText);
        Assert.Empty(log.Texts(ConsoleChannel.Error));
        Assert.Empty(log.Texts(ConsoleChannel.Warning));
    }
}
