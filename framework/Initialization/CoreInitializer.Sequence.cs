/*
 * Runs the services' start-up and shutdown as chains of callbacks, one service at a time. Start-up
 * walks the sorted list upwards: each service's answer either advances the index or ends the run
 * with a failure. Shutdown walks the same list downwards, so a service stops before those it
 * depends on, then stops the handler and drops the shared state. Each run clears its stored
 * callback before invoking it.
 */
using System;

namespace Velmora.Initialization;

public sealed partial class CoreInitializer
{
    private void InitializeNextService()
    {
        var services = _coreServiceInitializers!;
        // An index equal to the count means that all have answered; an empty list therefore
        // succeeds at once.
        if (_currentlyInitializedServiceIndex >= services.Count)
        {
            OnInitializationFinished(true);
            return;
        }
        var service = services[_currentlyInitializedServiceIndex];
        // The next service starts only from this callback, so a service that answers later holds
        // back those after it.
        service.InitializeService(success => OnServiceInitialized(service, success));
    }

    private void OnServiceInitialized(CoreServiceInitializer service, bool success)
    {
        Log.InfoFormat("Initialize service of type '{0}'", service.ServiceType);
        var name = service.ServiceType?.FullName;
        // A failure is passed over when the service does not insist on success, or when its full
        // type name is listed in the configuration. The service stays in the list and is still
        // deinitialized later.
        if (success || !service.FailCoreInitializationOnServiceInitializationFail
                    || (name is not null && ServicesFacadeConfigNode.ignoredInitializationFailureTypes.Contains(name)))
        {
            _currentlyInitializedServiceIndex++;
            InitializeNextService();
            return;
        }
        Log.ErrorFormat("Core initialization failed. Service that failed to initialize is '{0}'", name);
        OnInitializationFinished(false);
    }

    private void OnInitializationFinished(bool success)
    {
        Log.InfoFormat("'{0}' initialization finished with {1}.", _coreClassType, success ? "success" : "failure");
        IsInitializing = false;
        IsInitialized = success;
        _currentlyInitializedServiceIndex = 0;
        // State is reset and the field emptied before the call, so the callback sees the final
        // flags and may itself start a deinitialization.
        var callback = _initializationCallback;
        _initializationCallback = null;
        callback?.Invoke(success);
    }

    public void Deinitialize(Action? callback) => Deinitialize(true, callback);

    /// <summary>Deinitializes the services from the last to the first, then the handler; optionally forgets every instance and the configuration.</summary>
    public void Deinitialize(bool clearServiceInstances, Action? callback)
    {
        if (!IsInitialized)
        {
            Log.Warning("Cannot start deinitialization process until Core is initialized.");
            // A refused request still gets its callback, so a caller waiting for it is not left
            // hanging.
            callback?.Invoke();
            return;
        }
        if (IsDeinitializing)
        {
            Log.Warning("Core is being deinitialized. Cannot start another deinitialization process until current one is finished.");
            callback?.Invoke();
            return;
        }
        IsDeinitializing = true;
        _deinitializationCallback = callback;
        Log.InfoFormat("Deinitializing Core class of type '{0}'", _coreClassType);
        DeinitializeFrom(_coreServiceInitializers!.Count - 1, clearServiceInstances);
    }

    /// <summary>
    /// With three services the index runs 2, 1, 0; at -1 the handler, if there is one, is
    /// deinitialized. Each step waits for the callback of the one before.
    /// </summary>
    private void DeinitializeFrom(int index, bool clearServiceInstances)
    {
        if (index < 0)
        {
            if (_remoteConfigHandler is { } handler) handler.Deinitialize(() => FinishDeinitialization(clearServiceInstances));
            else FinishDeinitialization(clearServiceInstances);
            return;
        }
        var service = _coreServiceInitializers![index];
        Log.InfoFormat("Deinitialize service of type '{0}'", service.ServiceType);
        service.DeinitializeService(() => DeinitializeFrom(index - 1, clearServiceInstances));
    }

    private void FinishDeinitialization(bool clearServiceInstances)
    {
        // Must run before the list is dropped below. The configuration and the handler are dropped
        // whatever the flag says.
        if (clearServiceInstances)
            foreach (var service in _coreServiceInitializers!) service.ClearServiceInstance();
        Config?.ClearWeakReferences();
        Config = null;
        // The core class holds its own reference to the configuration, so its static property is
        // emptied too.
        CoreProperties.Find(p => p.PropertyType == typeof(Configuration.Config))?.SetValue(null, null);
        _servicesFacadeConfigNode = null;
        _remoteConfigHandler = null;
        _remoteConfigHandlerPropertyInfo?.SetValue(null, null);
        _coreServiceInitializers = null;
        IsInitialized = false;
        IsDeinitializing = false;
        var callback = _deinitializationCallback;
        _deinitializationCallback = null;
        callback?.Invoke();
    }
}
