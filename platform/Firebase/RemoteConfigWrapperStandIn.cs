/*
 * Serves configuration values from a local JSON file through an asynchronous, listener-based Java
 * interface. Create repairs or seeds the file and builds the single instance that getInstance
 * returns. A fetch reads the file on a worker thread, swaps in the new entries and then tells the
 * listener, which can read them with getConfigEntries. The listener should be set before
 * initialize or fetch, since a result that finds no listener is dropped. The lock guards the
 * listener and the active entries.
 */
using System.Text.Json;
using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;

namespace PlatformStandIns.Firebase;

/// <summary>
/// "com.velmora.firebase.remoteconfig.FirebaseRemoteConfigWrapper": serves the remote values of a JSON file in
/// the data folder ({"entries": {key: value}}). A missing or unreadable file fails the fetch. The listener
/// hears from a worker thread, as the SDK's callbacks come.
/// </summary>
public sealed class RemoteConfigWrapperStandIn : JavaStandIn
{
    public const string JavaClassName = "com.velmora.firebase.remoteconfig.FirebaseRemoteConfigWrapper";
    public const string EntryClassName = "com.velmora.firebase.remoteconfig.ConfigEntry";
    public const string FileName = "remote_config.json";

    private readonly JavaStandInRegistry _registry;
    private readonly string _path;
    private readonly object _gate = new();
    private JavaProxy? _listener;
    /// <summary>
    /// Empty until a fetch succeeds. The list is replaced as a whole and not altered in place, and
    /// a failed fetch keeps the previous one.
    /// </summary>
    private IReadOnlyList<KeyValuePair<string, string>> _activeEntries = [];

    private RemoteConfigWrapperStandIn(JavaStandInRegistry registry, string path) : base(JavaClassName)
    {
        _registry = registry;
        _path = path;
        Method("setEngineProxyListener", args =>
        {
            // A missing argument, or one that is not a proxy, clears the listener.
            lock (_gate) _listener = args.Length > 0 ? args[0] as JavaProxy : null;
            return null;
        });
        Method("initialize", _ => Answer("InitializeSucceeded"));
        Method("fetch", _ => Fetch());
        Method("getConfigEntries", _ =>
        {
            lock (_gate) return new JavaListStandIn(_activeEntries.Select(e => (object?)new ConfigEntryStandIn(e.Key, e.Value)).ToList());
        });
    }

    /// <summary>
    /// The class with its singleton; the file is first copied from <paramref name="seedPath"/> when it does not
    /// exist yet, or when it no longer reads (the damaged one is moved aside).
    /// </summary>
    public static JavaStandInClass Create(JavaStandInRegistry registry, string dataDirectory, string? seedPath, EngineConsole? console = null)
    {
        var path = Path.Combine(dataDirectory, FileName);
        // This has to run before the seeding below, which tests for the file again and can then
        // refill the place of a damaged one.
        if (File.Exists(path) && ReadEntries(path, out var problem) is null)
            DeviceFile.MoveAside(path, problem!, "served the shipped values again", console);
        // Without a seed the file stays absent and fetches fail until one appears.
        if (!File.Exists(path) && seedPath is not null && File.Exists(seedPath))
            DeviceFile.WriteAtomically(path, File.ReadAllText(seedPath), console);
        var instance = new RemoteConfigWrapperStandIn(registry, path);
        return new JavaStandInClass(JavaClassName).WithStatic("getInstance", _ => instance);
    }

    private object? Fetch()
    {
        WorkerThread.Run("RemoteConfigFetch", () =>
        {
            // Read anew for each fetch, so edits made while the program runs are picked up by the
            // next one.
            var entries = ReadEntries(_path, out _);
            if (entries is null)
            {
                Call("FetchFailed");
                return;
            }
            // Stored before the callback, so a listener that asks for the entries at once gets the
            // new ones.
            lock (_gate) _activeEntries = entries;
            Call("FetchSucceeded");
        });
        return null;
    }

    private static IReadOnlyList<KeyValuePair<string, string>>? ReadEntries(string path, out string? problem)
    {
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            // The root's kind is tested first because TryGetProperty throws
            // InvalidOperationException on a non-object, which the catch below does not cover.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds no object \"entries\"";
                return null;
            }
            // Strings are unquoted and other values keep their JSON text: {"a": "x", "b": true}
            // gives "x" and "true". ToList runs the query before the document is disposed.
            return entries.EnumerateObject()
                .Select(p => KeyValuePair.Create(p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()))
                .ToList();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private object? Answer(string method)
    {
        WorkerThread.Run("RemoteConfig", () => Call(method));
        return null;
    }

    private void Call(string method)
    {
        JavaProxy? listener;
        // The listener is copied under the lock but called outside it, so its code does not hold
        // up other threads that use this object.
        lock (_gate) listener = _listener;
        if (listener is not null) _registry.CallBack(listener, method);
    }

    private sealed class ConfigEntryStandIn : JavaStandIn
    {
        public ConfigEntryStandIn(string key, string value) : base(EntryClassName)
        {
            Field("key", () => key);
            Field("value", () => value);
        }
    }
}
