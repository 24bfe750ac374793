using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Velmora.CrossPromo;

/// <summary>
/// Feeds the controllers with creatives. The service creates the one named by section "CrossPromo" and
/// hands it the lookup from unit to controller.
/// </summary>
public interface IWaterfallsSource
{
    void Initialize(Func<AdUnit, IAdUnitController?> getAdController);
    void Deinitialize();
    Task<IAdSignature> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType);
}

/// <summary>A source that can also feed the more-games page.</summary>
public interface IMoreGamesWaterfallSource
{
    void AttachMoreGamesController(IMoreGamesController controller);
}

/// <summary>The more-games controller as a source feeds it: the catalogue page and its per-product data.</summary>
public interface IMoreGamesController
{
    void SetMoreGamesData(string contentUrl, Dictionary<string, CrossPromoClickTarget> clickTargets, Dictionary<string, CrossPromoAnalytics> analytics);
}

/// <summary>A store-attribution signature of a promoted app.</summary>
public interface IAdSignature
{
    string? Signature { get; }
    string? Nonce { get; }
    long Timestamp { get; }
    ushort CampaignId { get; }
    string? PromotedAppId { get; }
    string? PromotingAppId { get; }
}
