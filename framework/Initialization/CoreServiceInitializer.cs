/*
 * Carries one service through creation, initialization, deinitialization and clearing, as driven
 * by a caller. A subclass supplies the implementation class and the identifying type, and calls
 * InitializeRequiredServicesTypesList once the class is known. CreateServiceInstance has to run
 * before InitializeService, which reports false when there is no instance. A synchronous service
 * answers its callback before the call returns; for an asynchronous one the callback is stored and
 * answered from the service's events.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Velmora.Utility;

namespace Velmora.Initialization;

/// <summary>Holds one service of the start-up list: its class, how it is identified, its dependencies and its instance.</summary>
public abstract class CoreServiceInitializer
{
    /// <summary>
    /// Pending callback of an asynchronous initialization. ReportAsync takes and clears it, so a
    /// repeated event updates the flag but reports nothing more.
    /// </summary>
    private Action<bool>? _initializeCallback;
    private Action? _deinitializeCallback;

    public ICoreService? ServiceInstance { get; private set; }
    /// <summary>The core class's property that receives the instance, or none.</summary>
    public PropertyInfo? CorePropertyInfo { get; set; }
    /// <summary>
    /// Null when no dependency names were found on the class; an empty list when names were given
    /// but none resolved.
    /// </summary>
    public List<Type>? RequiredServices { get; private set; }
    /// <summary>Required type names that name no type at all; each counts as a missing service.</summary>
    public List<string> UnresolvedRequiredServices { get; } = [];
    public List<Type>? InitializeAfterServices { get; private set; }
    public bool IsServiceInitialized { get; private set; }
    /// <summary>
    /// The same object as ServiceInstance when that implements the asynchronous interface. Being
    /// non-null is what selects the event-driven path in the two methods below.
    /// </summary>
    public IAsyncCoreService? AsyncService { get; private set; }

    /// <summary>The implementation class, or none when no implementation was resolved.</summary>
    public abstract Type? ServiceType { get; }
    public abstract Type? ServiceIdentifyingType { get; }
    public bool CanCreateInstance => ServiceType is not null;

    /// <summary>
    /// The attribute on the identifying type wins over the one on the implementation class, so an
    /// interface such as IInputService sets the rule for whichever class the configuration selects.
    /// </summary>
    public ServiceInitializationConfigurationAttribute? ServiceInitializationConfiguration =>
        ServiceIdentifyingType is null
            ? null
            : ServiceIdentifyingType.GetCustomAttribute<ServiceInitializationConfigurationAttribute>()
              ?? ServiceType?.GetCustomAttribute<ServiceInitializationConfigurationAttribute>();

    /// <summary>
    /// False when neither type carries the attribute: a service has to opt in before its failure
    /// counts as fatal.
    /// </summary>
    public bool FailCoreInitializationOnServiceInitializationFail =>
        ServiceInitializationConfiguration?.FailCoreInitializationOnServiceInitializationFail ?? false;

    /// <summary>
    /// Left empty for subclasses that know their class at construction; the configurable one
    /// resolves its class here.
    /// </summary>
    public virtual void Initialize() { }

    public virtual void CreateServiceInstance()
    {
        // A repeated call keeps the existing instance. An unresolved class leaves ServiceInstance
        // null, which InitializeService later reports as a failure.
        if (ServiceInstance is not null || ServiceType is null) return;
        // Needs a public parameterless constructor; a class that does not implement ICoreService
        // fails at the cast.
        var instance = (ICoreService)Activator.CreateInstance(ServiceType)!;
        ServiceInstance = instance;
        if (instance is IAsyncCoreService asyncService)
        {
            AsyncService = asyncService;
            // Subscribed at creation, before Initialize can run, so a result raised from inside
            // Initialize is still received.
            asyncService.InitializationSucceeded += OnAsyncInitializationSucceeded;
            asyncService.InitializationFailed += OnAsyncInitializationFailed;
            asyncService.Deinitialized += OnAsyncDeinitialized;
        }
        // The null target means the core property has to be static.
        CorePropertyInfo?.SetValue(null, instance);
    }

    /// <summary>
    /// Reverses CreateServiceInstance, including the core property. It does not call Deinitialize
    /// on the service, so a running service needs DeinitializeService first.
    /// </summary>
    public virtual void ClearServiceInstance()
    {
        if (AsyncService is { } asyncService)
        {
            asyncService.InitializationSucceeded -= OnAsyncInitializationSucceeded;
            asyncService.InitializationFailed -= OnAsyncInitializationFailed;
            asyncService.Deinitialized -= OnAsyncDeinitialized;
        }
        AsyncService = null;
        ServiceInstance = null;
        IsServiceInitialized = false;
        CorePropertyInfo?.SetValue(null, null);
    }

    /// <summary>Initializes the service and reports its result once; an asynchronous one reports through its events.</summary>
    public void InitializeService(Action<bool> callback)
    {
        if (IsServiceInitialized)
        {
            callback(true);
            return;
        }
        var name = ServiceIdentifyingType?.Name;
        if (AsyncService is not null)
        {
            // Stored before Initialize is called, because the service may raise its event before
            // that call returns.
            _initializeCallback = callback;
            Log.InfoFormat("Will initialize service asynchronously: {0}", name);
            ServiceInstance!.Initialize();
            return;
        }
        if (ServiceInstance is null)
        {
            callback(false);
            return;
        }
        if (ServiceInstance.GetType().Name != "EditorLoggerConfiguratorService")
            Log.InfoFormat("Will initialize service synchronously: {0}", name);
        ServiceInstance.Initialize();
        // Success is what the service says through IsInitialized, not merely a return without an
        // exception. An exception passes to the caller and the callback is not invoked.
        IsServiceInitialized = ServiceInstance.IsInitialized;
        callback(IsServiceInitialized);
    }

    public void DeinitializeService(Action callback)
    {
        // With no instance there is nothing to stop, which counts as done.
        if (ServiceInstance is null)
        {
            callback();
            return;
        }
        if (AsyncService is not null)
        {
            _deinitializeCallback = callback;
            ServiceInstance.Deinitialize();
            return;
        }
        ServiceInstance.Deinitialize();
        IsServiceInitialized = ServiceInstance.IsInitialized;
        callback();
    }

    /// <summary>Reads the class's dependency attributes (the obsolete ones when the newer are absent).</summary>
    protected void InitializeRequiredServicesTypesList()
    {
        if (ServiceType is null) return;
#pragma warning disable CS0618 // Older services still declare their dependencies with the obsolete attributes.
        var required = ServiceType.GetCustomAttribute<RequiredServicesAttribute>()?.RequiredServicesTypeNames
                       ?? ServiceType.GetCustomAttribute<RequiredModulesAttribute>()?.RequiredServicesTypeNames;
        var after = ServiceType.GetCustomAttribute<InitializeAfterServicesAttribute>()?.ServicesTypeNames
                    ?? ServiceType.GetCustomAttribute<InitializeAfterModulesAttribute>()?.ServicesTypeNames;
#pragma warning restore CS0618
        if (required is not null)
        {
            RequiredServices = [];
            foreach (var name in required)
            {
                // Names that resolve to no type are kept apart instead of dropped, so a missing
                // requirement stays visible.
                if (ReflectionUtility.GetTypeIncludingFormerNames(name) is { } type) RequiredServices.Add(type);
                else UnresolvedRequiredServices.Add(name);
            }
        }
        // Unlike requirements, names that resolve to nothing are dropped here: they only affect
        // order.
        if (after is not null)
            InitializeAfterServices = after.Select(ReflectionUtility.GetTypeIncludingFormerNames).OfType<Type>().ToList();
    }

    private void OnAsyncInitializationSucceeded() => ReportAsync(true);
    private void OnAsyncInitializationFailed() => ReportAsync(false);

    private void ReportAsync(bool success)
    {
        IsServiceInitialized = success;
        var callback = _initializeCallback;
        // Cleared before the call, so that a callback which starts another initialization does not
        // have its new callback erased.
        _initializeCallback = null;
        callback?.Invoke(success);
    }

    private void OnAsyncDeinitialized()
    {
        IsServiceInitialized = false;
        var callback = _deinitializeCallback;
        _deinitializeCallback = null;
        callback?.Invoke();
    }

    public override string ToString() => $"{ServiceType} - {GetType().Name}";
}
