namespace Velmora.CrossPromo;

/// <summary>
/// The controller of every ad unit, as the service is built with them. A unit without a controller never
/// has an ad: its availability answers false and it receives no creatives.
/// </summary>
public sealed class AdUnitControllerSet
{
    public IAdUnitController? EmbeddedSquare { get; init; }
    public IAdUnitController? Banner { get; init; }
    public IAdUnitController? Interstitial { get; init; }
    public IAdUnitController? Rewarded { get; init; }
    /// <summary>Also fed by sources that implement <see cref="IMoreGamesWaterfallSource"/> when it is an <see cref="IMoreGamesController"/>.</summary>
    public IAdUnitController? MoreGames { get; init; }
    public IAdUnitController? InteractiveIcons { get; init; }

    /// <summary>The controllers of every unit, as the service that start-up creates has them.</summary>
    public static AdUnitControllerSet CreateDefault() => new()
    {
        EmbeddedSquare = new EmbeddedSquareController(),
        Banner = new BannerController(),
        Interstitial = new InterstitialController(),
        Rewarded = new RewardedController(),
        MoreGames = new MoreGamesController(),
        InteractiveIcons = new InteractiveIconsController(),
    };
}
