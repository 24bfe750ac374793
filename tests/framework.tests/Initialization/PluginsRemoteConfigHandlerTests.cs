/*
 * Tests how PluginsRemoteConfigHandler takes a JSON patch from a plug-in parameter and applies it
 * to the framework's configuration. The fakes below stand for the framework and its plug-ins, and
 * a test moves them by hand: RaiseSucceeded reports the framework as started, Start does the same
 * for the plug-ins, and Download delivers a new parameter value. The configuration begins as a = 1
 * and c = 5, so the values read afterwards show which patch was applied.
 */
using System;
using System.Collections.Generic;
using Velmora.Configuration;
using Velmora.Initialization;
using Velmora.Serialization.Json;
using Velmora.Tests.Config.Local;

namespace Velmora.Tests.Initialization;

[Collection(StaticFacadeCollection.Name)]
public sealed class PluginsRemoteConfigHandlerTests : IDisposable
{
    private readonly ConfigToolsFixture _files = new();
    private readonly FakeFramework _framework = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void Patches_are_read_once_the_framework_and_the_plug_ins_have_started_and_on_every_download()
    {
        var handler = new PluginsRemoteConfigHandler(_framework);
        var finished = false;
        handler.Initialize(() => finished = true);
        _framework.Plugins.Config.Parameters["CORE_CONFIG_DIFF"] = """{"a":2}""";

        _framework.RaiseSucceeded();
        // The parameter is already set, but the plug-ins have not started, so a keeps its value of
        // 1.
        Assert.Equal("1", _framework.Config.GetProperty("a")!.Value);

        _framework.Plugins.Start();
        Assert.Equal("2", _framework.Config.GetProperty("a")!.Value);
        // The applied patch is also kept on disk, with its text unchanged.
        Assert.Equal("""{"a":2}""", _files.PatchFile(ConfigTools.LastPatchFilename));

        _framework.Plugins.Config.Download("CORE_CONFIG_DIFF", """{"c":9}""");
        // The new patch holds only c, and a falls from 2 back to 1: a download replaces the
        // earlier patch instead of being laid over its result.
        Assert.Equal(("1", "9"), (_framework.Config.GetProperty("a")!.Value, _framework.Config.GetProperty("c")!.Value));
        Assert.True(finished);
    }

    [Fact]
    public void The_parameter_name_comes_from_the_configuration_and_already_started_plug_ins_are_read_at_once()
    {
        _framework.Config.Update(Json.GetPropertyTreeFromJson("""{"PluginsRemoteHandlerConfig":{"coreDiffKey":"MY_DIFF"}}"""));
        // The plug-ins' start event has already passed when the handler is created, so the handler
        // must look at IsInitialized and cannot rely on the event.
        _framework.Plugins.Start();
        _framework.Plugins.Config.Parameters["MY_DIFF"] = """{"a":3}""";
        // The default parameter holds a different value, so reading the wrong name would give 4
        // instead of 3.
        _framework.Plugins.Config.Parameters["CORE_CONFIG_DIFF"] = """{"a":4}""";
        new PluginsRemoteConfigHandler(_framework).Initialize(null);

        _framework.RaiseSucceeded();

        Assert.Equal("3", _framework.Config.GetProperty("a")!.Value);
    }

    [Fact]
    public void An_empty_parameter_name_or_no_plug_ins_apply_nothing()
    {
        _framework.Config.Update(Json.GetPropertyTreeFromJson("""{"PluginsRemoteHandlerConfig":{"coreDiffKey":""}}"""));
        new PluginsRemoteConfigHandler(_framework).Initialize(null);
        // With an empty name there is nothing to read, and the handler does not even subscribe.
        Assert.Equal(0, _framework.SucceededSubscribers);

        var withoutPlugins = new FakeFramework { HasPlugins = false };
        new PluginsRemoteConfigHandler(withoutPlugins).Initialize(null);
        withoutPlugins.RaiseSucceeded();
        Assert.Equal("1", withoutPlugins.Config.GetProperty("a")!.Value);
    }

    [Fact]
    public void After_deinitialization_nothing_more_is_applied()
    {
        var handler = new PluginsRemoteConfigHandler(_framework);
        handler.Initialize(null);
        _framework.RaiseSucceeded();
        _framework.Plugins.Start();
        var finished = false;

        handler.Deinitialize(() => finished = true);
        _framework.Plugins.Config.Download("CORE_CONFIG_DIFF", """{"a":5}""");

        Assert.True(finished);
        Assert.Equal("1", _framework.Config.GetProperty("a")!.Value);
        // Both subscriptions must be gone; one left behind would let a later event change the
        // configuration again.
        Assert.Equal((0, 0), (_framework.SucceededSubscribers, _framework.Plugins.Config.DownloadSubscribers));
    }

    private sealed class FakeFramework : IPluginsHandlerHost
    {
        /// <summary>
        /// The events are written out over a delegate field so that their subscribers can be
        /// counted; the field is null when there are none, which counts as 0.
        /// </summary>
        private Action? _succeeded;

        public Configuration.Config Config { get; } = new(Json.GetPropertyTreeFromJson("""{"a":1,"c":5}"""));
        public FakePlugins Plugins { get; } = new();
        public bool HasPlugins { get; init; } = true;
        /// <summary>
        /// The handler sees null when there are no plug-ins, while tests keep the typed property
        /// with its Start method.
        /// </summary>
        IPluginsService? IPluginsHandlerHost.Plugins => HasPlugins ? Plugins : null;
        public int SucceededSubscribers => _succeeded?.GetInvocationList().Length ?? 0;

        public event Action? InitializationSucceeded
        {
            add => _succeeded += value;
            remove => _succeeded -= value;
        }

        public void RaiseSucceeded() => _succeeded?.Invoke();
    }

    private sealed class FakePlugins : IPluginsService
    {
        public bool IsInitialized { get; private set; }
        /// <summary>
        /// Throws so that a handler touching a member it has no need of fails the test.
        /// </summary>
        public IPluginsTracking Tracking => throw new NotSupportedException();
        public FakePluginsConfig Config { get; } = new();
        IPluginsConfig IPluginsService.Config => Config;
        ISystemPlugin IPluginsService.System => throw new NotSupportedException();
        public event Action? Initialized;

        public void Start()
        {
            // Set before the event, so that a subscriber checking the flag already finds the
            // plug-ins started.
            IsInitialized = true;
            Initialized?.Invoke();
        }

        void ICoreServiceBase.Initialize() => Start();
        void ICoreServiceBase.Deinitialize() => IsInitialized = false;
    }

    private sealed class FakePluginsConfig : IPluginsConfig
    {
        private Action? _downloaded;

        public Dictionary<string, string> Parameters { get; } = [];
        public int DownloadSubscribers => _downloaded?.GetInvocationList().Length ?? 0;

        public event Action? NewConfigDownloaded
        {
            add => _downloaded += value;
            remove => _downloaded -= value;
        }

        /// <summary>
        /// Gives null for a parameter that was never set.
        /// </summary>
        public string? GetParameter(string key) => Parameters.GetValueOrDefault(key);

        public void Download(string key, string value)
        {
            // Stored before the event is raised, because the handler reads the parameter while the
            // event is running.
            Parameters[key] = value;
            _downloaded?.Invoke();
        }
    }
}
