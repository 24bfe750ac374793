/*
 * Turns analytics parameters into a Java bundle, choosing the put method by each value's exact
 * runtime type and skipping what has none.
 */
using System.Collections.Generic;
using Engine;

namespace Velmora.Firebase;

/// <summary>Builds an "android.os.Bundle" holding each parameter with the put method of its value type.</summary>
internal static class AndroidBundle
{
    public static JavaObject From(IReadOnlyDictionary<string, object> parameters)
    {
        var bundle = new JavaObject(AndroidFirebase.BundleJavaClass);
        foreach (var (key, value) in parameters)
        {
            var method = value switch
            {
                string => "putString",
                int => "putInt",
                long => "putLong",
                float => "putFloat",
                double => "putDouble",
                bool => "putBoolean",
                _ => null,
            };
            // Nothing is converted: a short or a decimal is left out, not widened. A null value
            // lands here too, hence the "null" type name in the warning.
            if (method is null)
            {
                Log.WarningFormat("Analytics parameter '{0}' of type {1} cannot be put into a bundle and is left out.", key, value?.GetType().Name ?? "null");
                continue;
            }
            bundle.Call(method, key, value);
        }
        // The caller owns the bundle and disposes it, as AndroidFirebase.LogEvent does.
        return bundle;
    }
}
