namespace Velmora.Serialization.Json;

internal static class JsonLiterals
{
    public const string Null = "null";
    public const string True = "true";
    public const string False = "false";
    /// <summary>The member that names the concrete class of an object.</summary>
    public const string InstanceType = "core_InstanceType";
}
