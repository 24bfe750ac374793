namespace Velmora;

/// <summary>What the activity service needs of the framework; <see cref="Core"/> itself outside tests.</summary>
internal interface IActivityHost
{
    Configuration.Config? Config { get; }
    IStateService? States { get; }
    IUIService? UI { get; }
    IPluginsService? Plugins { get; }
    bool IsDeinitializing { get; }
}

internal sealed class CoreActivityHost : IActivityHost
{
    public Configuration.Config? Config => Core.Config;
    public IStateService? States => Core.States;
    public IUIService? UI => Core.UI;
    public IPluginsService? Plugins => Core.Plugins;
    public bool IsDeinitializing => Core.IsDeinitializing;
}
