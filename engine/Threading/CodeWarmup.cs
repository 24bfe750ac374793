using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the methods of whole assemblies on a low-priority background thread, so the first scene that runs
/// them (a level's build behind the loading overlay) does not spend its frame in the JIT. Each assembly is
/// warmed once per process; what the frame thread reaches first it compiles itself, as before.
/// </summary>
public static class CodeWarmup
{
    private static readonly HashSet<Assembly> Started = [];

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts warming those of <paramref name="assemblies"/> not warmed yet, a thread each; returns the threads started.</summary>
    public static IReadOnlyList<Thread> Start(IEnumerable<Assembly> assemblies)
    {
        Assembly[] fresh;
        lock (Started) fresh = [.. assemblies.Where(Started.Add)];
        return [.. fresh.Select(assembly =>
        {
            var thread = new Thread(() => Warm(assembly))
            {
                Name = "code warm-up " + assembly.GetName().Name, IsBackground = true, Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
            return thread;
        })];
    }

    /// <summary><paramref name="root"/> and the assemblies it references that come from the same maker (its <see cref="AssemblyCompanyAttribute"/>).</summary>
    public static IEnumerable<Assembly> WithOwnReferences(Assembly root)
    {
        var maker = root.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company;
        yield return root;
        if (maker is null) yield break;
        foreach (var name in root.GetReferencedAssemblies())
        {
            var referenced = Assembly.Load(name);
            if (referenced.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company == maker) yield return referenced;
        }
    }

    /// <summary>How many methods of <paramref name="assembly"/> were compiled: those with a body on a closed type.</summary>
    internal static int Warm(Assembly assembly)
    {
        var prepared = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    prepared++;
                }
                // Warming is an optimisation: a method the runtime will not prepare ahead is compiled when first called.
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException) { }
            }
        }
        return prepared;
    }
}
