/*
 * Reacts to the state machine's changes while the service is subscribed to them.
 * OnActiveStateChanged first retries an enter that had to wait for a switch, then handles the
 * activity state itself becoming active. The held state and its Exited handler are set and dropped
 * together by HoldActivityState and TakeActivityState, and losing the state while entered arms the
 * same wait, so the next completed switch brings it back.
 */
namespace Velmora;

// Following the state machine: the activity state becoming active shows the window, its loss hides it
// until the next state is loaded.
public sealed partial class ActivityService
{
    private void OnActiveStateChanged(IState? previous, IState next)
    {
        var states = _host.States;
        if (_isAwaitingStateTransition && states is { IsSwitching: false } && !_host.IsDeinitializing)
        {
            _isAwaitingStateTransition = false;
            // After a lost state the window returns at once, ahead of the state. The callbacks are
            // empty because this show only restores the window and does not answer an enter.
            if (_wasActivityStateAborted)
            {
                _wasActivityStateAborted = false;
                ShowActivityWindow(false, () => { }, () => { });
            }
            EnterActivityState();
            return;
        }
        if (next.Identifier != _config.activityStateKey) return;
        Log.InfoFormat("ActivityState became active over '{0}'", previous?.Identifier ?? "");
        // The count tells whether the service asked for this state; Enter raises it before it
        // touches the state machine.
        if (!IsEntered && !_isAwaitingStateTransitionDuringExit)
        {
            Log.Warning("Activity State became active without use of Core.Activity service. This is not recommended." +
                        "Use 'Core.Activity.Enter' instead of manipulating ActivityState yourself.");
            return;
        }
        if (_activityState is null)
        {
            HoldActivityState(next);
            ShowActivityWindow(_enterWithTransition, OnActivityWindowShown, () =>
            {
                OnShowCancelled();
                // The handler is dropped before the state is left, so this exit does not arm a
                // resume.
                if (TakeActivityState() is { } cancelled) states?.ExitState(cancelled);
            });
        }
        else if (_isAwaitingStateTransitionDuringExit)
        {
            _isAwaitingStateTransitionDuringExit = false;
            _isAwaitingStateTransition = false;
            _isEntering = false;
            HideAndLeave(_lastExitStateWithTransition);
        }
        else ShowActivityWindow(_enterWithTransition, OnActivityWindowShown, OnShowCancelled);
    }

    private void OnActivityWindowShown()
    {
        if (_isEntering) FinishEnter(true);
    }

    private void HoldActivityState(IState state)
    {
        _activityState = state;
        state.Exited += OnActivityStateExited;
    }

    private IState? TakeActivityState()
    {
        var state = _activityState;
        if (state is not null) state.Exited -= OnActivityStateExited;
        _activityState = null;
        return state;
    }

    private void OnActivityStateExited()
    {
        // At count zero the state is not wanted back, so its end needs no resume.
        if (!IsEntered) return;
        TakeActivityState();
        Log.Info("ActivityState exited. It will be resumed once next state is loaded.");
        _wasActivityStateAborted = true;
        _isAwaitingStateTransition = true;
        _host.UI?.GetWindow<IActivityWindow>()?.Hide(false, () => { }, () => { });
    }
}
