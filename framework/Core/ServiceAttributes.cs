using System;
using System.Collections.Generic;
using System.Linq;

namespace Velmora;

/// <summary>
/// Marks a configurable service kind: <see cref="TypeKey"/> is the configuration path whose value names the
/// implementation's full type name, <see cref="DefaultType"/> the name used when that value is empty.
/// </summary>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class ServiceTypeKeyAttribute(string typeKey, string? defaultType = null) : Attribute
{
    public string TypeKey { get; } = typeKey;
    public string? DefaultType { get; } = defaultType;
}

/// <summary>Marks the interface by which a service without a type key is identified.</summary>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class ServiceIdentifyingTypeAttribute : Attribute
{
}

/// <summary>Whether a failure of this service fails the whole start-up.</summary>
[AttributeUsage(AttributeTargets.Interface | AttributeTargets.Class)]
public sealed class ServiceInitializationConfigurationAttribute : Attribute
{
    public bool FailCoreInitializationOnServiceInitializationFail { get; set; }
}

/// <summary>Services that must be present exactly once and are initialized before the marked one.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RequiredServicesAttribute : Attribute
{
    public RequiredServicesAttribute() => RequiredServicesTypeNames = [];
    public RequiredServicesAttribute(params Type[] types) => RequiredServicesTypeNames = FullNames(types);
    public RequiredServicesAttribute(params string[] typeNames) => RequiredServicesTypeNames = typeNames.ToList();

    public List<string> RequiredServicesTypeNames { get; }

    internal static List<string> FullNames(Type[] types) => types.Select(t => t.FullName ?? t.Name).ToList();
}

/// <summary>Services initialized before the marked one when they are present.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class InitializeAfterServicesAttribute : Attribute
{
    public InitializeAfterServicesAttribute() => ServicesTypeNames = [];
    public InitializeAfterServicesAttribute(params Type[] types) => ServicesTypeNames = RequiredServicesAttribute.FullNames(types);
    public InitializeAfterServicesAttribute(params string[] typeNames) => ServicesTypeNames = typeNames.ToList();

    public List<string> ServicesTypeNames { get; }
}

[Obsolete("RequiredModulesAttribute is obsolete. Use RequiredServicesAttribute instead.")]
[AttributeUsage(AttributeTargets.Class)]
public sealed class RequiredModulesAttribute : Attribute
{
    public RequiredModulesAttribute() => RequiredServicesTypeNames = [];
    public RequiredModulesAttribute(params Type[] types) => RequiredServicesTypeNames = RequiredServicesAttribute.FullNames(types);
    public RequiredModulesAttribute(params string[] typeNames) => RequiredServicesTypeNames = typeNames.ToList();

    public List<string> RequiredServicesTypeNames { get; }
}

[Obsolete("InitializeAfterModulesAttribute is obsolete. Use InitializeAfterServicesAttribute instead.")]
[AttributeUsage(AttributeTargets.Class)]
public sealed class InitializeAfterModulesAttribute : Attribute
{
    public InitializeAfterModulesAttribute() => ServicesTypeNames = [];
    public InitializeAfterModulesAttribute(params Type[] types) => ServicesTypeNames = RequiredServicesAttribute.FullNames(types);
    public InitializeAfterModulesAttribute(params string[] typeNames) => ServicesTypeNames = typeNames.ToList();

    public List<string> ServicesTypeNames { get; }
}
