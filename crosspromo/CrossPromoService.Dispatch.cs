using System;
using System.Threading.Tasks;

namespace Velmora.CrossPromo;

public sealed partial class CrossPromoService
{
    /// <summary>Asks the click targets one after another, highest priority first, until one handles the click. Never throws.</summary>
    public async Task<bool> ExecuteClickAsync(AdUnit adUnit, DisplayedAdInfo info)
    {
        try
        {
            foreach (var target in _clickTargets.ToArray())
            {
                var click = target.ExecuteClick(adUnit, info) ?? throw new InvalidOperationException($"{target.GetType().FullName} returned no task.");
                if (await click) return true;
            }
            Log.Warning("[cp] Could not find suitable target for invoking click!");
            return false;
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[cp] Unexpected error while processing click.\n {0}.", e);
            return false;
        }
    }

    /// <summary>
    /// Moves the placement's queue on when <paramref name="advanceQueue"/> is set, then reports the impression
    /// to the targets in the background, highest priority first, until one accepts it.
    /// </summary>
    public void ExecuteImpression(AdUnit adUnit, DisplayedAdInfo info, bool advanceQueue)
    {
        if (advanceQueue) GetAdUnitController(adUnit)?.AdvanceQueue(info.placementIdentifier ?? "");
        _ = ReportImpressionAsync(adUnit, info);
    }

    private async Task ReportImpressionAsync(AdUnit adUnit, DisplayedAdInfo info)
    {
        try
        {
            foreach (var target in _impressionTargets.ToArray())
            {
                var impression = target.ExecuteImpression(adUnit, info) ?? throw new InvalidOperationException($"{target.GetType().FullName} returned no task.");
                if (await impression) return;
            }
            Log.Warning("[cp] Could not find suitable target for impression!");
        }
        catch (Exception e)
        {
            Log.ErrorFormat("[cp] Unexpected error while processing impression.\n {0}.", e);
        }
    }
}
