/*
 * Follows messages from the static Log facade through the Logger to its outputs, checking
 * channels, severities, contexts, priorities and lazy formatting. Each LoggerFixture swaps in its
 * own Logger. Without loaders the messages land in the captured engine console, and with a
 * TestLoader they land in a RecordingOutput. Restoring the previous logger is left to the
 * fixture's disposal at the end of each test.
 */
using System.Linq;
using Engine;
using Velmora.FilteredLogger;

namespace Velmora.Tests.FilteredLogger;

[Collection(StaticFacadeCollection.Name)]
public sealed class LoggerOutputTests
{
    [Fact]
    public void Built_in_output_writes_each_severity_to_its_console_channel_unchanged()
    {
        using var fixture = new LoggerFixture();

        Log.Info(42);
        Log.Warning("careful");
        // A delegate is accepted as a message, and its result is what gets written, not the
        // delegate's own text.
        Log.Error(() => "built");

        Assert.Equal(
            [new ConsoleMessage(ConsoleChannel.Info, "42"), new ConsoleMessage(ConsoleChannel.Warning, "careful"), new ConsoleMessage(ConsoleChannel.Error, "built")],
            fixture.Console.Messages);
    }

    [Fact]
    public void A_severity_that_is_not_a_single_flag_passes_the_filters_but_no_output_writes_it()
    {
        using var fixture = new LoggerFixture();

        fixture.Logger.Log("both", Logger.DefaultPriority, Log.Severity.Info | Log.Severity.Warning);

        // Filtering and writing are separate steps: the combined value is let through here, yet it
        // matches no single console channel, so nothing is written.
        Assert.True(fixture.Logger.CanDisplayLog(Log.Severity.Info | Log.Severity.Warning));
        Assert.Empty(fixture.Console.Messages);
    }

    [Fact]
    public void The_standard_output_writes_one_line_per_single_severity_and_ignores_the_context()
    {
        using var fixture = new LoggerFixture();
        var previous = System.Console.Out;
        // A fixed line ending keeps the expected text the same on every platform.
        var written = new System.IO.StringWriter { NewLine = "\n" };
        System.Console.SetOut(written);
        try
        {
            var output = new Velmora.FilteredLogger.Output.ConsoleOutput();
            output.Log("info", 0, Log.Severity.Info);
            output.Log("both", 0, Log.Severity.Info | Log.Severity.Error);
            output.Log("error", 0, Log.Severity.Error, fixture.CreateObject("Context"));
        }
        finally
        {
            // Console.Out is process-wide, so it must be put back even when an output throws;
            // otherwise later console text would go to this writer.
            System.Console.SetOut(previous);
        }

        Assert.Equal("info\nerror\n", written.ToString());
    }

    [Fact]
    public void A_message_with_a_context_is_written_once_with_that_context()
    {
        using var fixture = new LoggerFixture();
        var target = fixture.CreateObject("Target");

        Log.Warning("about it", target);
        Log.Info("plain");

        Assert.Equal([new ConsoleMessage(ConsoleChannel.Warning, "about it", target), new ConsoleMessage(ConsoleChannel.Info, "plain")],
            fixture.Console.Messages);
    }

    [Fact]
    public void Formats_are_expanded_only_when_an_output_accepts()
    {
        var config = new TestOutputConfig { TypeFilter = Log.Severity.Error };
        using var fixture = new LoggerFixture(new TestLoader(config));
        var expansions = 0;
        var counted = new CountingArgument(() => expansions++);

        Log.WarningFormat("not shown {0}", counted);
        // The {1} has no matching argument, but the filter rejects warnings before the format is
        // expanded, so no mismatch is reported.
        Log.WarningFormat("bad {1}", counted);
        Log.ErrorFormat("shown {0}", counted);

        // Two warnings are filtered out and one error is expanded, so the count is 1. A higher
        // count would mean that rejected messages still pay for formatting.
        Assert.Equal(1, expansions);
        Assert.Equal(["shown counted"], fixture.OutputOf(config).Texts);
    }

    [Fact]
    public void A_format_that_does_not_match_its_arguments_writes_the_raw_format_and_an_error_line()
    {
        using var fixture = new LoggerFixture();

        // Two placeholders with one argument make the expansion fail. Logging must not throw for
        // that: the raw format is written first on its own channel, then the reason as an error.
        Log.InfoFormat("value {0} and {1}", "only one");

        var messages = fixture.Console.Messages;
        Assert.Equal(new ConsoleMessage(ConsoleChannel.Info, "value {0} and {1}"), messages[0]);
        Assert.Equal(ConsoleChannel.Error, messages[1].Channel);
        Assert.StartsWith("Log format \"value {0} and {1}\" does not match its arguments: ", messages[1].Text);
        Assert.Equal(2, messages.Count);
    }

    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "a x")]
    [InlineData(2, "a x y")]
    [InlineData(3, "a x y z")]
    [InlineData(MessageArgs.ParametersCount, "a x y z w")]
    public void Message_args_expand_with_the_platform_composite_format(int count, string expected)
    {
        // Counts 0 to 3 use the constructors with separate arguments. Any other count, here
        // ParametersCount, uses the array constructor, which must report that value as argsCount
        // and still expand all four values.
        var args = count switch
        {
            0 => new MessageArgs("a"),
            1 => new MessageArgs("a {0}", "x"),
            2 => new MessageArgs("a {0} {1}", "x", "y"),
            3 => new MessageArgs("a {0} {1} {2}", "x", "y", "z"),
            _ => new MessageArgs("a {0} {1} {2} {3}", new object?[] { "x", "y", "z", "w" }),
        };

        Assert.Equal(count, args.argsCount);
        Assert.Equal(expected, args.GetMessage());
    }

    [Fact]
    public void Priority_and_context_overloads_reach_the_output()
    {
        var config = new TestOutputConfig();
        using var fixture = new LoggerFixture(new TestLoader(config));
        var target = fixture.CreateObject("Target");

        // The u suffix makes 7 a uint, which selects the overload with a priority; the four values
        // after the format go through the longest argument list used here.
        Log.ErrorFormat(7u, target, "{0}-{1}-{2}-{3}", 1, 2, 3, 4);
        Log.InfoFormat(3u, "{0}", "p");

        var lines = fixture.OutputOf(config).Lines;
        Assert.Equal(("1-2-3-4", 7u, Log.Severity.Error, target), lines[0]);
        Assert.Equal(("p", 3u, Log.Severity.Info, (GameObject?)null), lines[1]);
    }

    /// <summary>
    /// Composite formatting calls ToString on an argument of this kind, so each run of onFormat
    /// marks one expansion of a format.
    /// </summary>
    private sealed class CountingArgument(System.Action onFormat)
    {
        public override string ToString()
        {
            onFormat();
            return "counted";
        }
    }
}
