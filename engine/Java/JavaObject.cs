namespace Engine;

/// <summary>
/// A Java object held by C#: instance and static calls, fields, and release through <see cref="Dispose"/>.
/// Objects returned by the Java side are new holders, each to be disposed by whoever receives it.
/// </summary>
public sealed class JavaObject : IDisposable
{
    private readonly IJavaRuntime _runtime;
    private JavaRef? _reference;

    /// <summary>Creates a Java object of <paramref name="className"/> on the current host's Java runtime.</summary>
    public JavaObject(string className, params object?[] args) : this(JavaValues.RuntimeOfCurrentHost(), className, args) { }

    public JavaObject(IJavaRuntime runtime, string className, params object?[] args)
        : this(runtime, runtime.NewObject(className, JavaValues.ToJava(args))) { }

    internal JavaObject(IJavaRuntime runtime, JavaRef reference)
    {
        _runtime = runtime;
        _reference = reference;
        ClassName = reference.ClassName;
    }

    public string ClassName { get; }
    public bool IsReleased => _reference is null;

    internal JavaRef Reference => _reference ?? throw new ObjectDisposedException(nameof(JavaObject), $"The Java object of class {ClassName} was released.");

    public void Call(string method, params object?[] args) => _runtime.Call(Reference, method, JavaValues.ToJava(args));

    public T Call<T>(string method, params object?[] args) =>
        JavaValues.Convert<T>(_runtime, _runtime.Call(Reference, method, JavaValues.ToJava(args)));

    public void CallStatic(string method, params object?[] args) => _runtime.CallStatic(ClassName, method, JavaValues.ToJava(args));

    public T CallStatic<T>(string method, params object?[] args) =>
        JavaValues.Convert<T>(_runtime, _runtime.CallStatic(ClassName, method, JavaValues.ToJava(args)));

    public T Get<T>(string field) => JavaValues.Convert<T>(_runtime, _runtime.Get(Reference, field));

    public void Set<T>(string field, T value) => _runtime.Set(Reference, field, JavaValues.ToJava(value));

    public T GetStatic<T>(string field) => JavaValues.Convert<T>(_runtime, _runtime.GetStatic(ClassName, field));

    public void SetStatic<T>(string field, T value) => _runtime.SetStatic(ClassName, field, JavaValues.ToJava(value));

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _reference, null) is { } reference) _runtime.Release(reference);
    }

    public override string ToString() => _reference?.ToString() ?? ClassName + " (released)";
}
