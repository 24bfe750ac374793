/*
 * Writes the SDK's messages to the current host's console, or to the standard console when there
 * is no host, so a message can be logged outside a run too.
 */
using System;
using System.Globalization;
using Engine;

namespace ZorbiSDK.Utils;

/// <summary>Plain engine log lines without the framework's filters; every level writes the same plain line.</summary>
public static class Log
{
    public static void Info(string message) => Write(message);
    public static void Warning(string message) => Write(message);
    public static void Error(string message) => Write(message);

    /// <summary>
    /// The invariant culture keeps numbers alike on all devices: 1.5 prints as 1.5 even where the
    /// decimal sign is a comma.
    /// </summary>
    public static void InfoFormat(string format, params object?[] args) => Write(string.Format(CultureInfo.InvariantCulture, format, args));
    public static void WarningFormat(string format, params object?[] args) => Write(string.Format(CultureInfo.InvariantCulture, format, args));
    public static void ErrorFormat(string format, params object?[] args) => Write(string.Format(CultureInfo.InvariantCulture, format, args));

    private static void Write(string message)
    {
        if (GameHost.Current is { } host) host.Console.Info(message);
        else Console.WriteLine(message);
    }
}
