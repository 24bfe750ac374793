/*
 * Runs the boot scene on a manual clock and checks its start delay, progress bar, version label
 * and privacy line. Each test gets a fresh GameHost with the boot scene at index 0 and an empty
 * scene "Next" at index 1, so the load has a target that needs no game content. The tests move
 * time themselves with StepFrames and StepSeconds.
 */
using Engine;

namespace Famvella.Tests;

public class BootSceneTests
{
    private readonly GameHost _host = new(new HostOptions
    {
        Clock = new ManualClock(),
        Scenes = new SceneRegistry().Add(BootScene.SceneName, 0, BootScene.Build).Add("Next", 1, _ => { }),
    });

    public BootSceneTests() => _host.Boot([typeof(GameInit).Assembly]);

    private GameObject StartObject => _host.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "StartGame");
    private Image Bar => GameInit.instance!.progressSlider!;

    [Fact]
    public void The_start_object_switches_on_after_six_frames_and_a_second_and_starts_loading_scene_one()
    {
        _host.StepFrames(6);
        Assert.NotNull(GameInit.instance);
        // After the six frames the wait is one second: 0.98 s is just short of it, and the next
        // 0.05 s brings it to 1.03.
        _host.StepSeconds(0.98);
        Assert.False(StartObject.ActiveSelf);
        Assert.Null(GameInit.instance!.asyncOperation);

        _host.StepSeconds(0.05);
        Assert.True(StartObject.ActiveSelf);
        Assert.NotNull(GameInit.instance.asyncOperation);
        _host.StepSeconds(1.1);
        Assert.Equal("Next", _host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_boot_wait()
    {
        // The wait counts game time, so three seconds on the clock, far more than it needs, must
        // change nothing.
        _host.Time.TimeScale = 0;
        _host.StepSeconds(3);
        Assert.False(StartObject.ActiveSelf);
    }

    [Fact]
    public void The_bar_creeps_to_at_most_0_4_before_the_load_and_never_moves_back_or_past_0_8()
    {
        _host.StepFrames(2);
        // Starts a hair below the limit, so that an unclamped step would overshoot; after ten
        // frames the bar must stand at exactly 0.4.
        Bar.FillAmount = 0.3999995f;
        _host.StepFrames(10);
        Assert.Equal(0.4f, Bar.FillAmount);

        GameInit.instance!.InitGame();
        // The load starts from zero while the bar is already at 0.4, so the bar must hold there
        // instead of dropping to the lower progress. By a progress of 0.9 it has reached its
        // ceiling of 0.8.
        var load = GameInit.instance.asyncOperation!;
        while (load.Progress < 0.3f) _host.StepFrames(1);
        Assert.Equal(0.4f, Bar.FillAmount);

        while (load.Progress < 0.9f) _host.StepFrames(1);
        Assert.Equal(0.8f, Bar.FillAmount);
    }

    [Fact]
    public void The_version_label_reads_v_dash_and_the_application_version()
    {
        _host.StepFrames(1);
        var label = _host.Scenes.FindObjectsOfType<Label>().Single(l => l.Name == "VersionText");
        Assert.Equal("v-" + _host.Application.Version, label.Text);
    }

    [Fact]
    public void The_privacy_line_shows_as_the_boot_scene_starts()
    {
        var notice = _host.Scenes.FindObjectOfType<PrivacyPolicySync>()!.privacyPolicy!;
        Assert.True(notice.ActiveInHierarchy);
        Assert.Contains("Privacy Policy", notice.GetComponentInChildren<Label>()!.Text);
    }
}
