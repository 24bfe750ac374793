namespace Velmora.CrossPromo;

/// <summary>The kinds of cross-promotion ad; each has one controller in the service.</summary>
public enum AdUnit
{
    EmbeddedSquare = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
    MoreGames = 4,
    InteractiveIcon = 5,
}
