using Engine;

namespace PlatformStandIns.Java;

/// <summary>"java.lang.Class" objects from "forName", for the classes the desktop knows as array element types.</summary>
public sealed class JavaClassStandIn : JavaStandIn
{
    public const string JavaClassName = "java.lang.Class";

    /// <summary>
    /// The names forName accepts; others raise ClassNotFoundException. A new element type needs an
    /// entry here.
    /// </summary>
    private static readonly Dictionary<string, Type> ElementTypes = new(StringComparer.Ordinal)
    {
        ["java.lang.String"] = typeof(string),
        ["java.lang.Object"] = typeof(object),
    };

    private JavaClassStandIn(string name, Type elementType) : base(JavaClassName)
    {
        Name = name;
        ElementType = elementType;
        Method("getName", _ => name);
    }

    public string Name { get; }
    internal Type ElementType { get; }

    public static JavaStandInClass Create() => new JavaStandInClass(JavaClassName).WithStatic("forName", args =>
    {
        var name = Arg<string>(args, 0);
        return ElementTypes.TryGetValue(name, out var type) ? new JavaClassStandIn(name, type) : throw new JavaException("java.lang.ClassNotFoundException", name);
    });
}

/// <summary>"java.lang.reflect.Array": "newInstance" (component class, length) makes an array of that class.</summary>
public static class JavaArrayStandIn
{
    public const string JavaClassName = "java.lang.reflect.Array";

    public static JavaStandInClass Create() => new JavaStandInClass(JavaClassName).WithStatic("newInstance", args =>
    {
        var component = JavaStandIn.Arg<JavaClassStandIn>(args, 0);
        // Has to arrive as an int; a long is refused even when its value would fit.
        var length = JavaStandIn.Arg<int>(args, 1);
        if (length < 0) throw new JavaException("java.lang.NegativeArraySizeException", length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The elements start as null: String and 3 give a string[3] of nulls.
        return Array.CreateInstance(component.ElementType, length);
    });
}
