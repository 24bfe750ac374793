/*
 * Lowers the count that Enter raises and, once it reaches zero, hides the window and then leaves
 * the activity state. Exit cancels an enter still waiting on the state machine, starts the hiding
 * through HideAndLeave, or sets a flag that puts it off. Callbacks gather in one delegate, which
 * CallExitCallbacks answers with a single result.
 */
using System;

namespace Velmora;

// Leaving the activity: the last exit hides the window and leaves the activity state.
public sealed partial class ActivityService
{
    public void Exit(bool withTransition = true, Action<bool>? callback = null)
    {
        Log.Info("Activity Exit");
        _exitCallback += callback;
        if (_entered.IsLocked) _entered.Release();
        else if (!TryReleaseUnentered()) return;
        // Enters are still open, so the callback stays queued: after two enters the first exit
        // stops here, and the second leads to one answer for both.
        if (_entered.IsLocked)
        {
            Log.InfoFormat("Activity entered state released. Current entered state is '{0}'", _entered.Value);
            return;
        }
        _lastExitStateWithTransition = withTransition;
        if (_isAwaitingStateMachineStartup || _isAwaitingStateTransition)
        {
            if (_isAwaitingStateMachineStartup)
            {
                _isAwaitingStateMachineStartup = false;
                Log.Info("Exit Activity during state during state machine startup wait");
            }
            else
            {
                _isAwaitingStateTransition = false;
                Log.Info("Exit Activity during state transition wait");
            }
            // The pending enter gets false before the exit callbacks get true, since its window
            // was not shown yet.
            if (_isEntering) FinishEnter(false);
            CallExitCallbacks(true);
            return;
        }
        // With no state held and a switch running there is nothing to leave yet. An Enter that
        // finds the flag set clears it and answers the queued exits with false.
        if (_activityState is not null || _host.States is not { IsSwitching: true }) HideAndLeave(withTransition);
        else _isAwaitingStateTransitionDuringExit = true;
    }

    /// <summary>
    /// An exit without an enter is reported through the counter's error. Where errors throw, the pending exit
    /// callbacks get false and the exit's own error follows; where they only log, the exit carries on.
    /// </summary>
    private bool TryReleaseUnentered()
    {
        try
        {
            _entered.Release();
            return true;
        }
        catch (Exception)
        {
            CallExitCallbacks(false);
            Exceptions.Throw(new InvalidOperationException("Trying to exit Activity when it was not entered"));
            return false;
        }
    }

    private void HideAndLeave(bool withTransition)
    {
        // Taking the state also drops the Exited handler, so that leaving it in OnHidden is not
        // mistaken for losing it to other code.
        var state = TakeActivityState();
        var window = _host.UI?.GetWindow<IActivityWindow>();
        if (window is null)
        {
            Log.Info("Activity cannot hide ActivityWindow. Reporting successful hide anyways.");
            OnHidden(state);
            return;
        }
        Log.Info("Activity hide ActivityWindow");
        window.Hide(withTransition, () => OnHidden(state), () => OnHideFailed(state));
    }

    private void OnHidden(IState? state)
    {
        Log.InfoFormat("Hide Activity Window Success. Leaving ActivityState '{0}'", state?.Identifier ?? "");
        if (state is not null) _host.States?.ExitState(state);
        CallExitCallbacks(true);
    }

    private void OnHideFailed(IState? state)
    {
        Log.Info("Hide Activity Window Fail.");
        // An enter made while the window was hiding raises the count again; the state then stays
        // active for it.
        if (!IsEntered && state is not null)
        {
            Log.Info("Leaving ActivityState on exit cancel");
            _host.States?.ExitState(state);
        }
        CallExitCallbacks(false);
    }

    private void CallExitCallbacks(bool result)
    {
        Log.InfoFormat("Activity call exit callback with result '{0}'", result);
        var callback = _exitCallback;
        // Cleared before the call, so that an Exit made inside a callback queues for its own
        // result.
        _exitCallback = null;
        callback?.Invoke(result);
    }
}
