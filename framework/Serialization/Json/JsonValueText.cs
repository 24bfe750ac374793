/*
 * Turns a boxed value into text that does not vary with the machine's culture. Append formats int,
 * long, float and double itself and leaves the rest to Format, so both must keep the same
 * precision.
 */
using System;
using System.Globalization;
using System.Text;

namespace Velmora.Serialization.Json;

/// <summary>The invariant-culture texts of scalar values, shared by values and dictionary keys.</summary>
internal static class JsonValueText
{
    /// <summary>
    /// Fractions of a second and the DateTime's Kind are not written, so they are lost.
    /// </summary>
    public const string DateTimePattern = "yyyy'-'MM'-'dd'T'HH':'mm':'ss";

    /// <summary>Characters, booleans and every numeric type.</summary>
    public static bool IsScalar(object value) => value is bool or char or sbyte or byte or short or ushort or int or uint
        or long or ulong or float or double or decimal;

    /// <summary>Appends what <see cref="Format"/> gives, formatting numbers straight into the builder.</summary>
    public static void Append(StringBuilder builder, object value)
    {
        var invariant = CultureInfo.InvariantCulture;
        switch (value)
        {
            case int i: builder.Append(invariant, $"{i}"); return;
            case long l: builder.Append(invariant, $"{l}"); return;
            case float f: builder.Append(invariant, $"{f:G7}"); return;
            // Fifteen digits turn 0.1 + 0.2 into 0.3, so some doubles do not read back exactly.
            case double d: builder.Append(invariant, $"{d:G15}"); return;
            default: builder.Append(Format(value)); return;
        }
    }

    /// <summary>
    /// Arms are tried in order: float, double and DateTime must precede IFormattable, whose null
    /// format gives their default texts. A char becomes its code number, 'A' giving 65.
    /// </summary>
    public static string Format(object value) => value switch
    {
        bool b => b ? JsonLiterals.True : JsonLiterals.False,
        char c => ((int)c).ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("G7", CultureInfo.InvariantCulture),
        double d => d.ToString("G15", CultureInfo.InvariantCulture),
        DateTime t => t.ToString(DateTimePattern, CultureInfo.InvariantCulture),
        TimeSpan t => t.ToString("c", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
