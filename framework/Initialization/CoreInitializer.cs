using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Velmora.Configuration;
using Velmora.Utility;

namespace Velmora.Initialization;

/// <summary>
/// Turns the configuration into running services: loads the local configuration, creates the start-up
/// remote-configuration handler, chooses one implementation per configurable kind, orders all services by
/// their dependencies, creates every instance, then initializes them one after another, waiting for each
/// asynchronous one. Reports one result. Main thread only.
/// </summary>
public sealed partial class CoreInitializer
{
    public const BindingFlags PropertiesBindingFlags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Type _coreClassType;
    private IRemoteConfigHandler? _remoteConfigHandler;
    private PropertyInfo? _remoteConfigHandlerPropertyInfo;
    private List<CoreServiceInitializer>? _coreServiceInitializers;
    private Action<bool>? _initializationCallback;
    private Action? _deinitializationCallback;
    private int _currentlyInitializedServiceIndex;
    private List<PropertyInfo>? _coreProperties;
    private ServicesFacadeConfigNode? _servicesFacadeConfigNode;

    /// <param name="coreClassType">The static class whose writable static properties receive the configuration and the services.</param>
    public CoreInitializer(Type coreClassType) => _coreClassType = coreClassType ?? throw new ArgumentNullException(nameof(coreClassType));

    public bool IsInitialized { get; private set; }
    public bool IsInitializing { get; private set; }
    public bool IsDeinitializing { get; private set; }
    public Config? Config { get; private set; }

    public ServicesFacadeConfigNode ServicesFacadeConfigNode =>
        _servicesFacadeConfigNode ??= Config?.GetDeserializedPropertyTree<ServicesFacadeConfigNode>(ServicesFacadeConfigNode.ConfigKey)
                                      ?? new ServicesFacadeConfigNode();

    /// <summary>The core class's static properties, public or not, that can be written.</summary>
    public List<PropertyInfo> CoreProperties =>
        _coreProperties ??= _coreClassType.GetProperties(PropertiesBindingFlags).Where(p => p.SetMethod is not null).ToList();

    public void InitializeLocalConfig()
    {
        if (Config is not null) return;
        var property = CoreProperties.FirstOrDefault(p => p.PropertyType == typeof(Config))
            ?? throw new ArgumentException($"Type '{_coreClassType}' does not contain public static Config property and as such is not fit to be treated as 'Core' class.");
        var config = ConfigTools.LoadConfig();
        property.SetValue(null, config);
        Config = config;
    }

    /// <summary>The first service, in start-up order, whose class is assignable to <typeparamref name="T"/>, initialized or not.</summary>
    public T? GetService<T>() where T : class
    {
        if (_coreServiceInitializers is null) return null;
        foreach (var initializer in _coreServiceInitializers)
            if (initializer.ServiceType is { } type && typeof(T).IsAssignableFrom(type))
                return initializer.ServiceInstance as T;
        return null;
    }

    public void Initialize(Action<bool>? callback)
    {
        if (IsInitialized)
        {
            Log.Warning("Core is already initialized. Cannot initialize it again until it's deinitialized.");
            return;
        }
        if (IsInitializing)
        {
            Log.Warning("Core is in process of initialization. Cannot Initialize it again until current initialization process fails or until it's deinitialized.");
            return;
        }
        InitializeLocalConfig();
        IsInitializing = true;
        _initializationCallback = callback;
        try { StartHandlerThenServices(); }
        catch
        {
            IsInitializing = false;
            _initializationCallback = null;
            throw;
        }
    }

    private void StartHandlerThenServices()
    {
        _remoteConfigHandlerPropertyInfo = CoreProperties.FirstOrDefault(p => p.PropertyType == typeof(IRemoteConfigHandler));
        if (_remoteConfigHandlerPropertyInfo is not null && CreateRemoteConfigHandler() is { } handler)
        {
            _remoteConfigHandler = handler;
            _remoteConfigHandlerPropertyInfo.SetValue(null, handler);
            if (handler.IsAwaitable && ServicesFacadeConfigNode.waitForRemoteConfig)
            {
                handler.Initialize(InitializeServices);
                return;
            }
            handler.Initialize(null);
        }
        InitializeServices();
        if (GetPluginsService() is { } plugins && !ConfigTools.IsHashValid)
            plugins.Tracking.LogEvent("core_config_hash_mismatch");
    }

    /// <summary>The handler "servicesFacade" names; only one of our own classes implementing the contract is created.</summary>
    private IRemoteConfigHandler? CreateRemoteConfigHandler() =>
        ReflectionUtility.TryGetOwnType(ServicesFacadeConfigNode.remoteConfigHandlerTypeName, typeof(IRemoteConfigHandler), out var type)
        && type is { IsAbstract: false, IsInterface: false }
            ? (IRemoteConfigHandler?)Activator.CreateInstance(type)
            : null;

    private IPluginsService? GetPluginsService() =>
        CoreProperties.FirstOrDefault(p => p.PropertyType == typeof(IPluginsService))?.GetValue(null) as IPluginsService;
}
