/*
 * Runs the consent dialog drawn on the game's canvas inside a real GameHost with a manual clock
 * and scripted input, so frames and taps happen just when a test asks. ShowFirstLayer opens the
 * dialog with both services denied and returns its view. Buttons are then pressed by name on the
 * view, or tapped through the input, and answers are collected in _answers.
 */
using Engine;
using PlatformStandIns.Consent;

namespace PlatformStandIns.Tests.Services;

public sealed class CanvasConsentDialogTests : IDisposable
{
    private static readonly ConsentServiceInfo[] Services =
    [
        new("86iWidkzU64V-T", "Analytics", "Counts play."),
        new("jlt0CDH_l", "Social", "Shares events."),
    ];

    private readonly ScriptedInput _input = new();
    private readonly GameHost _host;
    /// <summary>
    /// Gets one entry per callback, so Assert.Single on it proves that the dialog answered exactly
    /// once.
    /// </summary>
    private readonly List<IReadOnlyDictionary<string, bool>> _answers = [];

    public CanvasConsentDialogTests()
    {
        _host = new GameHost(new HostOptions { Clock = new ManualClock(), Input = _input, Scenes = new SceneRegistry().Add("Main", 0, _ => { }) });
        _host.Boot();
    }

    public void Dispose() => _host.Dispose();

    private ConsentDialogView ShowFirstLayer()
    {
        new CanvasConsentDialog(_host).ShowFirstLayer(Services, Services.ToDictionary(s => s.TemplateId, _ => false), _answers.Add);
        _host.StepFrames(1);
        return _host.Scenes.FindObjectOfType<ConsentDialogView>()!;
    }

    [Theory]
    [InlineData("AcceptAll", true)]
    [InlineData("DenyAll", false)]
    public void The_first_layer_answers_all_services_at_once_and_goes_away(string button, bool decision)
    {
        var view = ShowFirstLayer();
        Assert.Equal("first", view.VisibleLayer);
        Assert.NotNull(_host.Scenes.FindObjectOfType<UiEventRouter>());

        Assert.True(view.Press(button));
        // This second press comes in the same frame, before the view has gone, and must not
        // produce a second answer.
        view.Press(button);
        _host.StepFrames(1);

        var answer = Assert.Single(_answers);
        Assert.Equal(Services.Select(s => s.TemplateId), answer.Keys);
        Assert.All(answer.Values, v => Assert.Equal(decision, v));
        Assert.Null(_host.Scenes.FindObjectOfType<ConsentDialogView>());
    }

    [Fact]
    public void A_tap_in_the_window_reaches_the_layers_buttons_and_the_dialog_survives_a_scene_load()
    {
        ShowFirstLayer();
        // Loading a scene replaces the current one. The button is looked up afterwards, so finding
        // it shows that the dialog was carried over.
        _host.Scenes.LoadScene("Main");
        _host.StepFrames(2);
        var accept = _host.Scenes.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "AcceptAll");

        // Press and release each get a frame of their own, so the router sees the button go down
        // and come up as a tap.
        _input.Press(accept.RectTransform.ScreenCenter);
        _host.StepFrames(1);
        _input.Release();
        _host.StepFrames(1);

        Assert.All(Assert.Single(_answers).Values, Assert.True);
    }

    [Fact]
    public void More_opens_one_switch_per_service_and_save_answers_the_switches()
    {
        var view = ShowFirstLayer();
        view.Press("More");
        _host.StepFrames(1);
        Assert.Equal("second", view.VisibleLayer);
        // With the second layer open, a first-layer button no longer takes presses, and Press
        // reports that with false.
        Assert.False(view.Press("AcceptAll"));

        // Each switch is named after its service's template id. One press turns this one from
        // false to true; the untouched one is saved as false.
        Assert.True(view.Press("jlt0CDH_l"));
        view.Press("Save");

        Assert.Equal(new Dictionary<string, bool> { ["86iWidkzU64V-T"] = false, ["jlt0CDH_l"] = true }, Assert.Single(_answers));
    }
}
