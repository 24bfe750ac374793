using System;

namespace Velmora.Utility;

public static partial class ReflectionUtility
{
    /// <summary>A new instance of the type the name denotes (following former names), or none when no type matches.</summary>
    public static object? CreateInstance(string typeName, params object?[] arguments) =>
        GetTypeIncludingFormerNames(typeName) is { } type ? CreateInstance(type, arguments) : null;

    public static object? CreateInstance(Type type, params object?[] arguments) =>
        Activator.CreateInstance(type, arguments);

    public static T CreateInstance<T>(params object?[] arguments) => (T)Activator.CreateInstance(typeof(T), arguments)!;

    /// <summary>None for reference types and void; the default instance of a value type.</summary>
    public static object? GetDefaultValue(Type type)
    {
        if (!type.IsValueType || type == typeof(void)) return null;
        if (type.ContainsGenericParameters)
            throw new ArgumentException($"The supplied value type <{type}> contains generic parameters, so the default value cannot be retrieved");
        if (!type.IsVisible)
            throw new ArgumentException($"The supplied value type <{type}> is not a publicly-visible type, so the default value cannot be retrieved");
        try
        {
            return Activator.CreateInstance(type);
        }
        catch (Exception e)
        {
            throw new ArgumentException(
                $"The Activator.CreateInstance method could not create a default instance of the supplied value type <{type}> (Inner Exception message: \"{e.Message}\")", e);
        }
    }
}
