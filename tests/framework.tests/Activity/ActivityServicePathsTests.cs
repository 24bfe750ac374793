/*
 * Follows the activity service through its waiting paths: window transitions, state machine start
 * and switches, and the device's touch events. Each test builds a host with just the services it
 * needs, starts the service through Start, then alternates between calling the service and
 * completing the pending step on a fake. Callback results land in _calls in the order they arrive,
 * while the Asked lists show what the service requested and the fixture holds its log messages.
 */
using System.Collections.Generic;
using Velmora.Serialization.Json;

namespace Velmora.Tests.Activity;

/// <summary>The activity service with a state machine, an activity window and the device's touch switch.</summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class ActivityServicePathsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _calls = [];

    private static ActivityService Start(FakeActivityHost host)
    {
        var service = new ActivityService(host);
        ((ICoreServiceBase)service).Initialize();
        return service;
    }

    /// <summary>
    /// Uses the overloads without a transition flag, which reach the window as "show True" and
    /// "hide True".
    /// </summary>
    private void EnterAndExitCallbacks(ActivityService service, bool enter)
    {
        if (enter) service.Enter(ok => _calls.Add($"enter {ok}"));
        else service.Exit(ok => _calls.Add($"exit {ok}"));
    }

    [Fact]
    public void With_a_window_the_enter_waits_for_it_to_show_and_the_exit_for_it_to_hide()
    {
        using var fixture = new FrameworkFixture();
        var ui = new FakeUI();
        var service = Start(new FakeActivityHost { UI = ui });

        service.Enter(false, ok => _calls.Add($"enter {ok}"));
        // The show is still pending here, so a callback at this point would mean that the service
        // had not waited.
        Assert.Empty(_calls);
        ui.Window.Finish();
        EnterAndExitCallbacks(service, enter: false);
        Assert.Equal(["enter True"], _calls);
        ui.Window.Finish();

        Assert.Equal(["enter True", "exit True"], _calls);
        Assert.Equal(["show False", "hide True"], ui.Window.Asked);
        Assert.Contains("Activity show ActivityWindow", fixture.Infos);
        Assert.Contains("Activity hide ActivityWindow", fixture.Infos);
        // The host has no state machine, so the state name in the message is empty.
        Assert.Contains("Hide Activity Window Success. Leaving ActivityState ''", fixture.Infos);
    }

    [Fact]
    public void A_cancelled_show_fails_the_enter_and_a_failed_hide_fails_the_exit()
    {
        using var fixture = new FrameworkFixture();
        var ui = new FakeUI();
        var service = Start(new FakeActivityHost { UI = ui });

        EnterAndExitCallbacks(service, enter: true);
        ui.Window.Fail();
        // The failed show still leaves the activity entered: this exit asks for a hide, and
        // without one the next Fail would throw because nothing is pending.
        EnterAndExitCallbacks(service, enter: false);
        ui.Window.Fail();

        Assert.Equal(["enter False", "exit False"], _calls);
        Assert.Contains("Something is interfering with ActivityWindow while Activity is using it. This should never happen!", fixture.Errors);
        Assert.Contains("Hide Activity Window Fail.", fixture.Infos);
    }

    [Fact]
    public void With_a_state_machine_the_activity_state_is_entered_shown_and_left()
    {
        using var fixture = new FrameworkFixture();
        var states = new FakeStates();
        var ui = new FakeUI();
        var service = Start(new FakeActivityHost { States = states, UI = ui });

        EnterAndExitCallbacks(service, enter: true);
        Assert.Equal(["enter activity"], states.Asked);
        // EnterState only records the request, so the test has to make the state active itself.
        states.Activate("activity");
        ui.Window.Finish();
        EnterAndExitCallbacks(service, enter: false);
        ui.Window.Finish();

        Assert.Equal(["enter True", "exit True"], _calls);
        Assert.Equal(["enter activity", "exit activity"], states.Asked);
        Assert.Contains("Enter ActivityState 'activity'", fixture.Infos);
        Assert.Contains("ActivityState became active over 'home'", fixture.Infos);
        Assert.Contains("Hide Activity Window Success. Leaving ActivityState 'activity'", fixture.Infos);
    }

    [Fact]
    public void An_enter_before_the_machine_starts_waits_for_its_start()
    {
        using var fixture = new FrameworkFixture();
        var states = new FakeStates { IsStarted = false };
        var service = Start(new FakeActivityHost { States = states });

        EnterAndExitCallbacks(service, enter: true);
        // With IsStarted false the request is held back; Started then raises the start events, and
        // the state is requested without a second Enter.
        Assert.Empty(states.Asked);
        states.Started();

        Assert.Equal(["enter activity"], states.Asked);
        Assert.Contains("Activity awaiting for state machine startup.", fixture.Infos);
    }

    [Fact]
    public void An_exit_while_the_enter_waits_for_a_switch_fails_the_enter_and_succeeds_the_exit()
    {
        using var fixture = new FrameworkFixture();
        // IsSwitching stays true for the whole test, so the enter never gets past its wait.
        var states = new FakeStates { IsSwitching = true };
        var service = Start(new FakeActivityHost { States = states });

        EnterAndExitCallbacks(service, enter: true);
        EnterAndExitCallbacks(service, enter: false);

        // The waiting enter is answered with False before the exit reports True, and the state
        // machine was never asked for anything.
        Assert.Equal(["enter False", "exit True"], _calls);
        Assert.Empty(states.Asked);
        Assert.Contains("Activity awaiting for end of state transition.", fixture.Infos);
        Assert.Contains("Exit Activity during state transition wait", fixture.Infos);
    }

    [Fact]
    public void An_activity_state_left_by_someone_else_is_hidden_and_resumed_with_the_next_state()
    {
        using var fixture = new FrameworkFixture();
        var states = new FakeStates();
        var ui = new FakeUI();
        var service = Start(new FakeActivityHost { States = states, UI = ui });
        EnterAndExitCallbacks(service, enter: true);
        // The returned state is kept because raising its Exited event is how the test leaves the
        // state behind the service's back.
        var activity = states.Activate("activity");
        ui.Window.Finish();

        activity.Exit();
        ui.Window.Finish();
        // Any next state triggers the resume, here "popup". The activity state is requested a
        // second time, and the window is shown again although that state has not become active
        // again.
        states.Activate("popup");

        Assert.Contains("ActivityState exited. It will be resumed once next state is loaded.", fixture.Infos);
        // Only the caller's own enter uses a transition; the forced hide and the resumed show are
        // both made without one.
        Assert.Equal(["show True", "hide False", "show False"], ui.Window.Asked);
        Assert.Equal(["enter activity", "enter activity"], states.Asked);
    }

    [Fact]
    public void An_empty_activity_state_key_is_an_error_and_the_enter_stays_pending()
    {
        using var fixture = new FrameworkFixture();
        var states = new FakeStates();
        // The key is present but empty. With no activityConfig at all, as in the other tests, the
        // service uses "activity".
        var config = new Configuration.Config(Json.GetPropertyTreeFromJson("""{"activityConfig":{"activityStateKey":""}}"""));
        var service = Start(new FakeActivityHost { States = states, Config = config });

        EnterAndExitCallbacks(service, enter: true);

        // Neither True nor False is reported, so a caller that waits for the callback gets no
        // answer, only the logged error.
        Assert.Empty(_calls);
        Assert.Contains("Activity State in activity config is not configured. Check ActivityConfig.", fixture.Errors);
    }

    [Fact]
    public void The_activity_state_entered_without_the_service_is_only_warned_about()
    {
        using var fixture = new FrameworkFixture();
        var states = new FakeStates();
        var ui = new FakeUI();
        // The service is not kept because its handlers, attached during Initialize, are all this
        // test needs.
        Start(new FakeActivityHost { States = states, UI = ui });

        states.Activate("activity");

        Assert.Contains(fixture.Warnings, w => w.StartsWith("Activity State became active without use of Core.Activity service."));
        // The warning is the whole reaction: the window is not asked to show.
        Assert.Empty(ui.Window.Asked);
    }

    [Fact]
    public void The_devices_touch_switch_enters_and_exits_until_deinitialized()
    {
        using var fixture = new FrameworkFixture();
        var plugins = new FakePlugins();
        var states = new FakeStates();
        var service = Start(new FakeActivityHost { Plugins = plugins, States = states });

        plugins.Disable();
        // IsEntered is already true although the requested state never became active, so it
        // reflects the enter request and not the state machine.
        Assert.True(service.IsEntered);
        plugins.Enable();
        Assert.False(service.IsEntered);
        ((ICoreServiceBase)service).Deinitialize();

        // Deinitialize must detach from both the plug-ins and the state machine; a handler left on
        // either makes its count non-zero.
        Assert.Equal((0, 0), (plugins.Subscribers, states.Subscribers));
    }
}
