using System;
using Engine;

namespace ZorbiSDK.Mechanisms;

/// <summary>Whether apps are installed, asked of the package manager of the engine's current activity.</summary>
public sealed class WhitelistMechanism : Component
{
    private static readonly string[] FacebookApps = ["com.facebook.katana", "com.facebook.orca", "com.facebook.mlite", "com.facebook.lite"];

    public static WhitelistMechanism? instance { get; private set; }

    public void Initialize() => instance = this;

    /// <summary>True when the app has a launch intent; false without one or when the device cannot be asked.</summary>
    public static bool HasApp(string packageId)
    {
        try
        {
            using var player = new JavaClass(JavaPlayer.ClassName);
            using var activity = player.GetStatic<JavaObject>(JavaPlayer.CurrentActivityField);
            using var packageManager = activity.Call<JavaObject>("getPackageManager");
            using var intent = packageManager.Call<JavaObject>("getLaunchIntentForPackage", packageId);
            return intent is not null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static bool IsFbInstalled() => Array.Exists(FacebookApps, HasApp);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
