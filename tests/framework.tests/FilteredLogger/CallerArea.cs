/*
 * Supplies logging calls from fixed places, a known namespace, a second class in it, a generic
 * type and the global namespace, so that tests can check which categories a caller gets.
 */
namespace Velmora.Tests.FilteredLogger.Area
{
    /// <summary>Callers in a known namespace, so category filters have something to match.</summary>
    public static class SpecificCaller
    {
        public static void Warn(string text) => Log.Warning(text);
        public static void Inform(string text, uint priority) => Log.Info(text, priority);
    }

    public static class OtherCaller
    {
        public static void Warn(string text) => Log.Warning(text);
    }

    public static class GenericCaller<T>
    {
        /// <summary>
        /// Passes its own type and method name, so the probe looks at a caller inside a generic
        /// type.
        /// </summary>
        public static string[] Categories() => CategoryProbe.Categories(typeof(GenericCaller<T>), nameof(Categories));
    }
}

public static class CallerWithoutNamespace
{
    public static void Warn(string text) => Velmora.Log.Warning(text);
}
