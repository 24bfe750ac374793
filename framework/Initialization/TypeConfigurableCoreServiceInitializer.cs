/*
 * Lets configuration choose which class implements a service. Until Initialize has run,
 * ServiceType is null, so CanCreateInstance is false and the base class creates nothing.
 * ResolveServiceType reads the key and default from the attribute on the identifying type, and
 * FindImplementation vets the class before its dependencies are read. A configured name that fails
 * is logged and leaves the service without a class; the default is used only when no name is
 * configured.
 */
using System;
using System.Reflection;
using Velmora.Configuration;
using Velmora.Utility;

namespace Velmora.Initialization;

/// <summary>
/// A service kind with a type key: the implementation is the class the configuration names at the key (or
/// the kind's default). Configuration may be patched remotely, so a name only selects one of our own
/// concrete classes that implements the kind's interface.
/// </summary>
public sealed class TypeConfigurableCoreServiceInitializer : CoreServiceInitializer
{
    private readonly Type _serviceIdentifyingType;
    private readonly PropertyTree? _config;
    private Type? _serviceType;

    public TypeConfigurableCoreServiceInitializer(Type serviceIdentifyingType, PropertyTree? config)
    {
        _serviceIdentifyingType = serviceIdentifyingType ?? throw new ArgumentNullException(nameof(serviceIdentifyingType));
        _config = config;
    }

    public override Type? ServiceType => _serviceType;
    public override Type ServiceIdentifyingType => _serviceIdentifyingType;

    public override void Initialize()
    {
        _serviceType = ResolveServiceType();
        if (_serviceType is not null) InitializeRequiredServicesTypesList();
    }

    public Type? ResolveServiceType()
    {
        var attribute = _serviceIdentifyingType.GetCustomAttribute<ServiceTypeKeyAttribute>();
        if (attribute is null)
        {
            Log.ErrorFormat("Cannot Initialize Service of type {0}. No 'ServiceTypeKeyAttribute' found on it.", _serviceIdentifyingType.FullName);
            return null;
        }
        // For IInputService the key is "servicesFacade/servicesConfig/inputServiceType"; with no
        // value there, "Velmora.Input.InputService" is looked up instead.
        var property = _config?.GetProperty(attribute.TypeKey, "");
        var configured = property?.Value;
        if (string.IsNullOrEmpty(configured))
            return string.IsNullOrEmpty(attribute.DefaultType) ? null : FindImplementation(attribute.DefaultType);
        // This wider lookup serves only to tell an unknown name from a type of the wrong kind in
        // the log; both end in null.
        if (ReflectionUtility.GetTypeIncludingFormerNames(configured) is null)
        {
            Log.ErrorFormat("The reflected type {0} was not found in Assembly. This might have happened because of namespace change. Please verify your 'Services Facade Config'", property);
            return null;
        }
        var implementation = FindImplementation(configured);
        if (implementation is null)
            Log.ErrorFormat("'{0}' is not an implementation of '{1}'. Invalid 'Services Facade Config'.", configured, _serviceIdentifyingType.FullName);
        return implementation;
    }

    /// <summary>
    /// Abstract classes and interfaces are refused because CreateServiceInstance could not
    /// instantiate them.
    /// </summary>
    private Type? FindImplementation(string typeName) =>
        ReflectionUtility.TryGetOwnType(typeName, _serviceIdentifyingType, out var type) && type is { IsAbstract: false, IsInterface: false }
            ? type
            : null;
}
