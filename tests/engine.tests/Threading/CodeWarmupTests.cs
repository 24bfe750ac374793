/*
 * Checks that CodeWarmup compiles an assembly's methods ahead of their first call, does so once
 * per process, and picks the project's own assemblies but not the runtime's. The first test
 * compares the runtime's count of methods compiled on the current thread before and after a first
 * call.
 */
using System.Runtime.CompilerServices;

namespace Engine.Tests.Threading;

public class CodeWarmupTests
{
    private static class NeverCalledBefore
    {
        /// <summary>
        /// Without inlining, the call needs a compiled Mix of its own. Nothing else may call it
        /// earlier, or the count would prove nothing.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Mix(int a, int b) => (a * 31) ^ (b << 3);
    }

    [Fact]
    public void A_warmed_assembly_runs_its_methods_without_compiling_them_on_the_calling_thread()
    {
        Assert.True(CodeWarmup.Warm(typeof(NeverCalledBefore).Assembly) > 0);
        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var mixed = NeverCalledBefore.Mix(3, 4);
        // Read before the asserts, which could themselves cause compilation on this thread.
        var after = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal((3 * 31) ^ (4 << 3), mixed);
        Assert.Equal(before, after);
    }

    [Fact]
    public void An_assembly_is_warmed_once_per_process()
    {
        var assembly = typeof(CodeWarmup).Assembly;
        foreach (var thread in CodeWarmup.Start([assembly])) thread.Join();
        // The first batch is joined, and no threads are returned for an assembly already handled.
        Assert.Empty(CodeWarmup.Start([assembly]));
    }

    [Fact]
    public void Our_own_references_are_warmed_with_an_assembly_and_the_runtime_is_not()
    {
        var names = CodeWarmup.WithOwnReferences(typeof(CodeWarmupTests).Assembly).Select(a => a.GetName().Name).ToArray();
        Assert.Equal("Engine.Tests", names[0]);
        Assert.Contains("Engine", names);
        Assert.DoesNotContain(names, n => n!.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("xunit", StringComparison.Ordinal));
    }
}
