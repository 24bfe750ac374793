/*
 * Tells the program which platform it was built for, as an integer id parsed from a packaged text
 * resource. The first read of Current loads and caches the id, and CurrentPlatformName maps that
 * cached id to a name. ReloadCurrentPlatformFile replaces the cache.
 */
using System.Collections.Generic;
using System.Globalization;
using global::Engine;

namespace Velmora.Engine;

/// <summary>The platform the build was made for, read once from a packaged resource.</summary>
public static class Platform
{
    public const string CoreResourcesPath = "Assets/Core/Resources/";
    public const string PlatformFileResourcePath = "Core/BuildDefines/platformInfo";
    /// <summary>
    /// Lies outside the ids in All, so an absent host or resource can be told from unreadable text,
    /// which gives Unknown (0). Both are named "Unknown".
    /// </summary>
    public const int MissingPlatformFile = -2;

    public const int Unknown = 0;
    public const int iOS = 1;
    public const int tvOS = 2;
    public const int Android = 3;
    public const int Amazon = 4;
    public const int Windows = 5;
    public const int WSAPlayer = Windows;
    public const int macOS = 7;
    public const int WindowsStandalone = 8;
    public const int Linux = 9;
    public const int WebGL = 10;
    public const int SamsungTV = 11;
    public const int Switch = 12;
    public const int DedicatedServer = 13;

    public static IReadOnlyList<int> All { get; } =
        [Unknown, iOS, tvOS, Android, Amazon, Windows, macOS, WindowsStandalone, Linux, WebGL, SamsungTV, Switch, DedicatedServer];

    private static int? _current;

    /// <summary>
    /// Caches MissingPlatformFile too: if this is first read before a host exists, -2 stays until
    /// ReloadCurrentPlatformFile is called.
    /// </summary>
    public static int Current => _current ??= ReadPlatformFile();

    public static string CurrentPlatformName => GetPlatformName(Current);

    public static void ReloadCurrentPlatformFile() => _current = ReadPlatformFile();

    public static string GetPlatformName(int id) => id switch
    {
        iOS => "iOS",
        tvOS => "tvOS",
        Android => "Android",
        Amazon => "Amazon",
        Windows => "WSAPlayer",
        macOS => "macOS",
        WindowsStandalone => "WindowsStandalone",
        Linux => "Linux",
        WebGL => "WebGL",
        SamsungTV => "SamsungTV",
        Switch => "Nintendo Switch",
        DedicatedServer => "Dedicated Server",
        _ => "Unknown",
    };

    private static int ReadPlatformFile()
    {
        if (GameHost.Current?.Resources.LoadText(PlatformFileResourcePath) is not { } text) return MissingPlatformFile;
        // Text "10" with a trailing newline gives 10 (WebGL) and "abc" gives 0. A number outside
        // the list, such as 42, is returned as it is.
        return int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : Unknown;
    }
}
