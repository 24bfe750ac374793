using System;

namespace Velmora;

/// <summary>
/// A counted busy mode of the framework: nested enters and exits are counted, and each caller gets one
/// completion callback. A missing transition flag means true. Main thread only.
/// </summary>
[ServiceTypeKey("servicesFacade/servicesConfig/activityModuleType", "Velmora.ActivityService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IActivityService : ICoreService
{
    bool IsEntered { get; }
    void Enter(bool withTransition = true, Action<bool>? callback = null);
    void Enter(Action<bool>? callback);
    void Exit(bool withTransition = true, Action<bool>? callback = null);
    void Exit(Action<bool>? callback);
}
