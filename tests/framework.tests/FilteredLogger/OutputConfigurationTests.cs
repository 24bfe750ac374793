/*
 * Tests how a Logger keeps its set of output configurations: adding, removing, replacing through a
 * loader, and falling back to the built-in console output. A config that disables the built-in
 * output takes its place as the default until the last such config is removed. The tests read
 * OutputConfigurations for the state, and the RecordingOutput or the captured console for where
 * messages really went. The last tests cover logging during construction and from another thread.
 */
using System.Linq;
using System.Threading.Tasks;
using Engine;
using Velmora.FilteredLogger;
using Velmora.FilteredLogger.Config;
using Velmora.FilteredLogger.Output;

namespace Velmora.Tests.FilteredLogger;

[Collection(StaticFacadeCollection.Name)]
public sealed class OutputConfigurationTests
{
    [Fact]
    public void Adding_a_config_twice_warns_once_and_keeps_one_entry()
    {
        // The built-in output stays in place so that the warning about the second add reaches the
        // captured console.
        var config = new TestOutputConfig { DisableBuiltInOutput = false };
        using var fixture = new LoggerFixture();

        fixture.Logger.AddConfig(config);
        fixture.Logger.AddConfig(config);

        Assert.Equal(["You are trying to load already loaded config."], fixture.Console.Texts(ConsoleChannel.Warning));
        Assert.Single(fixture.Logger.OutputConfigurations, c => c.Config == config);
    }

    [Fact]
    public void A_config_that_disables_the_built_in_output_replaces_it_until_removed()
    {
        var config = new TestOutputConfig();
        using var fixture = new LoggerFixture();

        fixture.Logger.AddConfig(config);
        // Taken before the removal, because OutputOf searches the loaded configurations and throws
        // once the config is gone.
        var output = fixture.OutputOf(config);
        Log.Info("to the configured output");
        Assert.Same(config, fixture.Logger.DefaultOutputConfiguration);

        fixture.Logger.RemoveConfig(config);
        Log.Info("to the console again");

        Assert.Equal(["to the configured output"], output.Texts);
        Assert.Equal(["to the console again"], fixture.Console.Texts(ConsoleChannel.Info));
        Assert.IsType<DefaultOutputConfig>(fixture.Logger.DefaultOutputConfiguration);
        // The single entry left is the built-in one, so it was restored once and the removed
        // config left nothing behind.
        Assert.Single(fixture.Logger.OutputConfigurations);
    }

    [Fact]
    public void Removing_one_of_two_disabling_configs_keeps_the_built_in_output_away()
    {
        var first = new TestOutputConfig();
        var second = new TestOutputConfig();
        using var fixture = new LoggerFixture(new TestLoader(first), new TestLoader(second));

        fixture.Logger.RemoveConfig(first);
        Log.Info("only to the second");

        // The second config still disables the built-in output, so it becomes the default and the
        // console stays empty.
        Assert.Same(second, fixture.Logger.DefaultOutputConfiguration);
        Assert.Empty(fixture.Console.Messages);
        Assert.Equal(["only to the second"], fixture.OutputOf(second).Texts);
    }

    [Fact]
    public void Configurations_of_one_output_class_share_one_output()
    {
        var first = new TestOutputConfig();
        var second = new TestOutputConfig { TypeFilter = Log.Severity.Error };
        using var fixture = new LoggerFixture(new TestLoader(first), new TestLoader(second));

        Log.Error("twice");

        Assert.Same(fixture.OutputOf(first), fixture.OutputOf(second));
        // Outputs are shared per class, but each configuration passes the message on, so one call
        // is recorded twice in the same list.
        Assert.Equal(["twice", "twice"], fixture.OutputOf(first).Texts);
    }

    [Fact]
    public void A_config_without_a_usable_output_class_leaves_the_built_in_output_with_a_warning()
    {
        var unresolved = new TestOutputConfig { OutputProviderType = null };
        // The string type can be resolved but does not implement ILoggerOutput. It has to be
        // treated like the missing type: one warning for each config and no exception.
        var notAnOutput = new TestOutputConfig { OutputProviderType = typeof(string) };
        using var fixture = new LoggerFixture(new TestLoader(unresolved), new TestLoader(notAnOutput));

        Log.Info("still shown");

        Assert.Equal(2, fixture.Console.Texts(ConsoleChannel.Warning).Count(t =>
            t == "Output config 'Velmora.Tests.FilteredLogger.TestOutputConfig' names no output class that can be created; the built-in output stays in place."));
        // Both configs ask to disable the built-in output, but a config without a working output
        // must not silence logging.
        Assert.Equal(["still shown"], fixture.Console.Texts(ConsoleChannel.Info));
    }

    [Fact]
    public void A_loader_change_swaps_the_configurations_and_rereads_autogeneration()
    {
        var old = new TestOutputConfig();
        var replacement = new TestOutputConfig { TypeFilter = Log.Severity.Error };
        var loader = new TestLoader(old, autogenerate: false);
        using var fixture = new LoggerFixture(loader);
        Assert.False(fixture.Logger.AutogenerateCategories);

        // Changed before the event is raised, because the logger rereads this flag while it
        // handles the change.
        loader.AutogenerateCategories = true;
        loader.RaiseChanged(replacement, old);

        Assert.Equal([replacement], fixture.Logger.OutputConfigurations.Select(c => c.Config));
        Assert.True(fixture.Logger.AutogenerateCategories);
    }

    [Fact]
    public void Messages_logged_while_the_logger_is_built_go_straight_to_the_engine_console()
    {
        var config = new TestOutputConfig();
        using var fixture = new LoggerFixture();
        var loader = new LoggingLoader(config);

        // The loader logs from inside Load, when no finished Logger exists yet. Recreate marks
        // this phase through IsConstructing, and messages go to the engine console meanwhile.
        var logger = Log.Recreate(() => new Logger([loader]));

        // The new config disables the built-in output, yet this line still appears there, since no
        // output was set up when it was logged.
        Assert.Equal(["read while building"], fixture.Console.Texts(ConsoleChannel.Info));
        Assert.True(loader.SawConstruction);
        Assert.False(Log.IsConstructing);
        Log.Info("after building");
        Assert.Equal(["after building"], ((RecordingOutput)logger.OutputConfigurations.Single().Output).Texts);
    }

    private sealed class LoggingLoader(ILoggerOutputConfig config) : ILoggerOutputConfigLoader
    {
        public bool SawConstruction { get; private set; }
        public bool AutogenerateCategories => true;
        /// <summary>
        /// The empty accessors let the logger subscribe without keeping the handler; this loader
        /// never raises a change.
        /// </summary>
        public event System.Action<ILoggerOutputConfig?, ILoggerOutputConfig?>? LoggerOutputConfigChangedFrom { add { } remove { } }

        public ILoggerOutputConfig Load()
        {
            // Must be read here, during the build; by the time the test can ask, IsConstructing is
            // false again.
            SawConstruction = Log.IsConstructing;
            Log.Info("read while building");
            return config;
        }
    }

    [Fact]
    public void Without_loaders_categories_are_autogenerated()
    {
        using var fixture = new LoggerFixture();

        Assert.True(fixture.Logger.AutogenerateCategories);
    }

    [Fact]
    public async Task Workers_may_log_while_the_main_thread_changes_the_outputs()
    {
        // Keeping the built-in output means it receives the worker's messages whether or not the
        // config is loaded at that moment, which makes the expected count exact.
        var config = new TestOutputConfig { DisableBuiltInOutput = false };
        using var fixture = new LoggerFixture();
        var logging = Task.Run(() =>
        {
            for (var i = 0; i < 2000; i++) Log.Error("worker");
        });

        // The 200 add and remove rounds change the set of outputs while the worker may be going
        // through it.
        for (var i = 0; i < 200; i++)
        {
            fixture.Logger.AddConfig(config);
            fixture.Logger.RemoveConfig(config);
        }

        // Waits for the last message and rethrows any exception from the worker, so a failed
        // enumeration fails the test.
        await logging;
        // Fewer than 2000 would mean lost messages, more would mean a message written twice to the
        // console.
        Assert.Equal(2000, fixture.Console.Texts(ConsoleChannel.Error).Count());
    }

    [Fact]
    public void Can_display_log_asks_the_default_or_the_given_configuration()
    {
        var errorsOnly = new TestOutputConfig { TypeFilter = Log.Severity.Error, DisableBuiltInOutput = false };
        using var fixture = new LoggerFixture(new TestLoader(errorsOnly));

        // Without a config the question goes to the default configuration. That is the built-in
        // one here, because errorsOnly does not disable it, so Info passes although errorsOnly
        // would refuse it.
        Assert.True(Log.CanDisplayLog(Log.Severity.Info));
        Assert.False(Log.CanDisplayLog(errorsOnly, Log.Severity.Warning));
        Assert.True(Log.CanDisplayLog(errorsOnly, 3, Log.Severity.Error));
    }
}
