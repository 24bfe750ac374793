/*
 * Supplies the services and static holders that start-up tests run the engine against. A service
 * derived from RecordingService writes to the static StartUpJournal when it is constructed,
 * initialized and deinitialized, unless it overrides the step, so a test can read the order back.
 * The attributes set up the cases: ordering, required services, a cycle, a former name and
 * failures. The journal is shared by the whole process, so a test has to call Reset before it
 * relies on the entries.
 */
using System;
using System.Collections.Generic;
using Velmora.Configuration;
using Velmora.Utility;

namespace Velmora.Tests.Initialization;

/// <summary>The core class the start-up engine fills in these tests.</summary>
internal static class TestCore
{
    /// <summary>
    /// The setter is private and the class never calls it, so a value can only arrive through
    /// reflection.
    /// </summary>
    public static global::Velmora.Configuration.Config? Config { get; private set; }
    public static IAlphaService? Alpha { get; private set; }
    public static IRemoteConfigHandler? RemoteConfigHandler { get; private set; }
}

/// <summary>What the doubles did, in order: "new X" and "init X".</summary>
internal static class StartUpJournal
{
    public static List<string> Entries { get; } = [];
    /// <summary>
    /// Invoked by RecordingService.Initialize with the name of the service's class, which lets a
    /// test act in the middle of start-up. It stays set until Reset.
    /// </summary>
    public static Action<string>? OnInitialize { get; set; }

    public static void Reset()
    {
        Entries.Clear();
        OnInitialize = null;
    }
}

internal abstract class RecordingService : CoreService
{
    /// <summary>
    /// GetType() gives the runtime class even in a base constructor, so creating an AlphaService
    /// records "new AlphaService".
    /// </summary>
    protected RecordingService() => StartUpJournal.Entries.Add("new " + GetType().Name);

    protected override void Initialize()
    {
        StartUpJournal.Entries.Add("init " + GetType().Name);
        // Runs after the entry is added, so the hook already sees the "init" entry of its own
        // service, and that entry stays if the hook throws.
        StartUpJournal.OnInitialize?.Invoke(GetType().Name);
    }

    protected override void Deinitialize() => StartUpJournal.Entries.Add("deinit " + GetType().Name);
}

[ServiceTypeKey("servicesFacade/servicesConfig/alphaServiceType", "Velmora.Tests.Initialization.AlphaService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
internal interface IAlphaService : ICoreService;

[InitializeAfterServices(typeof(IBetaService))]
internal sealed class AlphaService : RecordingService, IAlphaService;

[FormerlyKnownAs("Velmora.Tests.Initialization.OldAlphaName")]
internal sealed class RenamedAlphaService : RecordingService, IAlphaService;

[ServiceIdentifyingType]
internal interface IBetaService : ICoreService;

internal sealed class BetaService : RecordingService, IBetaService;

/// <summary>A keyless service with no marked interface: identified by its class.</summary>
[RequiredServices(typeof(IAlphaService))]
internal sealed class GammaService : RecordingService;

internal sealed class SecondBetaService : RecordingService, IBetaService;

[RequiredServices(typeof(IBetaService))]
internal sealed class NeedsBetaService : RecordingService;

[ServiceIdentifyingType]
internal interface INobodyService : ICoreService;

[RequiredServices(typeof(INobodyService))]
internal sealed class NeedsNobodyService : RecordingService;

/// <summary>
/// Closes a cycle with CycleTwoService, which requires this class by type. The full name is plain
/// text, so the compiler does not notice when that class is renamed or moved.
/// </summary>
[RequiredServices("Velmora.Tests.Initialization.CycleTwoService")]
internal sealed class CycleOneService : RecordingService;

[RequiredServices(typeof(CycleOneService))]
internal sealed class CycleTwoService : RecordingService;

internal sealed class ThrowingService : RecordingService
{
    /// <summary>
    /// Does not reach the base method, so the journal gets "new ThrowingService" but no "init"
    /// entry.
    /// </summary>
    protected override void Initialize() => throw new InvalidOperationException("cannot start");
}

[ServiceIdentifyingType]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
internal interface IFailingService : ICoreService;

/// <summary>Reports failure from its asynchronous initialization.</summary>
internal sealed class FailingService : AsyncCoreService, IFailingService
{
    protected override void Initialize(Action<bool> finished)
    {
        StartUpJournal.Entries.Add("init FailingService");
        // Called before the method returns, so the failure arrives synchronously despite the
        // callback signature.
        finished(false);
    }

    protected override void Deinitialize(Action finished) => finished();
}

/// <summary>An awaitable handler that reports only when told.</summary>
internal sealed class WaitingHandler : IRemoteConfigHandler
{
    public static Action? Pending { get; private set; }
    public bool IsAwaitable => true;
    /// <summary>
    /// Only stores the callback; initialization stays open until a test invokes Pending.
    /// StartUpJournal.Reset does not clear it.
    /// </summary>
    public void Initialize(Action? finished) => Pending = finished;
    public void Deinitialize(Action? finished) => finished?.Invoke();
}
