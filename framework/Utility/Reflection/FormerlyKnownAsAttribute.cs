using System;

namespace Velmora.Utility;

/// <summary>
/// Declares a name that stored data (configuration, JSON type members) may still use for this class:
/// "Namespace.Type, Assembly", or a bare full type name.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface | AttributeTargets.Enum, AllowMultiple = true, Inherited = false)]
public sealed class FormerlyKnownAsAttribute(string formerName) : Attribute
{
    public string FormerName { get; } = formerName;
}
