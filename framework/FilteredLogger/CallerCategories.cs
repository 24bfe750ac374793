using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Velmora.FilteredLogger;

/// <summary>The categories of a message: every dotted prefix of the calling method's namespace, class and name.</summary>
internal static class CallerCategories
{
    public static string[] FromStack(string logClassName, string loggerClassName)
    {
        var frames = new StackTrace(1, false).GetFrames();
        foreach (var frame in frames)
        {
            var method = frame.GetMethod();
            var declaring = method?.DeclaringType;
            if (method is null || declaring is null || IsLoggingClass(declaring, logClassName, loggerClassName)) continue;
            return For(declaring, method.Name);
        }
        return [];
    }

    /// <summary>Categories for a call from <paramref name="method"/> of <paramref name="declaring"/>, shortest first.</summary>
    public static string[] For(Type declaring, string method)
    {
        var className = declaring.Name;
        if (declaring.IsGenericType && className.Length >= 2) className = className[..^2];
        if (string.IsNullOrEmpty(declaring.Namespace)) return [className];

        var text = declaring.Namespace + "." + className + "." + method;
        var categories = new List<string>();
        for (var dot = text.IndexOf('.'); dot >= 0; dot = text.IndexOf('.', dot + 1))
            categories.Add(text[..dot]);
        categories.Add(text);
        return categories.ToArray();
    }

    // Nested types of the facade and the logger (closures, helpers) are logging frames too.
    private static bool IsLoggingClass(Type declaring, string logClassName, string loggerClassName)
    {
        for (var type = declaring; type is not null; type = type.DeclaringType)
        {
            if (type.FullName == logClassName || type.FullName == loggerClassName) return true;
        }
        return false;
    }
}
