/*
 * Tests how a JSON configuration section decides where log messages go and which get through.
 * ConfigFrom wraps a section in a config, FixtureOver hands that config to the loader through its
 * static ConfigSource and builds a LoggerFixture on the loader, and a test then logs and reads the
 * captured console. The source, the development flag and the recorded messages are static and
 * outlive a test, so the constructor and Dispose set them back around each one. The source has to
 * be in place before the fixture is built.
 */
using System;
using System.Linq;
using Engine;
using Velmora.Configuration;
using Velmora.FilteredLogger;
using Velmora.FilteredLoggerConfigurator;
using Velmora.Serialization.Json;
using Velmora.Tests.FilteredLogger;
using Velmora.Utility;
using CoreConfig = Velmora.Configuration.Config;

namespace Velmora.Tests.FilteredLoggerConfigurator;

/// <summary>
/// The former name must stay identical to the outputType text in the test that selects this class
/// by it.
/// </summary>
[FormerlyKnownAs("Old.Outputs.Recorder, OldAssembly")]
public sealed class RenamedRecordingOutput : ILoggerOutput
{
    /// <summary>
    /// Static because the test never constructs the output itself and holds no instance to ask; the
    /// test constructor empties the list.
    /// </summary>
    public static System.Collections.Generic.List<string> Written { get; } = [];
    public void Log(object? message, uint priority, Velmora.Log.Severity severity) => Written.Add(message?.ToString() ?? "");
    /// <summary>
    /// Drops the context and forwards, so a message is recorded once whichever overload is called.
    /// </summary>
    public void Log(object? message, uint priority, Velmora.Log.Severity severity, GameObject? context) => Log(message, priority, severity);
}

public static class ConfiguredCaller
{
    /// <summary>
    /// A class of its own, so that a category can name this caller by its full type name while
    /// warnings logged directly by the tests stay outside that category.
    /// </summary>
    public static void Warn(string text) => Velmora.Log.Warning(text);
}

[Collection(StaticFacadeCollection.Name)]
public sealed class LoggerConfiguratorTests : IDisposable
{
    private const string SectionKey = "Velmora.FilteredLoggerConfigurator.LoggerConfiguratorConfigNode";
    /// <summary>
    /// The field initializer runs before the constructor body and the test, so it catches the
    /// source before FixtureOver replaces it.
    /// </summary>
    private readonly Func<CoreConfig?> _previousSource = LoggerConfiguratorOutputLoader.ConfigSource;

    public LoggerConfiguratorTests()
    {
        // Selects the release settings, which the sections in these tests fill in; the test of the
        // development settings turns the flag on itself.
        LoggerConfiguratorConfigNode.UseDevelopmentSettings = false;
        RenamedRecordingOutput.Written.Clear();
    }

    public void Dispose()
    {
        LoggerConfiguratorOutputLoader.ConfigSource = _previousSource;
        LoggerConfiguratorConfigNode.UseDevelopmentSettings = true;
    }

    /// <summary>
    /// The section is pasted in as raw text, so it must be a complete JSON value, braces included.
    /// </summary>
    private static CoreConfig ConfigFrom(string sectionJson) =>
        new(Json.GetPropertyTreeFromJson("{\"" + SectionKey + "\": " + sectionJson + "}"));

    private static LoggerFixture FixtureOver(CoreConfig config)
    {
        // The lambda hands out the same config object on each call, which is what lets a later
        // Update on that object reach the logger.
        LoggerConfiguratorOutputLoader.ConfigSource = () => config;
        return new LoggerFixture(new LoggerConfiguratorOutputLoader());
    }

    [Fact]
    public void The_default_section_replaces_the_console_output_with_warnings_and_errors_only()
    {
        using var fixture = FixtureOver(new CoreConfig());

        Log.Info("hidden");
        Log.Warning("shown");

        // Warnings about missing property tree data are left out, so that the exact comparison
        // covers just the two messages logged above.
        Assert.Equal([new ConsoleMessage(ConsoleChannel.Warning, "shown")],
            fixture.Console.Messages.Where(m => !m.Text.StartsWith("Could not find property tree data", StringComparison.Ordinal)));
        Assert.IsType<LoggerConfiguratorConfigNode>(fixture.Logger.DefaultOutputConfiguration);
        Assert.Single(fixture.Logger.OutputConfigurations);
    }

    [Fact]
    public void The_development_settings_let_info_through()
    {
        LoggerConfiguratorConfigNode.UseDevelopmentSettings = true;
        using var fixture = FixtureOver(new CoreConfig());

        Log.Info("visible in development");

        Assert.Contains("visible in development", fixture.Console.Texts(ConsoleChannel.Info));
    }

    [Fact]
    public void An_output_type_known_only_by_a_former_name_still_selects_its_class()
    {
        // Registered before the fixture, because the output type is looked up when the logger is
        // configured; disposal runs in reverse, so the fixture goes first.
        using var types = ReflectionUtility.UseTypes([typeof(RenamedRecordingOutput)]);
        using var fixture = FixtureOver(ConfigFrom("""{"releaseBuildFilterSettings": {"outputType": "Old.Outputs.Recorder, OldAssembly", "typeFilter": 7}}"""));

        Log.Info("to the renamed output");

        Assert.Equal(["to the renamed output"], RenamedRecordingOutput.Written);
        Assert.DoesNotContain("to the renamed output", fixture.Console.Texts(ConsoleChannel.Info));
    }

    /// <summary>
    /// The first name matches no type at all; the second names a real class that is not a logger
    /// output. Both must end in the same warning.
    /// </summary>
    [Theory]
    [InlineData("No.Such.Output")]
    [InlineData("System.IO.FileInfo, System.Private.CoreLib")]
    public void An_output_type_that_is_not_one_of_our_outputs_leaves_the_built_in_output_with_a_warning(string outputType)
    {
        using var fixture = FixtureOver(ConfigFrom("{\"releaseBuildFilterSettings\": {\"outputType\": \"" + outputType + "\", \"typeFilter\": 6}}"));

        Log.Info("still on the console");

        Assert.Contains("Output config 'Velmora.FilteredLoggerConfigurator.LoggerConfiguratorConfigNode' names no output class that can be created; the built-in output stays in place.",
            fixture.Console.Texts(ConsoleChannel.Warning));
        Assert.Contains("still on the console", fixture.Console.Texts(ConsoleChannel.Info));
    }

    [Fact]
    public void The_shipped_section_keeps_info_for_development_and_warnings_for_release()
    {
        using var fixture = new LoggerFixture();

        // Reads the configuration from file instead of a section built here, so editing the
        // shipped severities, output type or the "Velmora" category breaks this test.
        var node = ConfigTools.LoadConfigFromFile().GetConfigNode<LoggerConfiguratorConfigNode>()!;

        Assert.Equal(Log.Severity.Warning | Log.Severity.Error, node.releaseBuildFilterSettings.typeFilter);
        Assert.Equal(Log.Severity.All, node.devBuildFilterSettings.typeFilter);
        Assert.Equal(typeof(Velmora.FilteredLogger.Output.EngineConsoleOutput), node.OutputProviderType);
        Assert.Contains(node.Categories, c => c.category == "Velmora");
    }

    [Fact]
    public void Categories_come_predefined_then_custom_then_grouped()
    {
        var node = Json.DeserializeFromString<LoggerConfiguratorConfigNode>("""
            {"predefinedCategories": {"name": "Predefined Categories", "categories": [{"category": "P"}]},
             "customCategories": [{"category": "C"}],
             "groupedCategories": [{"name": "G1", "categories": [{"category": "G1a"}]}, {"name": "G2", "categories": [{"category": "G2a"}]}]}
            """)!;

        // The order follows the kind of list, then the position within it: P is predefined, C is
        // custom, and the groups G1 and G2 follow in their JSON order.
        Assert.Equal(["P", "C", "G1a", "G2a"], node.Categories.Select(c => c.category));
        // The JSON does not mention this setting, so true is what the node gives without one.
        Assert.True(node.DisableBuiltInOutput);
    }

    [Fact]
    public void A_patch_of_the_section_makes_the_logger_reread_it()
    {
        var config = ConfigFrom("""{"releaseBuildFilterSettings": {"typeFilter": 6, "autogenerateCategories": true}}""");
        using var fixture = FixtureOver(config);
        ConfiguredCaller.Warn("before the patch");

        // The patch changes the config object already in use, and nothing else tells the logger
        // about it. It adds a category for ConfiguredCaller with filter 0, so that caller falls
        // silent while a warning from the test class still passes.
        config.Update(Json.GetPropertyTreeFromJson("{\"" + SectionKey + "\": " +
            """{"customCategories": [{"category": "Velmora.Tests.FilteredLoggerConfigurator.ConfiguredCaller", "logTypeFilter": 0}]}}"""));
        ConfiguredCaller.Warn("after the patch");
        Log.Warning("from elsewhere");

        var warnings = fixture.Console.Texts(ConsoleChannel.Warning).ToList();
        Assert.Contains("before the patch", warnings);
        Assert.DoesNotContain("after the patch", warnings);
        Assert.Contains("from elsewhere", warnings);
        // Rereading must replace the output configuration; a second entry would mean that it was
        // added beside the old one.
        Assert.Single(fixture.Logger.OutputConfigurations);
    }

    [Fact]
    public void A_configuration_that_cannot_be_read_leaves_the_console_output()
    {
        // The exception must not escape from building the logger; its message appears in
        // parentheses in the expected warning.
        LoggerConfiguratorOutputLoader.ConfigSource = () => throw new InvalidOperationException("no host");
        using var fixture = new LoggerFixture(new LoggerConfiguratorOutputLoader());

        Log.Info("still logged");

        Assert.Contains("The logger configuration could not be loaded (no host); logging to the engine console.", fixture.Console.Texts(ConsoleChannel.Warning));
        Assert.Contains("still logged", fixture.Console.Texts(ConsoleChannel.Info));
    }

    [Fact]
    public void The_service_starts_at_once_and_is_found_by_its_former_names()
    {
        using var fixture = FixtureOver(new CoreConfig());
        ICoreServiceBase service = new LoggerConfiguratorService();
        // Subscribed before Initialize, because the service reports success during that call and
        // the flag is checked straight after it.
        var succeeded = false;
        ((IAsyncCoreService)service).InitializationSucceeded += () => succeeded = true;

        service.Initialize();

        Assert.True(succeeded && service.IsInitialized);
        // The service has to expose the very node the loader uses, not an equal one read a second
        // time.
        Assert.Same(LoggerConfiguratorOutputLoader.CurrentNode, ((ILoggerConfiguratorService)service).LoggerOutputConfig);
        Assert.Equal(typeof(LoggerConfiguratorService), ReflectionUtility.GetTypeIncludingFormerNames("FilteredLoggerConfigurator.LoggerConfigurator"));
        Assert.Equal(typeof(LoggerConfiguratorService), ReflectionUtility.GetTypeIncludingFormerNames("FilteredLoggerConfigurator.LoggerConfiguratorService"));
    }
}
