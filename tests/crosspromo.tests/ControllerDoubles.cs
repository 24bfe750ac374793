/*
 * Provides test doubles for the service's controllers and ads. TestController relies on the base
 * class for its queues and adds counters, a record of deliveries and direct access to those
 * queues, so tests can inspect what the service passed on. It wraps the current creative in a
 * TestAd, which carries the ad information and does nothing else.
 */
using System;
using System.Collections.Generic;

namespace Velmora.CrossPromo.Tests;

/// <summary>A controller of any unit whose ads carry the queue's current creative; it keeps every list it was given.</summary>
public sealed class TestController(AdUnit unit, Func<CrossPromoService?> service) : AdUnitControllerBase(service)
{
    public override AdUnit SupportedAdUnit => unit;
    public List<List<WaterfallEntry>> Deliveries { get; } = [];
    public int Initializations { get; private set; }
    public int Deinitializations { get; private set; }

    /// <summary>
    /// Counts calls without running the base method, so a test can check how often the service
    /// starts or stops a unit.
    /// </summary>
    public override void Initialize() => Initializations++;
    public override void Deinitialize() => Deinitializations++;

    public override void SetWaterfallsData(List<WaterfallEntry> entries)
    {
        // Stores the list itself, not a copy, and does so before the base class turns it into
        // queues.
        Deliveries.Add(entries);
        base.SetWaterfallsData(entries);
    }

    /// <summary>
    /// Expects a placement that has a queue; use HasQueue to ask about one that may be missing.
    /// </summary>
    public AdQueue Queue(string placement) => placementQueues[placement];
    public bool HasQueue(string placement) => placementQueues.ContainsKey(placement);

    /// <summary>
    /// Returns null for an unknown placement as well as for a queue with nothing ready. Asking does
    /// not advance the queue, so repeated calls can wrap the same creative.
    /// </summary>
    public override IAd? GetAdForPlacement(string placement) =>
        placementQueues.TryGetValue(placement, out var queue) && queue.GetNextReadyQueueElement(false, true) is { } creative
            ? new TestAd(DisplayedAdInfo.FromAdData(creative, placement))
            : null;
}

/// <summary>
/// The attribute ties this class to the banner unit, so a service request for TestAd goes to the
/// banner controller.
/// </summary>
[AdUnitClass(AdUnit.Banner)]
public sealed class TestAd(DisplayedAdInfo info) : IAd
{
    public DisplayedAdInfo Info { get; } = info;

    /// <summary>
    /// Empty accessors satisfy the interface but drop the handlers, so subscribing to this double
    /// has no effect.
    /// </summary>
    public event Action? Shown { add { } remove { } }
    public event Action? Hidden { add { } remove { } }
    public event Action? ShowFailed { add { } remove { } }
    public event Action? Clicked { add { } remove { } }
    public void Show() { }
    public void Click() { }
    public void Hide() { }
    public void Destroy() { }
    public void Impress() { }
}

/// <summary>An ad class the service has no unit for.</summary>
public sealed class UnmappedAd : IAd
{
    public event Action? Shown { add { } remove { } }
    public event Action? Hidden { add { } remove { } }
    public event Action? ShowFailed { add { } remove { } }
    public event Action? Clicked { add { } remove { } }
    public void Show() { }
    public void Click() { }
    public void Hide() { }
    public void Destroy() { }
    public void Impress() { }
}
