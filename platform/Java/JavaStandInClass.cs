using System;
using System.Collections.Generic;
using Engine;

namespace PlatformStandIns.Java;

/// <summary>A Java class on the desktop: how to construct instances, and its static methods and fields.</summary>
public sealed class JavaStandInClass(string name)
{
    private readonly Dictionary<string, Func<object?[], object?>> _statics = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _staticFields = new(StringComparer.Ordinal);
    private Func<object?[], JavaStandIn>? _constructor;

    public string Name { get; } = name;

    public JavaStandInClass WithConstructor(Func<object?[], JavaStandIn> constructor)
    {
        _constructor = constructor;
        return this;
    }

    /// <summary>
    /// Methods are found by name alone, so a second body under one name replaces the first, and
    /// overloads must be told apart inside the body.
    /// </summary>
    public JavaStandInClass WithStatic(string method, Func<object?[], object?> body)
    {
        _statics[method] = body;
        return this;
    }

    public JavaStandInClass WithStaticField(string field, object? value)
    {
        lock (_staticFields) _staticFields[field] = value;
        return this;
    }

    /// <summary>
    /// A class without a constructor function, such as one with just static methods, cannot be
    /// instantiated.
    /// </summary>
    internal JavaStandIn Construct(object?[] args) =>
        (_constructor ?? throw new JavaException("java.lang.InstantiationException", Name))(args);

    internal object? CallStatic(string method, object?[] args) =>
        _statics.TryGetValue(method, out var body)
            ? body(args)
            : throw new JavaException("java.lang.NoSuchMethodError", $"no static method with name='{method}' in class {Name}");

    internal object? GetStatic(string field)
    {
        lock (_staticFields)
        {
            // A field that holds null is returned as null; the error is for names that were not
            // set.
            return _staticFields.TryGetValue(field, out var value)
                ? value
                : throw new JavaException("java.lang.NoSuchFieldError", $"no static field with name='{field}' in class {Name}");
        }
    }

    internal void SetStatic(string field, object? value)
    {
        lock (_staticFields) _staticFields[field] = value;
    }
}
