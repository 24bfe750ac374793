/*
 * Turns static crash-reporting calls into lines appended to one JSON file. Create builds the Java
 * class, and its method bodies share the file, a lock and the collection flag through closures.
 * Each body checks its arguments, builds an object naming the call and passes it to Write, which
 * adds the flag and the time before appending. The flag labels lines but does not filter them, so
 * calls made while collection is off are written as well.
 */
using System.Text.Json.Nodes;
using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;

namespace PlatformStandIns.Firebase;

/// <summary>
/// "com.quentra.sdk.firebase.FCrashlytics": custom keys, messages, user id and handled exceptions become JSON
/// lines in the data folder, each with whether collection was switched on at the time.
/// </summary>
public static class CrashlyticsStandIn
{
    public const string JavaClassName = "com.quentra.sdk.firebase.FCrashlytics";
    public const string FileName = "crash_reports.jsonl";

    public static JavaStandInClass Create(string dataDirectory)
    {
        var file = new JsonLinesFile(Path.Combine(dataDirectory, FileName));
        var gate = new object();
        // Null until the setter is first called, so a reader can tell "not yet set" from an
        // explicit false.
        bool? collectionEnabled = null;

        object? Write(JsonObject line)
        {
            lock (gate) line["collectionEnabled"] = collectionEnabled;
            line["time"] = JsonLinesFile.Now();
            file.Append(line);
            return null;
        }

        return new JavaStandInClass(JavaClassName)
            .WithStatic("setCustomKey", args => Write(new JsonObject
            {
                ["call"] = "setCustomKey",
                ["key"] = JavaStandIn.Arg<string>(args, 0),
                ["value"] = JsonLinesFile.Value(args.Length > 1 ? args[1] : null),
            }))
            .WithStatic("logMessage", args => Write(new JsonObject { ["call"] = "logMessage", ["message"] = JavaStandIn.Arg<string>(args, 0) }))
            .WithStatic("setUserId", args => Write(new JsonObject { ["call"] = "setUserId", ["value"] = JavaStandIn.Arg<string>(args, 0) }))
            .WithStatic("logException", args =>
            {
                // The argument has to be a .NET exception; anything else throws here, before a
                // line is written.
                var exception = JavaStandIn.Arg<Exception>(args, 0);
                return Write(new JsonObject
                {
                    ["call"] = "logException",
                    ["type"] = exception.GetType().FullName,
                    ["message"] = exception.Message,
                    ["stackTrace"] = exception.StackTrace,
                });
            })
            .WithStatic("setCrashlyticsCollectionEnabled", args =>
            {
                var enabled = JavaStandIn.Arg<bool>(args, 0);
                // Set before Write, so the line that reports the switch already carries the new
                // state: switching from true to false writes false in both fields.
                lock (gate) collectionEnabled = enabled;
                return Write(new JsonObject { ["call"] = "setCrashlyticsCollectionEnabled", ["value"] = enabled });
            });
    }
}
