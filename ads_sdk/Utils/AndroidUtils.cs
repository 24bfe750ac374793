/*
 * Bridges C# and Java on Android: reads a system property through the publisher's utility class
 * and copies C# dictionaries into a new Java map or bundle. Both converters go by the runtime type
 * of each value, accept string, int, long, float, double and bool, and throw ArgumentException for
 * other types and for null. The Java objects they return are left undisposed for the caller to
 * release.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace ZorbiSDK.Utils;

/// <summary>The publisher's Android utility class, and Java maps and bundles made from C# maps.</summary>
public static class AndroidUtils
{
    public const string UtilsClassName = "com.ulm.kolvarandroidnative.Utils";
    public const string HashMapClassName = "java.util.HashMap";
    public const string BundleClassName = "android.os.Bundle";

    /// <summary>The utility class's shared instance; the caller disposes it.</summary>
    public static JavaObject GetUtilsInstance()
    {
        using var utils = new JavaClass(UtilsClassName);
        return utils.GetStatic<JavaObject>("instance");
    }

    public static string GetProp(string name)
    {
        // GetUtilsInstance hands over ownership, so the handle is disposed here once the string
        // has been read.
        using var utils = GetUtilsInstance();
        return utils.Call<string>("GetAndroidSystemProperty", name);
    }

    /// <summary>
    /// A "java.util.HashMap" with every entry boxed as its Java type. The bridge picks "put" by name; on a
    /// device the call is bound to (Ljava/lang/Object;Ljava/lang/Object;)Ljava/lang/Object;.
    /// </summary>
    public static JavaObject CreateJavaMapFromDictionary(IReadOnlyDictionary<string, object> map)
    {
        var javaMap = new JavaObject(HashMapClassName);
        foreach (var (key, value) in map)
        {
            // Both wrappers are disposed on each pass so that a large dictionary does not pile up
            // Java references; the Java map holds the objects itself.
            using var javaKey = new JavaObject("java.lang.String", key);
            using var javaValue = Box(value);
            javaMap.Call("put", javaKey, javaValue);
        }
        return javaMap;
    }

    public static JavaObject CreateAndroidBundleFromDictionary(IReadOnlyDictionary<string, object> map)
    {
        var bundle = new JavaObject(BundleClassName);
        foreach (var (key, value) in map)
        {
            // There is no widening: 5 goes through putInt and 5L through putLong, so the Java side
            // has to read an entry with the matching getter.
            switch (value)
            {
                case string text: bundle.Call("putString", key, text); break;
                case int number: bundle.Call("putInt", key, number); break;
                case long number: bundle.Call("putLong", key, number); break;
                case float number: bundle.Call("putFloat", key, number); break;
                case double number: bundle.Call("putDouble", key, number); break;
                case bool flag: bundle.Call("putBoolean", key, flag); break;
                default: throw new ArgumentException($"The value of '{key}' is a {value?.GetType().Name ?? "null"}, which a bundle cannot hold.", nameof(map));
            }
        }
        return bundle;
    }

    /// <summary>
    /// The runtime type picks the box, so 5 becomes an Integer and 5L a Long; null matches no typed
    /// pattern and ends in the exception.
    /// </summary>
    private static JavaObject Box(object value) => value switch
    {
        string text => new JavaObject("java.lang.String", text),
        int number => new JavaObject("java.lang.Integer", number),
        long number => new JavaObject("java.lang.Long", number),
        float number => new JavaObject("java.lang.Float", number),
        double number => new JavaObject("java.lang.Double", number),
        bool flag => new JavaObject("java.lang.Boolean", flag),
        _ => throw new ArgumentException($"A {value?.GetType().Name ?? "null"} has no Java box type.", nameof(value)),
    };
}
