/*
 * Collects typed key/value pairs on behalf of Java code and hands them to C# as a snapshot or a
 * JSON object. The constructor registers one put method per value type, and they share a list and
 * its lock. Readers get a copy, so later puts do not change what they hold.
 */
using System.Text.Json.Nodes;
using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;

namespace PlatformStandIns.Firebase;

/// <summary>"android.os.Bundle": values by key, each kept with the type its put method gave it.</summary>
public sealed class BundleStandIn : JavaStandIn
{
    public const string JavaClassName = "android.os.Bundle";

    private readonly object _gate = new();
    private readonly List<KeyValuePair<string, object?>> _values = [];

    public BundleStandIn() : base(JavaClassName)
    {
        Put<string>("putString");
        Put<int>("putInt");
        Put<long>("putLong");
        Put<float>("putFloat");
        Put<double>("putDouble");
        Put<bool>("putBoolean");
    }

    public static JavaStandInClass Create() => new JavaStandInClass(JavaClassName).WithConstructor(_ => new BundleStandIn());

    public IReadOnlyList<KeyValuePair<string, object?>> Values
    {
        get { lock (_gate) return _values.ToArray(); }
    }

    public JsonObject ToJson()
    {
        var json = new JsonObject();
        foreach (var (key, value) in Values) json[key] = JsonLinesFile.Value(value);
        return json;
    }

    // Like Java's overloads, a value of another type does not fit the method.
    private void Put<T>(string method) => Method(method, args =>
    {
        // Key and value are checked before the list is touched, so a rejected put leaves the old
        // value in place. A null value matches no type and is rejected too.
        var key = Arg<string>(args, 0);
        var value = args.Length > 1 && args[1] is T typed ? typed
            : throw new JavaException("java.lang.IllegalArgumentException", $"{method} needs a {typeof(T).Name} value");
        lock (_gate)
        {
            // Removing first keeps keys unique and moves a repeated key to the end: putting a, b,
            // a leaves b, a.
            _values.RemoveAll(v => v.Key == key);
            _values.Add(KeyValuePair.Create(key, (object?)value));
        }
        return null;
    });
}
