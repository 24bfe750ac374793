using System;
using System.Collections.Generic;
using Engine;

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
/// the packages of an <see cref="InstalledPackages"/> list and none for any other.
/// </summary>
public static class PackageManagerStandIn
{
    public const string IntentClassName = "android.content.Intent";

    public static JavaStandInRegistry WithPackageManager(this JavaStandInRegistry registry, InstalledPackages installed) =>
        registry.Register(new JavaStandInClass(JavaPlayer.ClassName)
            .WithStaticField(JavaPlayer.CurrentActivityField, new Activity(new PackageManager(installed))));

    private sealed class Activity : JavaStandIn
    {
        public Activity(PackageManager packageManager) : base("android.app.Activity") =>
            Method("getPackageManager", _ => packageManager);
    }

    private sealed class PackageManager : JavaStandIn
    {
        public PackageManager(InstalledPackages installed) : base("android.content.pm.PackageManager") =>
            Method("getLaunchIntentForPackage", args => installed.Contains(args.Length > 0 ? args[0] as string : null) ? new Intent() : null);
    }

    private sealed class Intent() : JavaStandIn(IntentClassName);
}
