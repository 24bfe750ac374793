using System.Collections.Generic;

namespace PlatformStandIns.Java;

/// <summary>A boxed Java value ("java.lang.String", "java.lang.Integer", …) made with the value it holds.</summary>
public sealed class JavaBoxStandIn : JavaStandIn
{
    public static readonly string[] BoxClassNames =
        ["java.lang.String", "java.lang.Integer", "java.lang.Long", "java.lang.Float", "java.lang.Double", "java.lang.Boolean"];

    public JavaBoxStandIn(string className, object? value) : base(className)
    {
        Value = value;
        Method("toString", _ => System.Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    public object? Value { get; }
}

/// <summary>"java.util.HashMap": "put" returns the value it replaced; entries keep their Java boxes.</summary>
public sealed class HashMapStandIn : JavaStandIn
{
    public const string JavaClassName = "java.util.HashMap";

    private readonly object _gate = new();
    private readonly Dictionary<object, object?> _entries = [];

    public HashMapStandIn() : base(JavaClassName)
    {
        Method("put", args =>
        {
            var key = Unbox(args.Length > 0 ? args[0] : null) ?? throw new Engine.JavaException("java.lang.NullPointerException", "key");
            lock (_gate)
            {
                _entries.TryGetValue(key, out var previous);
                _entries[key] = args.Length > 1 ? args[1] : null;
                return previous;
            }
        });
        Method("size", _ => { lock (_gate) return _entries.Count; });
    }

    /// <summary>The entries with keys and values unboxed, as a test reads them.</summary>
    public IReadOnlyDictionary<object, object?> Entries
    {
        get
        {
            lock (_gate)
            {
                var copy = new Dictionary<object, object?>();
                foreach (var (key, value) in _entries) copy[key] = Unbox(value);
                return copy;
            }
        }
    }

    /// <summary>The boxes' classes by value, so a test can tell an Integer from a Long.</summary>
    public IReadOnlyDictionary<object, string?> ValueClasses
    {
        get
        {
            lock (_gate)
            {
                var copy = new Dictionary<object, string?>();
                foreach (var (key, value) in _entries) copy[Unbox(key)!] = (value as JavaStandIn)?.ClassName;
                return copy;
            }
        }
    }

    private static object? Unbox(object? value) => value is JavaBoxStandIn box ? box.Value : value;
}
