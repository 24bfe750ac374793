/*
 * Checks the state rules that CoreService and AsyncCoreService put around the bodies of derived
 * services. Two small services stand in for real ones: one counts its calls, the other hands its
 * completion callback to the test. Calls go through ICoreServiceBase, since the overridden bodies
 * are protected.
 */
using System;
using System.Collections.Generic;

namespace Velmora.Tests.ServiceContracts;

[Collection(StaticFacadeCollection.Name)]
public sealed class ServiceBaseTests
{
    private sealed class CountingService : CoreService
    {
        public int Initializations, Deinitializations;
        protected override void Initialize() => Initializations++;
        protected override void Deinitialize() => Deinitializations++;
    }

    private sealed class ReportingService : AsyncCoreService
    {
        /// <summary>
        /// Holds the callback of the latest start, so a test decides when and how the
        /// initialization ends.
        /// </summary>
        public Action<bool>? Finish;
        protected override void Initialize(Action<bool> finished) => Finish = finished;
        protected override void Deinitialize(Action finished) => finished();
    }

    [Fact]
    public void A_second_initialize_never_runs_the_body_again_and_warns()
    {
        using var fixture = new FrameworkFixture();
        ICoreServiceBase service = new CountingService();

        service.Initialize();
        service.Initialize();
        service.Deinitialize();
        service.Deinitialize();

        var counting = (CountingService)service;
        // The repeated calls stop at the state check, so each body ran once and each repeat left
        // one warning.
        Assert.Equal((1, 1), (counting.Initializations, counting.Deinitializations));
        Assert.False(service.IsInitialized);
        var name = typeof(CountingService).FullName;
        Assert.Equal([$"Cannot initialize service of type '{name}'. It's already initialized.",
            $"Cannot deinitialize service of type '{name}'. It is not initialized."], fixture.Warnings);
    }

    [Fact]
    public void An_async_service_reports_its_result_through_its_events()
    {
        using var fixture = new FrameworkFixture();
        var service = new ReportingService();
        var events = new List<string>();
        service.WillInitialize += () => events.Add("will");
        service.InitializationSucceeded += () => events.Add("succeeded");
        service.InitializationFailed += () => events.Add("failed");

        ((ICoreServiceBase)service).Initialize();
        Assert.False(service.IsInitialized);
        // Reporting false leaves the service uninitialized, so the next Initialize is accepted as
        // a fresh attempt and raises "will" again.
        service.Finish!(false);
        Assert.False(service.IsInitialized);
        ((ICoreServiceBase)service).Initialize();
        // Finish now holds the callback of the second attempt, because Initialize replaced the
        // first.
        service.Finish!(true);

        Assert.True(service.IsInitialized);
        Assert.Equal(["will", "failed", "will", "succeeded"], events);
    }

    [Fact]
    public void An_async_service_deinitialized_while_not_initialized_still_reports_deinitialized()
    {
        using var fixture = new FrameworkFixture();
        var service = new ReportingService();
        var deinitialized = 0;
        service.Deinitialized += () => deinitialized++;

        ((ICoreServiceBase)service).Deinitialize();

        // The event is raised despite the warning, so a caller waiting for it before going on is
        // not left hanging.
        Assert.Equal(1, deinitialized);
        Assert.Single(fixture.Warnings);
    }
}
