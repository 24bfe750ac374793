namespace Engine;

/// <summary>
/// The Java side of the bridge. Values crossing it are null, booleans, numbers, chars, strings, arrays
/// (shared, so writes the Java side makes into an array argument are seen after the call),
/// <see cref="JavaRef"/> for Java objects and <see cref="JavaProxy"/> for C# objects that Java calls back.
/// Failures are <see cref="JavaException"/>. Any thread may call.
/// </summary>
public interface IJavaRuntime
{
    bool HasClass(string className);
    JavaRef NewObject(string className, object?[] args);
    object? CallStatic(string className, string method, object?[] args);
    object? GetStatic(string className, string field);
    void SetStatic(string className, string field, object? value);
    object? Call(JavaRef target, string method, object?[] args);
    object? Get(JavaRef target, string field);
    void Set(JavaRef target, string field, object? value);
    /// <summary>Drops the C# side's reference; the handle must not be used afterwards.</summary>
    void Release(JavaRef target);
}

/// <summary>An opaque reference to one Java object, handed out by an <see cref="IJavaRuntime"/>.</summary>
public sealed class JavaRef(string className, long id)
{
    public string ClassName { get; } = className;
    public long Id { get; } = id;
    public override string ToString() => $"{ClassName}@{Id}";
}

/// <summary>An exception thrown on the Java side, named by its Java class ("java.io.FileNotFoundException").</summary>
public sealed class JavaException(string javaClassName, string message)
    : Exception(string.IsNullOrEmpty(message) ? javaClassName : javaClassName + ": " + message)
{
    public string JavaClassName { get; } = javaClassName;
}
