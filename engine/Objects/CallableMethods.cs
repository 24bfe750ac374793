using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Resolves method names against the <see cref="CallableAttribute"/> methods a type declares.</summary>
public static class CallableMethods
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, MethodInfo>> Cache = new();

    public static IReadOnlyDictionary<string, MethodInfo> Of(Type type) => Cache.GetOrAdd(type, Scan);

    public static bool Has(Type type, string name) => Of(type).ContainsKey(name);

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/> with no argument or with <paramref name="argument"/>
    /// when the method takes one. Returns false when the type declares no such callable method.
    /// </summary>
    public static bool TryInvoke(object target, string name, object? argument = null)
    {
        if (!Of(target.GetType()).TryGetValue(name, out var method)) return false;
        var parameters = method.GetParameters();
        method.Invoke(target, parameters.Length == 0 ? null : [ConvertArgument(argument, parameters[0].ParameterType)]);
        return true;
    }

    private static object? ConvertArgument(object? argument, Type parameterType)
    {
        if (argument is null || parameterType.IsInstanceOfType(argument)) return argument;
        return Convert.ChangeType(argument, parameterType, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static IReadOnlyDictionary<string, MethodInfo> Scan(Type type)
    {
        var methods = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.GetCustomAttribute<CallableAttribute>() is null || m.GetParameters().Length > 1) continue;
                methods.TryAdd(m.Name, m); // the most derived declaration wins
            }
        }
        return methods;
    }
}
