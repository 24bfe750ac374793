/*
 * Runs the static Core facade through start-up and shutdown with the shipped configuration and
 * checks the services, the log and the events. FrameworkFixture supplies the host and captured
 * log, and CoreSession.Reset clears the facade's state before and after, because it outlives a
 * single test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Velmora.Assets;
using Velmora.Engine;
using Velmora.Input;

namespace Velmora.Tests.ServiceContracts;

[Collection(StaticFacadeCollection.Name)]
public sealed class CoreFacadeTests
{
    [Fact]
    public void The_shipped_configuration_starts_the_existing_services_in_order_and_succeeds_once()
    {
        using var fixture = new FrameworkFixture();
        CoreSession.Reset();
        var succeeded = 0;
        var failed = 0;
        var results = new List<bool>();
        Action onSucceeded = () => succeeded++;
        Action onFailed = () => failed++;
        Core.InitializationSucceeded += onSucceeded;
        Core.InitializationFailed += onFailed;
        try
        {
            Core.Initialize(results.Add);
            // The second call comes after a completed start; the single entry in results shows
            // that it neither starts again nor invokes its callback.
            Core.Initialize(results.Add);

            Assert.Equal((1, 0), (succeeded, failed));
            Assert.Equal([true], results);
            Assert.Contains("'Core' initialization finished with success.", fixture.Infos);
            var order = fixture.Infos.Where(i => i.StartsWith("Initialize service of type '")).ToList();
            // Returns -1 for a service that was never logged, which is why the checks below also
            // demand an index of at least 0.
            int IndexOf(string type) => order.IndexOf($"Initialize service of type '{type}'");
            Assert.True(IndexOf("Velmora.Engine.FrameHostService") >= 0);
            Assert.True(IndexOf("Velmora.Engine.FrameHostService") < IndexOf("Velmora.Assets.AssetsService"));
            var logger = IndexOf("Velmora.FilteredLoggerConfigurator.LoggerConfiguratorService");
            // The logger configurator has to come before the frame host; the lower bound of 0
            // rules out a missing entry.
            Assert.InRange(logger, 0, IndexOf("Velmora.Engine.FrameHostService") - 1);
            Assert.NotNull(Core.LoggerConfigurator);
            Assert.IsType<FrameHostService>(Core.FrameHost);
            Assert.IsType<AssetsService>(Core.Assets);
            Assert.IsType<ActivityService>(Core.Activity);
            Assert.NotNull(Core.Input!.UiEventRouter);
            Assert.Same(Core.Assets, Core.GetService<IAssetsService>());
            // Asking for a service that is not present gives null and does not throw.
            Assert.Null(Core.GetService<IDataService>());
        }
        finally
        {
            // The events are static, so handlers left attached would also run during later tests.
            Core.InitializationSucceeded -= onSucceeded;
            Core.InitializationFailed -= onFailed;
            CoreSession.Reset();
        }
    }

    [Fact]
    public void Shutting_down_clears_the_services_and_raises_the_deinitialization_events()
    {
        using var fixture = new FrameworkFixture();
        CoreSession.Reset();
        Core.Initialize();
        var events = new List<string>();
        Action will = () => events.Add("will");
        Action done = () => events.Add("done");
        Core.WillDeinitialize += will;
        Core.Deinitialized += done;
        try
        {
            Core.ShutDown(true, () => events.Add("callback"));

            // The callback comes last, after both events have been raised.
            Assert.Equal(["will", "done", "callback"], events);
            Assert.False(Core.IsInitialized);
            Assert.Null(Core.FrameHost);
            Assert.Null(Core.Config);
            // The host object may still be listed among the scene's roots, provided it is already
            // marked as destroyed.
            Assert.DoesNotContain(fixture.Host.Scenes.KeepAliveScene.RootObjects, o => o.Name == FrameHostService.HostObjectName && !o.IsDestroyed);
        }
        finally
        {
            Core.WillDeinitialize -= will;
            Core.Deinitialized -= done;
            CoreSession.Reset();
        }
    }
}
