using Velmora.Configuration;

namespace Velmora.Input;

/// <summary>Configuration section "inputConfig".</summary>
public sealed class InputConfig : ConfigNode
{
    public const string ConfigKey = "inputConfig";
    public const string DefaultNodeFileName = "Input Config Node";

    /// <summary>Whether the input service creates the UI input-routing object.</summary>
    public bool createUiEventRouter = true;

    public override string Key => ConfigKey;
}
