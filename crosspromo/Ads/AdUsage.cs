using System;

namespace Velmora.CrossPromo;

/// <summary>The single-use rule the banner, interstitial, rewarded ad and embedded square share.</summary>
internal static class AdUsage
{
    public const string DisposedMessage = "This ad is disposed and should no longer be used. Request new ad through the service.";

    /// <summary>True while the ad is not disposed; otherwise reports the misuse (thrown when diagnostics ask for it) and answers false.</summary>
    public static bool CanBeUsed(bool isDestroyed)
    {
        if (!isDestroyed) return true;
        Exceptions.Throw(new InvalidOperationException(DisposedMessage));
        return false;
    }
}
