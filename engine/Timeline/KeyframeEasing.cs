/*
 * Looks up a curve by its ease name and evaluates it over progress 0 to 1; one case-sensitive
 * table backs the lookup, the name list and the evaluation.
 */
namespace Engine;

/// <summary>The eases a keyframe may name (the common in, out and in-out curves).</summary>
internal static class KeyframeEasing
{
    /// <summary>
    /// The in-out halves must meet at 0.5: for InOutQuad, 2 * 0.25 and 1 - 1 / 2 both give 0.5.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float>> Curves = new(StringComparer.Ordinal)
    {
        ["Linear"] = t => t,
        ["InSine"] = t => 1f - MathF.Cos(t * MathF.PI / 2f),
        ["OutSine"] = t => MathF.Sin(t * MathF.PI / 2f),
        ["InOutSine"] = t => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        ["InQuad"] = t => t * t,
        ["OutQuad"] = t => 1f - (1f - t) * (1f - t),
        ["InOutQuad"] = t => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
        ["InCubic"] = t => t * t * t,
        ["OutCubic"] = t => 1f - MathF.Pow(1f - t, 3f),
        ["InOutCubic"] = t => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f,
    };

    public static IEnumerable<string> Names => Curves.Keys;
    public static bool IsKnown(string name) => Curves.ContainsKey(name);
    /// <summary>
    /// Progress is clamped first, so 1.2 gives the end value; an unknown name throws
    /// KeyNotFoundException.
    /// </summary>
    public static float Evaluate(string name, float t) => Curves[name](Math.Clamp(t, 0f, 1f));
}
