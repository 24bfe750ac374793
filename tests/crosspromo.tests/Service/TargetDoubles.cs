/*
 * Supplies click and impression targets that answer from a shared script, plus two classes to name
 * as a waterfall source. Each target passes a fixed name to TargetScript.Ask, which records it in
 * Asked and returns what Answer says. This state is static, so a test has to call Reset first and
 * must not run beside another test that uses these doubles.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Velmora.CrossPromo.Tests.Service;

/// <summary>What the scripted targets do and whom the dispatch asked, shared because the service creates the targets itself.</summary>
public static class TargetScript
{
    public static Func<string, bool> Answer { get; set; } = _ => false;
    public static List<string> Asked { get; } = [];

    /// <summary>
    /// Replaces the script and empties the record together; names left by an earlier test would
    /// otherwise show up in Asked.
    /// </summary>
    public static void Reset(Func<string, bool> answer)
    {
        Answer = answer;
        Asked.Clear();
    }

    public static Task<bool> Ask(string name)
    {
        // Recorded before the answer is computed, so the name is kept even when Answer throws.
        Asked.Add(name);
        return Task.FromResult(Answer(name));
    }
}

public sealed class HighClickTarget : IClickTarget
{
    public int Priority => 50;
    public void Initialize() { }
    public void Deinitialize() { }
    public Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo info) => TargetScript.Ask("high");
}

public sealed class LowClickTarget : IClickTarget
{
    public int Priority => -50;
    public void Initialize() { }
    public void Deinitialize() { }
    public Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo info) => TargetScript.Ask("low");
}

public sealed class HighImpressionTarget : IImpressionTarget
{
    public int Priority => 50;
    public void Initialize() { }
    public void Deinitialize() { }
    public Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo info) => TargetScript.Ask("high");
}

public sealed class LowImpressionTarget : IImpressionTarget
{
    public int Priority => -50;
    public void Initialize() { }
    public void Deinitialize() { }
    public Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo info) => TargetScript.Ask("low");
}

/// <summary>A class the configuration may name that is no waterfall source.</summary>
public sealed class NotASource;

/// <summary>A source that feeds nothing and remembers its lookup.</summary>
public sealed class QuietSource : IWaterfallsSource
{
    /// <summary>
    /// Holds the lookup from the latest Initialize; it is null until then, and Deinitialize does
    /// not clear it.
    /// </summary>
    public static Func<AdUnit, IAdUnitController?>? LastLookup { get; private set; }
    /// <summary>
    /// Counts across instances and is not reset here, so compare it with a value taken beforehand.
    /// </summary>
    public static int Deinitializations { get; private set; }

    public void Initialize(Func<AdUnit, IAdUnitController?> getAdController) => LastLookup = getAdController;
    public void Deinitialize() => Deinitializations++;
    public Task<IAdSignature> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType) =>
        throw new NotSupportedException();
}
