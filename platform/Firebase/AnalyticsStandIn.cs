/*
 * Records analytics calls as JSON lines and answers the request for the install's instance id.
 * Create builds one instance and binds the class's static calls to it, so they share its file,
 * consent flag and listener. Each recorded call ends in Write, which stamps the line with consent
 * and time before appending it. The id takes another path: it goes to the registered listener from
 * a worker thread.
 */
using System.Text.Json.Nodes;
using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;

namespace PlatformStandIns.Firebase;

/// <summary>
/// "com.quentra.sdk.firebase.core.Analytics": every event, user property and setting becomes a JSON line in
/// the data folder, each with the consent flag in force when it was sent (null until the game sets one).
/// </summary>
public sealed class AnalyticsStandIn : JavaStandIn
{
    public const string JavaClassName = "com.quentra.sdk.firebase.core.Analytics";
    public const string FileName = "analytics_events.jsonl";

    private readonly JavaStandInRegistry _registry;
    private readonly JsonLinesFile _file;
    private readonly string _appInstanceId;
    /// <summary>
    /// Guards the listener and the consent flag; the file has its own lock, so appending happens
    /// outside this one.
    /// </summary>
    private readonly object _gate = new();
    private JavaProxy? _listener;
    private bool? _consent;

    private AnalyticsStandIn(JavaStandInRegistry registry, JsonLinesFile file, string appInstanceId) : base(JavaClassName)
    {
        _registry = registry;
        _file = file;
        _appInstanceId = appInstanceId;
        Method("setEngineProxyListener", args =>
        {
            // A missing argument or one that is no JavaProxy clears the listener.
            lock (_gate) _listener = args.Length > 0 ? args[0] as JavaProxy : null;
            return null;
        });
        Method("getAppInstanceId", _ =>
        {
            // The listener is copied under the lock and called outside it, so a callback can't
            // hold up other calls. The one registered at the time of the request gets the answer,
            // even if it is replaced meanwhile; with none registered, the request goes unanswered.
            JavaProxy? listener;
            lock (_gate) listener = _listener;
            if (listener is not null) WorkerThread.Run("AnalyticsInstanceId", () => _registry.CallBack(listener, "AppInstanceIdReceived", _appInstanceId));
            return null;
        });
    }

    /// <param name="appInstanceId">this install's analytics id, answered to "getAppInstanceId"</param>
    public static JavaStandInClass Create(JavaStandInRegistry registry, string dataDirectory, string appInstanceId)
    {
        var instance = new AnalyticsStandIn(registry, new JsonLinesFile(Path.Combine(dataDirectory, FileName)), appInstanceId);
        return new JavaStandInClass(JavaClassName)
            .WithStatic("getInstance", _ => instance)
            .WithStatic("logEvent", instance.LogEvent)
            .WithStatic("setConsent", args =>
            {
                var consent = Arg<bool>(args, 0);
                // Stored before Write reads it back, so the "setConsent" line already carries the
                // new value as its own consent.
                lock (instance._gate) instance._consent = consent;
                return instance.Write(new JsonObject { ["call"] = "setConsent", ["value"] = consent });
            })
            .WithStatic("setUserId", args => instance.Write(new JsonObject { ["call"] = "setUserId", ["value"] = Arg<string>(args, 0) }))
            .WithStatic("setUserProperty", args =>
                instance.Write(new JsonObject { ["call"] = "setUserProperty", ["name"] = Arg<string>(args, 0), ["value"] = Arg<string>(args, 1) }))
            .WithStatic("setSessionTimeoutDuration", args =>
                instance.Write(new JsonObject { ["call"] = "setSessionTimeoutDuration", ["milliseconds"] = Arg<long>(args, 0) }));
    }

    private object? LogEvent(object?[] args)
    {
        var line = new JsonObject { ["call"] = "logEvent", ["event"] = Arg<string>(args, 0) };
        // An event sent without a bundle gets no "params" key at all, rather than an empty object.
        if (args.Length > 1) line["params"] = Arg<BundleStandIn>(args, 1).ToJson();
        return Write(line);
    }

    private object? Write(JsonObject line)
    {
        bool? consent;
        lock (_gate) consent = _consent;
        // Before the first "setConsent" this writes an explicit null, so the key is present in
        // every line.
        line["consent"] = consent;
        line["time"] = JsonLinesFile.Now();
        _file.Append(line);
        return null;
    }
}
