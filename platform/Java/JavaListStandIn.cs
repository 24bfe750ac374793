/*
 * Lets Java-style callers read a C# list by size and index. The list is used as given, without a
 * copy, so whoever passes it should leave it unchanged.
 */
using Engine;

namespace PlatformStandIns.Java;

/// <summary>"java.util.ArrayList" over stand-ins or plain values, read with "size" and "get".</summary>
public sealed class JavaListStandIn : JavaStandIn
{
    public const string JavaClassName = "java.util.ArrayList";

    public JavaListStandIn(IReadOnlyList<object?> items) : base(JavaClassName)
    {
        Method("size", _ => items.Count);
        Method("get", args =>
        {
            var index = Convert.ToInt32(args.Length > 0 ? args[0] : null, System.Globalization.CultureInfo.InvariantCulture);
            // With three items, 0 to 2 pass and 3 throws the Java error.
            if (index < 0 || index >= items.Count)
                throw new JavaException("java.lang.IndexOutOfBoundsException", $"Index {index} out of bounds for length {items.Count}");
            return items[index];
        });
    }
}
