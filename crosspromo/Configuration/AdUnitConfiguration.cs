namespace Velmora.CrossPromo;

public enum EmbeddedSquareBehaviourOnClick
{
    DoNothing = 0,
    ShowNextVideo = 1,
    Hide = 2,
}

public enum EditorEventBehaviour
{
    SendSuccessEvents = 0,
    SendFailedEvents = 1,
    DoNotSendEvents = 2,
}

/// <summary>Settings of one ad unit, read from section "CrossPromo".</summary>
public class AdUnitConfiguration
{
    /// <summary>The placement used when a caller names none.</summary>
    public string defaultPlacementIdentifier = "default";
    /// <summary>How many creatives of each placement queue are prefetched when a new ad list arrives.</summary>
    public int adsDownloadedInAdvance = 1;
}

public class BannerAdUnitConfiguration : AdUnitConfiguration;

public class InterstitialConfiguration : AdUnitConfiguration;

public class RewardedConfiguration : AdUnitConfiguration;

public class MoreGamesConfiguration : AdUnitConfiguration;

public class InteractiveIconsConfiguration : AdUnitConfiguration;

public class EmbeddedSquareAdUnitConfiguration : AdUnitConfiguration
{
    public EmbeddedSquareBehaviourOnClick behaviourOnClick = EmbeddedSquareBehaviourOnClick.ShowNextVideo;
    /// <summary>Seconds before the next video of the square.</summary>
    public float nextVideoDelay = 0.5f;

    public EmbeddedSquareAdUnitConfiguration() => adsDownloadedInAdvance = 2;
}
