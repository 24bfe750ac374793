using System;
using System.Collections.Generic;
using Engine;
using PlatformStandIns.Device;

namespace PlatformStandIns.Java;

/// <summary>The package names the desktop device reports as installed; safe to change from any thread.</summary>
public sealed class InstalledPackages
{
    private readonly object _gate = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public InstalledPackages(IEnumerable<string>? names = null)
    {
        if (names is not null) _names.UnionWith(names);
    }

    public void Install(string packageName)
    {
        lock (_gate) _names.Add(packageName);
    }

    public void Remove(string packageName)
    {
        lock (_gate) _names.Remove(packageName);
    }

    public bool Contains(string? packageName)
    {
        if (packageName is null) return false;
        lock (_gate) return _names.Contains(packageName);
    }
}

/// <summary>
/// The engine's player class with its running activity, whose package manager answers launch intents for
/// the packages of an <see cref="InstalledPackages"/> list and none for any other, and whose window manager's
/// default display fills display metrics from a <see cref="DeviceDisplay"/> (a phone unless given).
/// </summary>
public static class PackageManagerStandIn
{
    public const string IntentClassName = "android.content.Intent";

    public static JavaStandInRegistry WithPackageManager(this JavaStandInRegistry registry, InstalledPackages installed, DeviceDisplay? display = null) =>
        registry.Register(new JavaStandInClass(JavaPlayer.ClassName)
            .WithStaticField(JavaPlayer.CurrentActivityField, new Activity(new PackageManager(installed), new WindowManager(display ?? DeviceDisplay.Phone))));

    private sealed class Activity : JavaStandIn
    {
        public Activity(PackageManager packageManager, WindowManager windowManager) : base("android.app.Activity")
        {
            Method("getPackageManager", _ => packageManager);
            Method("getWindowManager", _ => windowManager);
        }
    }

    private sealed class WindowManager : JavaStandIn
    {
        public WindowManager(DeviceDisplay display) : base("android.view.WindowManager") =>
            Method("getDefaultDisplay", _ => new Display(display));
    }

    private sealed class Display : JavaStandIn
    {
        public Display(DeviceDisplay display) : base("android.view.Display") =>
            Method("getMetrics", args =>
            {
                Arg<DisplayMetricsStandIn>(args, 0).Fill(display);
                return null;
            });
    }

    private sealed class PackageManager : JavaStandIn
    {
        public PackageManager(InstalledPackages installed) : base("android.content.pm.PackageManager") =>
            Method("getLaunchIntentForPackage", args => installed.Contains(args.Length > 0 ? args[0] as string : null) ? new Intent() : null);
    }

    private sealed class Intent() : JavaStandIn(IntentClassName);
}
