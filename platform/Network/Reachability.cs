namespace PlatformStandIns.Network;

/// <summary>How the device reaches the internet, as the phone reports it.</summary>
public enum NetworkReachability { NotReachable = 0, ReachableViaCarrierDataNetwork = 1, ReachableViaLocalAreaNetwork = 2 }

/// <summary>The device's network reachability; reading it never waits on the network.</summary>
public interface IReachability
{
    NetworkReachability InternetReachability { get; }
}

/// <summary>Where the game finds the device's reachability; null where the platform reports none.</summary>
public static class Reachability
{
    public static IReachability? Device { get; set; }
}
