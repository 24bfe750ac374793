/*
 * Translates values crossing between C# callers and the Java side. Outgoing arguments pass through
 * ToJava, which swaps holders for the references the runtime knows. Incoming references are
 * wrapped in new holders, by FromJava for proxy callbacks and by Convert for call results and
 * field reads. ToParameters then fits callback arguments to the C# method that reflection will
 * invoke.
 */
using System.Globalization;

namespace Engine;

/// <summary>Conversion of values between C# callers and the Java side.</summary>
internal static class JavaValues
{
    public static IJavaRuntime RuntimeOfCurrentHost() =>
        GameHost.Current?.Java ?? throw new JavaException("java.lang.UnsatisfiedLinkError", "this host has no Java runtime");

    public static object?[] ToJava(object?[]? args)
    {
        // A bare null passed to a params argument arrives as a null array, and counts as no
        // arguments.
        if (args is null || args.Length == 0) return [];
        var converted = new object?[args.Length];
        for (var i = 0; i < args.Length; i++) converted[i] = ToJava(args[i]);
        return converted;
    }

    /// <summary>
    /// Reading Reference throws ObjectDisposedException for a released holder, so its handle does
    /// not reach the runtime.
    /// </summary>
    public static object? ToJava(object? value) => value is JavaObject o ? o.Reference : value;

    public static object?[] FromJava(IJavaRuntime runtime, object?[] args)
    {
        var converted = new object?[args.Length];
        for (var i = 0; i < args.Length; i++) converted[i] = args[i] is JavaRef r ? new JavaObject(runtime, r) : args[i];
        return converted;
    }

    /// <summary>Java numbers arrive in the Java side's widths; fit them to the parameters of a C# method.</summary>
    public static object?[] ToParameters(object?[] args, System.Reflection.ParameterInfo[] parameters)
    {
        var fitted = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            var target = parameters[i].ParameterType;
            var value = args[i];
            // Reflection will not narrow numbers itself: a long 5 for an int parameter is
            // converted here, and one beyond int's range throws OverflowException.
            fitted[i] = value is IConvertible && !target.IsInstanceOfType(value) && (target.IsPrimitive || target == typeof(string))
                ? System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture)
                : value;
        }
        return fitted;
    }

    public static T Convert<T>(IJavaRuntime runtime, object? value)
    {
        if (value is JavaRef reference)
        {
            if (typeof(T) == typeof(JavaObject) || typeof(T) == typeof(object)) return (T)(object)new JavaObject(runtime, reference);
            throw new InvalidCastException($"A Java object of class {reference.ClassName} cannot be read as {typeof(T).Name}.");
        }
        // Null becomes 0 for int, but null for int? and reference types.
        if (value is null) return default!;
        if (value is T typed) return typed;
        // ChangeType cannot target Nullable, so int? is converted as int.
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (value is IConvertible && (target.IsPrimitive || target == typeof(decimal) || target == typeof(string)))
            return (T)System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        throw new InvalidCastException($"A Java value of type {value.GetType().Name} cannot be read as {typeof(T).Name}.");
    }
}
