namespace Velmora.Configuration;

/// <summary>Which remote parameter of the plug-ins configuration carries a configuration patch.</summary>
public sealed class PluginsRemoteHandlerConfig : ConfigNode
{
    public const string DefaultConfigKey = "PluginsRemoteHandlerConfig";
    public const string DefaultNodeFileName = "Plugins Remote Handler Config Node";

    public string coreDiffKey = "CORE_CONFIG_DIFF";

    public override string Key => DefaultConfigKey;
}
