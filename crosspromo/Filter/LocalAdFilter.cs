using System;
using Engine;

namespace Velmora.CrossPromo;

/// <summary>
/// Keeps creatives of apps that are installed on the device out of the queues, asking the package manager
/// at every call so that an app installed or removed during the run is seen at once.
/// </summary>
public sealed class LocalAdFilter : IAdFilter
{
    public void Initialize() { }

    public void Deinitialize() { }

    /// <summary>False when the promoted app is installed; true when it is not, or when the device cannot be asked.</summary>
    public bool CanShowAd(AdFilterArgs args)
    {
        try
        {
            using var player = new JavaClass(JavaPlayer.ClassName);
            using var activity = player.GetStatic<JavaObject>(JavaPlayer.CurrentActivityField);
            using var packageManager = activity.Call<JavaObject>("getPackageManager");
            using var intent = packageManager.Call<JavaObject>("getLaunchIntentForPackage", args.bundleId);
            return intent is null;
        }
        catch (Exception)
        {
            return true;
        }
    }
}
