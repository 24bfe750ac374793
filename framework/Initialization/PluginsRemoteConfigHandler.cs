/*
 * Waits first for the framework's successful start and then for the plug-ins service, and only
 * then reads the patch parameter and applies it to the framework's configuration. Initialize
 * merely subscribes and finishes at once; OnCoreInitialized, OnPluginsInitialized and ReadPatch
 * follow through events. The framework is reached through IPluginsHandlerHost, so tests can
 * replace the static Core.
 */
using System;
using Velmora.Configuration;

namespace Velmora.Initialization;

/// <summary>
/// Takes configuration patches from the plug-ins' remote parameter that section "PluginsRemoteHandlerConfig"
/// names, once the framework and the plug-ins have started and again on every new download. Without a
/// plug-ins service it applies nothing.
/// </summary>
public sealed class PluginsRemoteConfigHandler : IRemoteConfigHandler
{
    private readonly IPluginsHandlerHost _host;
    private string _coreDiffKey = "";
    private bool _waitsForCore;
    private IPluginsService? _plugins;

    public PluginsRemoteConfigHandler() : this(new CorePluginsHandlerHost()) { }

    internal PluginsRemoteConfigHandler(IPluginsHandlerHost host) => _host = host;

    public bool IsAwaitable => false;

    public void Initialize(Action? finished)
    {
        // A missing section or key gives an empty string; nothing is subscribed then and the
        // handler stays idle.
        _coreDiffKey = _host.Config.GetDeserializedPropertyTree<PluginsRemoteHandlerConfig>(PluginsRemoteHandlerConfig.DefaultConfigKey)?.coreDiffKey ?? "";
        if (_coreDiffKey.Length > 0)
        {
            _host.InitializationSucceeded += OnCoreInitialized;
            _waitsForCore = true;
        }
        finished?.Invoke();
    }

    public void Deinitialize(Action? finished)
    {
        if (_waitsForCore) _host.InitializationSucceeded -= OnCoreInitialized;
        _waitsForCore = false;
        if (_plugins is { } plugins)
        {
            // Both handlers are removed whichever stage was reached, since removing one that was
            // not added has no effect.
            plugins.Initialized -= OnPluginsInitialized;
            plugins.Config.NewConfigDownloaded -= ReadPatch;
            _plugins = null;
        }
        finished?.Invoke();
    }

    private void OnCoreInitialized()
    {
        if (_host.Plugins is not { } plugins) return;
        _plugins = plugins;
        // A service that has already started may not raise the event again, so its step is run
        // directly.
        if (plugins.IsInitialized) OnPluginsInitialized();
        else plugins.Initialized += OnPluginsInitialized;
    }

    private void OnPluginsInitialized()
    {
        if (_plugins is not { } plugins) return;
        // Removed first, so a repeated Initialized event cannot subscribe ReadPatch twice.
        plugins.Initialized -= OnPluginsInitialized;
        // Applies the values already at hand before listening for later downloads.
        ReadPatch();
        plugins.Config.NewConfigDownloaded += ReadPatch;
    }

    private void ReadPatch()
    {
        var patch = _plugins?.Config.GetParameter(_coreDiffKey);
        if (!string.IsNullOrEmpty(patch)) ConfigTools.ApplyPatch(patch, persist: true, _host.Config);
    }
}

/// <summary>What the handler needs of the framework; <see cref="Core"/> itself outside tests.</summary>
internal interface IPluginsHandlerHost
{
    Config Config { get; }
    IPluginsService? Plugins { get; }
    event Action? InitializationSucceeded;
}

internal sealed class CorePluginsHandlerHost : IPluginsHandlerHost
{
    /// <summary>
    /// Loads the configuration itself while the core holds none.
    /// </summary>
    public Config Config => Core.Config ?? ConfigTools.LoadConfig();
    public IPluginsService? Plugins => Core.Plugins;

    public event Action? InitializationSucceeded
    {
        add => Core.InitializationSucceeded += value;
        remove => Core.InitializationSucceeded -= value;
    }
}
