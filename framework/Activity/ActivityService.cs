/*
 * Counts enters and exits and drives the window and the activity state from the first and last of
 * them. Enter raises the count and goes through EnterActivityState, or straight to
 * ShowActivityWindow when there is no state service. If the state machine is not ready, a flag
 * records the wait, and OnStateMachineStartUp or OnActiveStateChanged tries again later.
 * FinishEnter answers the enter callbacks. The fields are shared by all parts of the class without
 * locks, so calls and events must arrive on one thread.
 */
using System;

namespace Velmora;

/// <summary>
/// The activity service: a counted busy mode. The first enter shows the UI service's activity window and,
/// with a state service, switches the state machine into the configured activity state; the last exit undoes
/// both. Nested enters succeed at once; exit callbacks wait for the last exit. Without a state or UI service
/// (as in this program) the window is reported shown and hidden at once. The device's touch switch of the
/// plug-ins service enters and exits too. Main thread only.
/// </summary>
[RequiredServices]
[InitializeAfterServices("Velmora.FilteredLoggerConfigurator.ILoggerConfiguratorService", "Velmora.IStateService", "Velmora.IUIService")]
public sealed partial class ActivityService : AsyncCoreService, IActivityService
{
    private readonly IActivityHost _host;
    private ActivityConfig _config = new();
    private IState? _activityState;
    private Action<bool>? _enterCallback;
    private bool _enterWithTransition;
    private Action<bool>? _exitCallback;
    /// <summary>
    /// Set while an enter or a resume waits for the running switch to end; OnActiveStateChanged
    /// clears it and tries again.
    /// </summary>
    private bool _isAwaitingStateTransition;
    private bool _isAwaitingStateMachineStartup;
    /// <summary>
    /// Set by a last exit that came during a switch with no activity state held.
    /// </summary>
    private bool _isAwaitingStateTransitionDuringExit;
    private bool _lastExitStateWithTransition;
    /// <summary>
    /// Set when the activity state ended while still entered, so that the window is shown again
    /// before the state is re-entered.
    /// </summary>
    private bool _wasActivityStateAborted;
    private Semaphore _entered = new();
    /// <summary>
    /// True from the first enter until FinishEnter; it decides whether a nested enter waits or is
    /// answered at once.
    /// </summary>
    private bool _isEntering;
    /// <summary>
    /// The instance subscribed to, kept so that Deinitialize unsubscribes from that same one
    /// whatever the host returns by then.
    /// </summary>
    private IStateService? _subscribedStates;
    private ISystemPlugin? _subscribedTouches;

    public ActivityService() : this(new CoreActivityHost()) { }

    internal ActivityService(IActivityHost host) => _host = host;

    public bool IsEntered => _entered.IsLocked;
    /// <summary>The state-machine state an activity enters, from section "activityConfig".</summary>
    public string ActivityStateKey => _config.activityStateKey;

    protected override void Initialize(Action<bool> finished)
    {
        _config = _host.Config?.GetDeserializedPropertyTree<ActivityConfig>(ActivityConfig.ConfigKey) ?? new ActivityConfig();
        _entered = new Semaphore();
        if (_host.States is { } states)
        {
            _subscribedStates = states;
            states.ActiveStateChanged += OnActiveStateChanged;
            // All three events lead to one handler; its flag check makes those that arrive with no
            // enter waiting harmless.
            states.StartSucceeded += OnStateMachineStartUp;
            states.StartFailed += OnStateMachineStartUp;
            states.StartUpFinished += OnStateMachineStartUp;
        }
        if (_host.Plugins?.System is { } system)
        {
            _subscribedTouches = system;
            system.DisableAllTouches += OnDisableAllTouches;
            system.EnableAllTouches += OnEnableAllTouches;
        }
        finished(true);
    }

    protected override void Deinitialize(Action finished)
    {
        if (_subscribedStates is { } states)
        {
            states.ActiveStateChanged -= OnActiveStateChanged;
            states.StartSucceeded -= OnStateMachineStartUp;
            states.StartFailed -= OnStateMachineStartUp;
            states.StartUpFinished -= OnStateMachineStartUp;
            _subscribedStates = null;
        }
        if (_subscribedTouches is { } system)
        {
            system.DisableAllTouches -= OnDisableAllTouches;
            system.EnableAllTouches -= OnEnableAllTouches;
            _subscribedTouches = null;
        }
        finished();
    }

    public void Enter(Action<bool>? callback) => Enter(true, callback);
    public void Exit(Action<bool>? callback) => Exit(true, callback);

    public void Enter(bool withTransition = true, Action<bool>? callback = null)
    {
        Log.Info("Activity Enter");
        _enterWithTransition = withTransition;
        // Raised before anything else, because the state change this may cause is ignored with a
        // warning while the count is zero.
        _entered.Raise();
        if (_isAwaitingStateTransitionDuringExit)
        {
            // The exit never got to leave; this enter keeps the activity as it is.
            _isAwaitingStateTransitionDuringExit = false;
            // The queued exits are told false since the activity goes on, while this enter
            // succeeds without a new show.
            CallExitCallbacks(false);
            callback?.Invoke(true);
            return;
        }
        if (_entered.Value >= 2)
        {
            Log.InfoFormat("Activity was already entered. Raising entered state to '{0}'", _entered.Value);
            // A nested enter made before the first is finished shares its result, whether true or
            // false; one made later gets true immediately.
            if (_isEntering) _enterCallback += callback;
            else callback?.Invoke(true);
            return;
        }
        _isEntering = true;
        _enterCallback += callback;
        if (_host.States is not null) EnterActivityState();
        else ShowActivityWindow(_enterWithTransition, () => FinishEnter(true), OnShowCancelled);
    }

    private void OnDisableAllTouches() => Enter();
    private void OnEnableAllTouches() => Exit();

    private void EnterActivityState()
    {
        var states = _host.States!;
        // The checks run from the least ready condition to the ready one. Shutting down and not
        // started both wait for a start-up event, and switching waits for a state change. Only a
        // started, idle machine with a configured key is told to enter, and the window then
        // follows from OnActiveStateChanged.
        if (states.IsShuttingDown)
        {
            Log.Warning("Activity attempting to enter activity state while state machine is shutting down");
            _isAwaitingStateMachineStartup = true;
        }
        else if (!states.IsStarted)
        {
            Log.Info("Activity awaiting for state machine startup.");
            _isAwaitingStateMachineStartup = true;
        }
        else if (states.IsSwitching)
        {
            Log.Info("Activity awaiting for end of state transition.");
            _isAwaitingStateTransition = true;
        }
        else if (string.IsNullOrEmpty(_config.activityStateKey))
        {
            Log.Error("Activity State in activity config is not configured. Check ActivityConfig.");
        }
        else
        {
            Log.InfoFormat("Enter ActivityState '{0}'", _config.activityStateKey);
            states.EnterState(_config.activityStateKey);
        }
    }

    private void OnStateMachineStartUp()
    {
        if (!_isAwaitingStateMachineStartup) return;
        // Cleared before the retry, because EnterActivityState sets it again if the machine is
        // still not started, for instance after a failed start.
        _isAwaitingStateMachineStartup = false;
        EnterActivityState();
    }

    private void ShowActivityWindow(bool withTransition, Action shown, Action cancelled)
    {
        var window = _host.UI?.GetWindow<IActivityWindow>();
        // With no window, or one already visible, the callback runs before this method returns, so
        // callers must have their fields set by then.
        if (window is null || window.IsVisible)
        {
            Log.Info("Activity cannot show ActivityWindow. Reporting successful show anyways.");
            shown();
            return;
        }
        Log.Info("Activity show ActivityWindow");
        window.Show(withTransition, shown, cancelled);
    }

    private void OnShowCancelled()
    {
        // A cancel after the last exit is no error. The count is not lowered here, so a caller
        // whose enter failed still counts as entered until it calls Exit.
        if (IsEntered) Log.Error("Something is interfering with ActivityWindow while Activity is using it. This should never happen!");
        FinishEnter(false);
    }

    private void FinishEnter(bool result)
    {
        Log.InfoFormat("Activity finish entering with result '{0}'", result);
        // Both fields are reset before the callback runs. An Enter made inside a successful
        // callback then raises the count from 1 to 2 and is answered at once instead of joining a
        // finished enter.
        _isEntering = false;
        var callback = _enterCallback;
        _enterCallback = null;
        callback?.Invoke(result);
    }
}
