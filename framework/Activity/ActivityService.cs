using System;

namespace Velmora;

/// <summary>
/// The activity service. This program has no state machine and no UI service, so entering only counts and
/// reports: the first enter and the last exit log that no activity window can be shown or hidden and
/// succeed; nested enters succeed at once; exit callbacks wait for the last exit. The transition flags
/// would choose how the window appears, so they have nothing to act on here.
/// </summary>
[RequiredServices]
[InitializeAfterServices("Velmora.FilteredLoggerConfigurator.ILoggerConfiguratorService")]
public sealed class ActivityService : AsyncCoreService, IActivityService
{
    private ActivityConfig _config = new();
    private Semaphore _entered = new();
    private Action<bool>? _enterCallback;
    private Action<bool>? _exitCallback;
    private bool _isEntering;

    public bool IsEntered => _entered.IsLocked;
    /// <summary>The state-machine state an activity would enter, from section "activityConfig".</summary>
    public string ActivityStateKey => _config.activityStateKey;

    protected override void Initialize(Action<bool> finished)
    {
        _config = Core.Config?.GetDeserializedPropertyTree<ActivityConfig>(ActivityConfig.ConfigKey) ?? new ActivityConfig();
        _entered = new Semaphore();
        finished(true);
    }

    protected override void Deinitialize(Action finished) => finished();

    public void Enter(Action<bool>? callback) => Enter(true, callback);
    public void Exit(Action<bool>? callback) => Exit(true, callback);

    public void Enter(bool withTransition = true, Action<bool>? callback = null)
    {
        Log.Info("Activity Enter");
        _entered.Raise();
        if (_entered.Value >= 2)
        {
            Log.InfoFormat("Activity was already entered. Raising entered state to '{0}'", _entered.Value);
            if (_isEntering) _enterCallback += callback;
            else callback?.Invoke(true);
            return;
        }
        _isEntering = true;
        _enterCallback += callback;
        Log.Info("Activity cannot show ActivityWindow. Reporting successful show anyways.");
        FinishEnter(true);
    }

    public void Exit(bool withTransition = true, Action<bool>? callback = null)
    {
        Log.Info("Activity Exit");
        _exitCallback += callback;
        if (_entered.IsLocked) _entered.Release();
        else if (!TryReleaseUnentered()) return;
        if (_entered.IsLocked)
        {
            Log.InfoFormat("Activity entered state released. Current entered state is '{0}'", _entered.Value);
            return;
        }
        Log.Info("Activity cannot hide ActivityWindow. Reporting successful hide anyways.");
        // No state machine, so no activity state was taken.
        Log.InfoFormat("Hide Activity Window Success. Leaving ActivityState '{0}'", "");
        CallExitCallbacks(true);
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

    private void FinishEnter(bool result)
    {
        Log.InfoFormat("Activity finish entering with result '{0}'", result);
        _isEntering = false;
        var callback = _enterCallback;
        _enterCallback = null;
        callback?.Invoke(result);
    }

    private void CallExitCallbacks(bool result)
    {
        Log.InfoFormat("Activity call exit callback with result '{0}'", result);
        var callback = _exitCallback;
        _exitCallback = null;
        callback?.Invoke(result);
    }
}
