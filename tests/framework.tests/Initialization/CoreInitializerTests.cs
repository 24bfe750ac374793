/*
 * Runs CoreInitializer over hand-picked types and checks the order, outcome and log output of
 * starting and stopping services. A test first creates a FrameworkFixture, which supplies the JSON
 * configuration and captures the console, then calls Start, which registers the types, builds an
 * engine for TestCore and initializes it. The services leave "new", "init" and "deinit" entries in
 * StartUpJournal, from which the tests read what happened and when. The journal, TestCore and the
 * registered types are static state, so the journal is reset before each test and the types are
 * released after it.
 */
using System;
using System.Linq;
using Velmora.Initialization;
using Velmora.Utility;

namespace Velmora.Tests.Initialization;

[Collection(StaticFacadeCollection.Name)]
public sealed class CoreInitializerTests : IDisposable
{
    /// <summary>
    /// Holds only the latest registration: Start overwrites it, so a test that starts twice must
    /// dispose the first one itself.
    /// </summary>
    private IDisposable? _types;

    /// <summary>
    /// The journal is static, so entries of an earlier test would otherwise upset the order and
    /// count checks.
    /// </summary>
    public CoreInitializerTests() => StartUpJournal.Reset();

    public void Dispose() => _types?.Dispose();

    /// <summary>
    /// Three implementations and the interfaces of two of them. Tests count on this number and on
    /// Gamma requiring Alpha, so a type added here changes their expectations.
    /// </summary>
    private static readonly Type[] Standard = [typeof(IAlphaService), typeof(AlphaService), typeof(IBetaService), typeof(BetaService), typeof(GammaService)];

    /// <summary>Starts an engine over <paramref name="types"/> and returns it with the result it reported (none when it did not report).</summary>
    private (CoreInitializer Engine, bool? Result) Start(params Type[] types)
    {
        // The types must be registered before Initialize, which finds its services among them. The
        // result stays null if the engine has not called back by the time Initialize returns.
        _types = ReflectionUtility.UseTypes(types);
        var engine = new CoreInitializer(typeof(TestCore));
        bool? result = null;
        engine.Initialize(success => result = success);
        return (engine, result);
    }

    [Fact]
    public void Services_are_all_created_first_then_initialized_in_dependency_order()
    {
        using var fixture = new FrameworkFixture("{}");

        var (engine, result) = Start(Standard);

        Assert.True(result);
        Assert.True(engine.IsInitialized);
        Assert.False(engine.IsInitializing);
        // Gamma requires Alpha; Alpha comes after Beta.
        Assert.Equal(["init BetaService", "init AlphaService", "init GammaService"], StartUpJournal.Entries.Where(e => e.StartsWith("init")));
        // Three services are created, so if the first three entries are all "new", no service was
        // initialized before the last one existed.
        Assert.All(StartUpJournal.Entries.Take(3), e => Assert.StartsWith("new ", e));
        Assert.Same(engine.GetService<IAlphaService>(), TestCore.Alpha);
        Assert.NotNull(TestCore.Config);
        Assert.Contains("'Velmora.Tests.Initialization.TestCore' initialization finished with success.", fixture.Infos);
    }

    [Fact]
    public void During_start_up_every_service_can_reach_every_other_one()
    {
        using var fixture = new FrameworkFixture("{}");
        // Declared ahead of the hook because the lambda captures it, and assigned before
        // Initialize runs the hook. Start would hand the engine back too late for that.
        CoreInitializer? engine = null;
        bool? gammaSeenByBeta = null;
        StartUpJournal.OnInitialize = name =>
        {
            // Beta is initialized first and Gamma last, so finding Gamma here, not yet
            // initialized, shows that instances can be reached before their own turn.
            if (name == nameof(BetaService)) gammaSeenByBeta = engine!.GetService<GammaService>() is { IsInitialized: false };
        };
        _types = ReflectionUtility.UseTypes(Standard);
        engine = new CoreInitializer(typeof(TestCore));
        Assert.Null(engine.GetService<IAlphaService>());

        engine.Initialize(null);

        Assert.True(gammaSeenByBeta);
    }

    [Fact]
    public void A_configured_former_type_name_still_selects_its_class()
    {
        using var fixture = new FrameworkFixture("""{"servicesFacade": {"servicesConfig": {"alphaServiceType": "Velmora.Tests.Initialization.OldAlphaName"}}}""");

        // Two classes can now serve as the alpha service, and the configured former name has to
        // pick the renamed one; AlphaService must not even be constructed.
        var (_, result) = Start([.. Standard, typeof(RenamedAlphaService)]);

        Assert.True(result);
        Assert.IsType<RenamedAlphaService>(TestCore.Alpha);
        Assert.DoesNotContain("new AlphaService", StartUpJournal.Entries);
    }

    /// <summary>
    /// The names stand for three cases: a type that does not exist, a real type that is no service,
    /// and a registered service of another kind.
    /// </summary>
    [Theory]
    [InlineData("Velmora.Tests.Initialization.NoSuchService")]
    [InlineData("System.Text.StringBuilder")]
    [InlineData("Velmora.Tests.Initialization.BetaService")]
    public void A_configured_name_that_is_no_implementation_of_ours_gives_that_kind_no_service(string configured)
    {
        using var fixture = new FrameworkFixture("{\"servicesFacade\": {\"servicesConfig\": {\"alphaServiceType\": \"" + configured + "\"}}}");

        // GammaService is left out because it requires Alpha; with it, start-up would fail on the
        // missing requirement instead of succeeding without an alpha service.
        var (engine, result) = Start(typeof(IAlphaService), typeof(AlphaService), typeof(IBetaService), typeof(BetaService));

        Assert.True(result);
        Assert.Null(engine.GetService<IAlphaService>());
        Assert.DoesNotContain("new AlphaService", StartUpJournal.Entries);
        Assert.Single(fixture.Errors);
    }

    [Fact]
    public void A_missing_required_service_fails_before_anything_is_created()
    {
        using var fixture = new FrameworkFixture("{}");

        // BetaService has nothing wrong with it, so the empty journal shows that requirements are
        // checked for the whole set before the first constructor runs.
        var (engine, result) = Start(typeof(INobodyService), typeof(NeedsNobodyService), typeof(IBetaService), typeof(BetaService));

        Assert.False(result);
        Assert.False(engine.IsInitializing);
        Assert.False(engine.IsInitialized);
        Assert.Empty(StartUpJournal.Entries);
        Assert.Equal(["Cannot Initialize Core. Services required by 'Velmora.Tests.Initialization.NeedsNobodyService' are not set up correctly."
                      + "\nMissing required services: 'Velmora.Tests.Initialization.INobodyService'."
                      + "\nCheck Service Facade Config Node, install missing services or remove redundant implementations of services."],
            fixture.Errors);
    }

    [Fact]
    public void A_required_service_present_twice_is_named_with_both_implementations()
    {
        using var fixture = new FrameworkFixture("{}");

        var (_, result) = Start(typeof(IBetaService), typeof(BetaService), typeof(SecondBetaService), typeof(NeedsBetaService));

        Assert.False(result);
        // Each implementation name is followed by a comma and a space, the last one too, so the
        // trailing ", " belongs to the expected text.
        Assert.Equal(["Cannot Initialize Core. Services required by 'Velmora.Tests.Initialization.NeedsBetaService' are not set up correctly."
                      + "\nRedundant implementations found of required service types:"
                      + "\n'Velmora.Tests.Initialization.IBetaService': 'Velmora.Tests.Initialization.BetaService', 'Velmora.Tests.Initialization.SecondBetaService', "
                      + "\nCheck Service Facade Config Node, install missing services or remove redundant implementations of services."],
            fixture.Errors);
    }

    [Fact]
    public void Services_requiring_each_other_raise_the_cycle_error_to_the_caller()
    {
        using var fixture = new FrameworkFixture("{}");
        _types = ReflectionUtility.UseTypes([typeof(CycleOneService), typeof(CycleTwoService)]);
        var engine = new CoreInitializer(typeof(TestCore));

        // A cycle is thrown to the caller and not reported through the callback, so the engine is
        // built here without Start.
        var error = Assert.Throws<InvalidOperationException>(() => engine.Initialize(null));

        // Only the beginning is compared, because the message goes on to name an item of the cycle
        // and the test does not fix which one.
        Assert.StartsWith("Core initialization failed. Cyclic dependency between services found. Details can be found in inner exception:\n'Cyclic dependency found on item '", error.Message);
        Assert.False(engine.IsInitializing);
    }

    [Fact]
    public void A_service_that_throws_ends_start_up_with_failure()
    {
        using var fixture = new FrameworkFixture("{}");

        var (engine, result) = Start(typeof(IBetaService), typeof(BetaService), typeof(ThrowingService));

        Assert.False(result);
        Assert.False(engine.IsInitializing);
        // Unlike a cycle, an exception from a service is caught: it is logged under this heading
        // and the callback receives false.
        Assert.Contains(fixture.Errors, e => e.StartsWith("Exception while generating config:\n") && e.Contains("cannot start"));
        Assert.Contains("'Velmora.Tests.Initialization.TestCore' initialization finished with failure.", fixture.Infos);
    }

    [Fact]
    public void A_failing_service_that_may_fail_start_up_stops_the_sequence_unless_it_is_ignored()
    {
        using (var fixture = new FrameworkFixture("{}"))
        {
            var (_, result) = Start(typeof(IFailingService), typeof(FailingService), typeof(IBetaService), typeof(BetaService));

            Assert.False(result);
            Assert.Contains("Core initialization failed. Service that failed to initialize is 'Velmora.Tests.Initialization.FailingService'", fixture.Errors);
        }
        // Start is about to overwrite the field, so the first registration is released here. The
        // journal is emptied as well, so that "init BetaService" below can only come from the
        // second run.
        _types!.Dispose();
        StartUpJournal.Reset();
        using (var fixture = new FrameworkFixture("""{"servicesFacade": {"ignoredInitializationFailureTypes": ["Velmora.Tests.Initialization.FailingService"]}}"""))
        {
            var (_, result) = Start(typeof(IFailingService), typeof(FailingService), typeof(IBetaService), typeof(BetaService));

            Assert.True(result);
            Assert.Contains("init BetaService", StartUpJournal.Entries);
            // An ignored failure must not be logged as an error either.
            Assert.Empty(fixture.Errors);
        }
    }

    [Fact]
    public void A_second_initialize_is_refused_with_a_warning_and_its_callback_is_not_called()
    {
        using var fixture = new FrameworkFixture("{}");
        var (engine, _) = Start(Standard);
        var called = false;

        // The refused call drops its callback altogether instead of passing false, so a caller
        // waiting for an answer would get none.
        engine.Initialize(_ => called = true);

        Assert.False(called);
        Assert.Equal(["Core is already initialized. Cannot initialize it again until it's deinitialized."], fixture.Warnings);
        Assert.Single(StartUpJournal.Entries, "init AlphaService");
    }

    [Fact]
    public void An_awaitable_handler_holds_the_services_back_until_it_reports()
    {
        using var fixture = new FrameworkFixture("""{"servicesFacade": {"waitForRemoteConfig": true, "remoteConfigHandlerTypeName": "Velmora.Tests.Initialization.WaitingHandler"}}""");

        var (engine, result) = Start([.. Standard, typeof(WaitingHandler)]);

        // No result yet, although Initialize has returned: the engine is still initializing and
        // has not constructed a single service, while the handler is already available on
        // TestCore.
        Assert.Null(result);
        Assert.True(engine.IsInitializing);
        Assert.Empty(StartUpJournal.Entries);
        Assert.IsType<WaitingHandler>(TestCore.RemoteConfigHandler);
        // Completes the handler's wait. The rest of start-up runs inside this call, so the engine
        // is initialized on the next line.
        WaitingHandler.Pending!();
        Assert.True(engine.IsInitialized);
    }

    [Fact]
    public void A_configured_handler_name_that_is_no_handler_creates_nothing()
    {
        using var fixture = new FrameworkFixture("""{"servicesFacade": {"remoteConfigHandlerTypeName": "Velmora.Tests.Initialization.BetaService"}}""");

        var (_, result) = Start(Standard);

        Assert.True(result);
        // Beta is also an ordinary service in the standard set, so one creation is expected; a
        // second would mean it had been created as the handler too.
        Assert.Single(StartUpJournal.Entries, "new BetaService");
    }

    [Fact]
    public void Deinitialization_runs_backwards_and_clears_instances_and_configuration()
    {
        using var fixture = new FrameworkFixture("{}");
        var (engine, _) = Start(Standard);
        var done = false;

        engine.Deinitialize(true, () => done = true);

        Assert.True(done);
        // The exact reverse of the start order Beta, Alpha, Gamma, so a service is stopped before
        // the ones it depends on.
        Assert.Equal(["deinit GammaService", "deinit AlphaService", "deinit BetaService"], StartUpJournal.Entries.Where(e => e.StartsWith("deinit")));
        Assert.Null(TestCore.Alpha);
        Assert.Null(TestCore.Config);
        Assert.Null(engine.GetService<IAlphaService>());
        Assert.False(engine.IsInitialized);
    }
}
