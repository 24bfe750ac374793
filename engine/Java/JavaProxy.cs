using System.Reflection;

namespace Engine;

/// <summary>
/// A C# object standing for an implementation of the Java interface <see cref="JavaInterface"/>. The Java
/// side calls it back by method name through <see cref="Invoke"/>, on whatever thread it calls from.
/// By default a call goes to the public instance method of the subclass with that name and parameter count;
/// Java objects among the arguments arrive as <see cref="JavaObject"/>.
/// </summary>
public abstract class JavaProxy
{
    protected JavaProxy(string javaInterface) => JavaInterface = javaInterface;

    public string JavaInterface { get; }

    /// <summary>The Java side's entry: runs the method named <paramref name="methodName"/> with Java values.</summary>
    public object? Invoke(IJavaRuntime runtime, string methodName, object?[] javaArgs)
    {
        var args = JavaValues.FromJava(runtime, javaArgs);
        return JavaValues.ToJava(Invoke(methodName, args));
    }

    /// <summary>Runs <paramref name="methodName"/>; override to dispatch by hand.</summary>
    public virtual object? Invoke(string methodName, object?[] args)
    {
        var method = FindMethod(methodName, args.Length)
            ?? throw new JavaException("java.lang.NoSuchMethodError", $"{JavaInterface}.{methodName} with {args.Length} argument(s) is not implemented by {GetType().Name}");
        try
        {
            return method.Invoke(this, JavaValues.ToParameters(args, method.GetParameters()));
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private MethodInfo? FindMethod(string name, int parameterCount)
    {
        for (var type = GetType(); type is not null && type != typeof(JavaProxy); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (method.Name == name && method.GetParameters().Length == parameterCount) return method;
        }
        return null;
    }
}
