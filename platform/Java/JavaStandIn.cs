using System;
using System.Collections.Generic;
using Engine;

namespace PlatformStandIns.Java;

/// <summary>
/// A desktop object standing for an instance of a Java class. Subclasses declare their Java methods and
/// fields by name in their constructor. Java objects among the arguments arrive as their stand-ins.
/// </summary>
public abstract class JavaStandIn
{
    private readonly Dictionary<string, Func<object?[], object?>> _methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Func<object?> Get, Action<object?>? Set)> _fields = new(StringComparer.Ordinal);

    protected JavaStandIn(string className) => ClassName = className;

    public string ClassName { get; }

    protected void Method(string name, Func<object?[], object?> body) => _methods[name] = body;

    protected void Field(string name, Func<object?> get, Action<object?>? set = null) => _fields[name] = (get, set);

    internal object? Call(string method, object?[] args) =>
        _methods.TryGetValue(method, out var body)
            ? body(args)
            : throw new JavaException("java.lang.NoSuchMethodError", $"no method with name='{method}' in class {ClassName}");

    internal object? Get(string field) => FieldOf(field).Get();

    internal void Set(string field, object? value) =>
        (FieldOf(field).Set ?? throw new JavaException("java.lang.IllegalAccessException", $"field {ClassName}.{field} is final"))(value);

    /// <summary>Called when the C# side releases its last reference.</summary>
    protected internal virtual void OnRelease() { }

    private (Func<object?> Get, Action<object?>? Set) FieldOf(string field) =>
        _fields.TryGetValue(field, out var accessors)
            ? accessors
            : throw new JavaException("java.lang.NoSuchFieldError", $"no field with name='{field}' in class {ClassName}");

    /// <summary>Argument <paramref name="index"/> as <typeparamref name="T"/>, or the Java error a real call would give.</summary>
    protected internal static T Arg<T>(object?[] args, int index)
    {
        if (index < args.Length && args[index] is T value) return value;
        throw new JavaException("java.lang.IllegalArgumentException", $"argument {index} is not a {typeof(T).Name}");
    }
}
