namespace Engine;

/// <summary>A Java class by name, for its static methods and fields.</summary>
public sealed class JavaClass : IDisposable
{
    private readonly IJavaRuntime _runtime;

    /// <summary>The class on the current host's Java runtime; throws <see cref="JavaException"/> when it does not exist.</summary>
    public JavaClass(string className) : this(JavaValues.RuntimeOfCurrentHost(), className) { }

    public JavaClass(IJavaRuntime runtime, string className)
    {
        if (!runtime.HasClass(className)) throw new JavaException("java.lang.ClassNotFoundException", className);
        _runtime = runtime;
        ClassName = className;
    }

    public string ClassName { get; }

    public void CallStatic(string method, params object?[] args) => _runtime.CallStatic(ClassName, method, JavaValues.ToJava(args));

    public T CallStatic<T>(string method, params object?[] args) =>
        JavaValues.Convert<T>(_runtime, _runtime.CallStatic(ClassName, method, JavaValues.ToJava(args)));

    public T GetStatic<T>(string field) => JavaValues.Convert<T>(_runtime, _runtime.GetStatic(ClassName, field));

    public void SetStatic<T>(string field, T value) => _runtime.SetStatic(ClassName, field, JavaValues.ToJava(value));

    /// <summary>Nothing is held for a class; disposing exists so callers can treat classes and objects alike.</summary>
    public void Dispose() { }
}
