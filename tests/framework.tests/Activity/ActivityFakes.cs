/*
 * Gives activity tests hand-driven services in place of a real state machine, window, UI and
 * plug-ins. Requests such as EnterState, Show and Hide are only recorded or stored, and the test
 * then plays the other side by calling Activate, Started, Finish, Fail, Disable or Enable, which
 * raise the events or run the stored callbacks before returning. FakeActivityHost hands the
 * services to the code under test, and one that a test leaves unset is null.
 */
using System;
using System.Collections.Generic;
using Velmora.Configuration;
using Velmora.Serialization.Json;

namespace Velmora.Tests.Activity;

/// <summary>A framework with the state, UI and plug-ins services a test gives it.</summary>
internal sealed class FakeActivityHost : IActivityHost
{
    public Configuration.Config? Config { get; init; } = new(Json.GetPropertyTreeFromJson("{}"));
    public FakeStates? States { get; init; }
    public FakeUI? UI { get; init; }
    public FakePlugins? Plugins { get; init; }
    public bool IsDeinitializing { get; set; }
    /// <summary>
    /// The public properties keep the concrete types so a test can drive them without casts, while
    /// the interface sees the same instances.
    /// </summary>
    IStateService? IActivityHost.States => States;
    IUIService? IActivityHost.UI => UI;
    IPluginsService? IActivityHost.Plugins => Plugins;
}

internal sealed class FakeState(string identifier) : IState
{
    public string Identifier => identifier;
    public event Action? Exited;
    /// <summary>
    /// Raises Exited only; FakeStates.Active still holds this state until the test calls Activate.
    /// </summary>
    public void Exit() => Exited?.Invoke();
}

/// <summary>A state machine that records what it is asked and is driven by the test.</summary>
internal sealed class FakeStates : IStateService
{
    public bool IsInitialized => true;
    public bool IsStarted { get; set; } = true;
    public bool IsShuttingDown { get; set; }
    public bool IsSwitching { get; set; }
    public FakeState Active { get; private set; } = new("home");
    public List<string> Asked { get; } = [];

    public event Action<IState?, IState>? ActiveStateChanged;
    public event Action? StartSucceeded;
    public event Action? StartFailed;
    public event Action? StartUpFinished;

    public void StartUp() => Asked.Add("start");
    public void ShutDown(Action finished) => finished();
    public void ProcessBackRequest() => Asked.Add("back");
    /// <summary>
    /// Records the request without changing Active or raising an event, so a test can check the
    /// request apart from the switch.
    /// </summary>
    public void EnterState(string identifier) => Asked.Add("enter " + identifier);
    public void ExitState(IState state) => Asked.Add("exit " + state.Identifier);

    public FakeState Activate(string identifier)
    {
        var previous = Active;
        // Active changes before the event, so a handler that reads it sees the new state; the
        // first call reports "home" as previous.
        Active = new FakeState(identifier);
        ActiveStateChanged?.Invoke(previous, Active);
        return Active;
    }

    public void Started()
    {
        // Set before the events so that handlers already find the machine started.
        IsStarted = true;
        StartSucceeded?.Invoke();
        StartUpFinished?.Invoke();
    }

    /// <summary>
    /// An event without handlers is null and counts as 0, so a total of 0 means that every handler
    /// on these four events was removed.
    /// </summary>
    public int Subscribers => (ActiveStateChanged?.GetInvocationList().Length ?? 0) + (StartSucceeded?.GetInvocationList().Length ?? 0)
                              + (StartFailed?.GetInvocationList().Length ?? 0) + (StartUpFinished?.GetInvocationList().Length ?? 0);

    void ICoreServiceBase.Initialize() { }
    void ICoreServiceBase.Deinitialize() { }
}

/// <summary>A window whose show and hide finish only when the test says so.</summary>
internal sealed class FakeActivityWindow : IActivityWindow, IBackRequestHandler
{
    /// <summary>
    /// Holds one operation at a time; a new Show or Hide replaces the previous one without running
    /// its callbacks.
    /// </summary>
    private (Action Done, Action Failed)? _pending;

    public bool IsVisible { get; set; }
    public List<string> Asked { get; } = [];

    public void Show(bool withTransition, Action shown, Action cancelled)
    {
        Asked.Add($"show {withTransition}");
        // Visibility changes only on success and before the callback runs; a cancelled show leaves
        // it as it was.
        _pending = (() => { IsVisible = true; shown(); }, cancelled);
    }

    public void Hide(bool withTransition, Action hidden, Action failed)
    {
        Asked.Add($"hide {withTransition}");
        _pending = (() => { IsVisible = false; hidden(); }, failed);
    }

    public void Finish() => Take().Done();
    public void Fail() => Take().Failed();
    public void ProcessBackRequest() => Asked.Add("back");

    private (Action Done, Action Failed) Take()
    {
        var pending = _pending ?? throw new InvalidOperationException("nothing is pending");
        // Cleared before the caller runs the callback, so a Show or Hide made from inside that
        // callback stays pending. A second Finish without a new request throws.
        _pending = null;
        return pending;
    }
}

internal sealed class FakeUI : IUIService
{
    public FakeActivityWindow Window { get; } = new();
    public bool Focused { get; set; } = true;
    public List<string> Asked { get; } = [];
    public bool IsInitialized => true;
    public IWindow? GetCurrentFocusedWindow() => Focused ? Window : null;
    public void HideCurrentFocusedWindow() => Asked.Add("hide focused");
    public T? GetWindow<T>() where T : class, IWindow => Window as T;
    void ICoreServiceBase.Initialize() { }
    void ICoreServiceBase.Deinitialize() { }
}

internal sealed class FakePlugins : IPluginsService, ISystemPlugin
{
    public bool IsInitialized => true;
    public IPluginsTracking Tracking => throw new NotSupportedException();
    public IPluginsConfig Config => throw new NotSupportedException();
    public ISystemPlugin System => this;
    /// <summary>
    /// Handlers are dropped, so this event never fires and is not part of Subscribers.
    /// </summary>
    public event Action? Initialized { add { } remove { } }
    public event Action? DisableAllTouches;
    public event Action? EnableAllTouches;
    public void Disable() => DisableAllTouches?.Invoke();
    public void Enable() => EnableAllTouches?.Invoke();
    public int Subscribers => (DisableAllTouches?.GetInvocationList().Length ?? 0) + (EnableAllTouches?.GetInvocationList().Length ?? 0);
    void ICoreServiceBase.Initialize() { }
    void ICoreServiceBase.Deinitialize() { }
}
