namespace Velmora.Configuration;

/// <summary>Whether programming errors reported through <see cref="Exceptions.Throw"/> are thrown.</summary>
public sealed class DiagnosticsConfig : ConfigNode
{
    public const string ConfigKey = "diagnostics";
    public const string DefaultFileName = "Diagnostics Config Node";

    public bool throwExceptions = true;

    public override string Key => ConfigKey;
}
