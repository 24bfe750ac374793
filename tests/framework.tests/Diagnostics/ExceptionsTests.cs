/*
 * Checks how the static Exceptions facade chooses between throwing an error and only reporting it,
 * driven by the throwExceptions cell of a PropertyTree. The tests pass a tree, or null, to
 * Initialize, change the cell and then call Throw. The facade is process-wide, so the class joins
 * the shared xUnit collection, which keeps its tests from running in parallel with others there,
 * and Dispose resets it.
 */
using System;
using Engine;
using Velmora.Configuration;
using Velmora.Tests.FilteredLogger;

namespace Velmora.Tests.Diagnostics;

[Collection(StaticFacadeCollection.Name)]
public sealed class ExceptionsTests : IDisposable
{
    private readonly LoggerFixture _fixture = new();

    public void Dispose()
    {
        // Drops the tree of the finished test, so the next user of the facade starts in the
        // throwing mode.
        Exceptions.Initialize(null);
        _fixture.Dispose();
    }

    [Fact]
    public void Without_a_diagnostics_section_errors_are_thrown()
    {
        Exceptions.Initialize(null);

        Assert.Throws<InvalidOperationException>(() => Exceptions.Throw(new InvalidOperationException("boom")));
    }

    [Fact]
    public void A_section_without_the_cell_throws_and_a_false_cell_only_reports()
    {
        var diagnostics = new PropertyTree();
        Exceptions.Initialize(diagnostics);
        Assert.Throws<InvalidOperationException>(() => Exceptions.Throw(new InvalidOperationException("boom")));

        // The test never adds this cell, so the lookup relies on the earlier calls having created
        // it. The upper-case text also shows that parsing ignores case.
        diagnostics.GetProperty("throwExceptions")!.Value = "FALSE";
        Exception? reported = null;
        void OnWouldThrow(Exception e) => reported = e;
        Exceptions.WouldThrow += OnWouldThrow;
        try
        {
            var error = new InvalidOperationException("boom");
            Exceptions.Throw(error);
            Assert.Same(error, reported);
        }
        finally
        {
            Exceptions.WouldThrow -= OnWouldThrow;
        }
        Assert.Equal(["Exception has not been thrown! boom"], _fixture.Console.Texts(ConsoleChannel.Error));
    }

    [Fact]
    public void A_patch_of_the_cell_switches_at_once()
    {
        var diagnostics = new PropertyTree();
        diagnostics.AddProperty("throwExceptions", "false");
        Exceptions.Initialize(diagnostics);
        Exceptions.Throw(new InvalidOperationException("logged"));

        diagnostics.GetProperty("throwExceptions")!.Value = "true";

        Assert.Throws<InvalidOperationException>(() => Exceptions.Throw(new InvalidOperationException("thrown")));
    }

    [Fact]
    public void After_deinitialize_the_old_cell_is_no_longer_followed()
    {
        var diagnostics = new PropertyTree();
        diagnostics.AddProperty("throwExceptions", "true");
        Exceptions.Initialize(diagnostics);
        Exceptions.Deinitialize();

        // If the old cell were still followed, this would turn ThrowsExceptions to false.
        diagnostics.GetProperty("throwExceptions")!.Value = "false";

        Assert.True(Exceptions.ThrowsExceptions);
    }
}
