using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Famvella.Tests.Sharding;

/// <summary>
/// xunit's own framework, except that a build carrying the "TestShard" metadata ("k/n") discovers only its
/// k-th of n slices of the tests. Hosts and game components are process-wide statics, so tests cannot run side
/// by side in one process; the solution's test run instead builds these sources n times and runs the slices as
/// n processes at once. A build without the metadata (<c>tests/game.tests</c> on its own) discovers every test.
/// </summary>
public sealed class ShardedTestFramework(IMessageSink diagnosticMessageSink) : XunitTestFramework(diagnosticMessageSink)
{
    public const string MetadataKey = "TestShard";

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardedDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink, TestShard.Of(assemblyInfo));

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new ShardedExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class ShardedExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        // A run of "all tests" discovers through here; it must see the same slice as discovery does.
        protected override ITestFrameworkDiscoverer CreateDiscoverer() =>
            new ShardedDiscoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink, TestShard.Of(AssemblyInfo));
    }

    private sealed class ShardedDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink, TestShard? shard)
        : XunitTestFrameworkDiscoverer(assemblyInfo, sourceProvider, diagnosticMessageSink)
    {
        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions) =>
            base.FindTestsForType(testClass, includeSourceInformation, shard is null ? messageBus : new SliceBus(messageBus, shard), discoveryOptions);
    }

    /// <summary>Passes on the test cases of its slice only; the caller owns and disposes the inner bus.</summary>
    private sealed class SliceBus(IMessageBus inner, TestShard shard) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message) =>
            message is ITestCaseDiscoveryMessage found && !shard.Holds(found.TestCase) || inner.QueueMessage(message);

        public void Dispose() { }
    }
}

/// <summary>Slice <see cref="Index"/> (from 1) of <see cref="Count"/>, chosen by a hash of each test's display name.</summary>
public sealed record TestShard(int Index, int Count)
{
    /// <summary>The slice named by the assembly's "TestShard" metadata, or null when it has none.</summary>
    public static TestShard? Of(IAssemblyInfo assembly)
    {
        var value = assembly.GetCustomAttributes(typeof(AssemblyMetadataAttribute))
            .Select(a => a.GetConstructorArguments().ToArray())
            .Where(args => (string?)args[0] == ShardedTestFramework.MetadataKey)
            .Select(args => (string?)args[1]).FirstOrDefault();
        return value is null ? null : Parse(value);
    }

    public static TestShard Parse(string value)
    {
        var parts = value.Split('/');
        if (parts.Length == 2 && int.TryParse(parts[0], out var index) && int.TryParse(parts[1], out var count) && count > 0 && index >= 1 && index <= count)
            return new TestShard(index, count);
        throw new ArgumentException($"Test shard '{value}' is not 'k/n' with 1 <= k <= n.", nameof(value));
    }

    public bool Holds(ITestCase test) => Holds(test.DisplayName);

    /// <summary>
    /// The display name carries a theory row's arguments, so the rows of one theory spread over the slices. The
    /// hash is FNV-1a, not <see cref="string.GetHashCode()"/>, which differs between processes.
    /// </summary>
    public bool Holds(string displayName)
    {
        var hash = 2166136261u;
        foreach (var c in displayName) hash = (hash ^ c) * 16777619u;
        return hash % (uint)Count == Index - 1;
    }
}
