using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Linq;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Velmora.Utility;

/// <summary>
/// Finds the program's own classes by full name (following former names), lists implementations of a base
/// and creates instances. Only the assemblies in <see cref="OwnAssemblyNames"/> are scanned; they are
/// loaded by name when the catalog is first built. Tests replace the catalog with <see cref="UseTypes"/>.
/// </summary>
public static partial class ReflectionUtility
{
    private static readonly Regex AssemblyDetails =
        new(@", ((Culture|PublicKeyToken)=\w*)|(, Version=\d+.\d+.\d+.\d+)", RegexOptions.Compiled);

    private static TypeCatalog _catalog = TypeCatalog.ForOwnAssemblies();

    /// <summary>The assemblies whose classes configuration and stored data may name.</summary>
    public static IReadOnlyList<string> OwnAssemblyNames { get; } = ["Velmora", "Velmora.CrossPromo", "ZorbiSDK", "Famvella"];

    private static TypeCatalog Catalog => System.Threading.Volatile.Read(ref _catalog);

    /// <summary>Loads our assemblies and builds the type maps on the main thread at boot, before any worker looks types up.</summary>
    [global::Engine.LoadHook(global::Engine.LoadStage.AfterAssembliesLoaded)]
    public static void LoadOwnTypes() => Catalog.TryGetCurrentName("", out _);

    /// <summary>Replaces the scanned types with <paramref name="types"/> until the result is disposed.</summary>
    public static IDisposable UseTypes(IEnumerable<Type> types)
    {
        var injected = types.ToArray();
        var previous = System.Threading.Interlocked.Exchange(ref _catalog, new TypeCatalog(() => injected));
        return new Restore(previous);
    }

    /// <summary>True for a type of the current catalog (one of ours, or injected by a test).</summary>
    public static bool IsOwnType(Type type) => Catalog.Contains(type);

    public static Type? GetType(string fullName)
    {
        if (Catalog.TryGet(fullName, out var cached)) return cached;
        return PlatformLookup(fullName);
    }

    public static bool TryGetType(string fullName, [NotNullWhen(true)] out Type? type)
    {
        type = GetType(fullName);
        return type is not null;
    }

    public static IReadOnlyList<Type> GetAllTypes() => Catalog.Types;

    /// <summary>
    /// The type a name from outside data (stored JSON, remote patches, configuration) may denote: one of
    /// our own types, assignable to <paramref name="required"/>. Anything else gives false.
    /// </summary>
    public static bool TryGetOwnType(string? typeName, Type required, [NotNullWhen(true)] out Type? type)
    {
        type = null;
        if (string.IsNullOrWhiteSpace(typeName)) return false;
        var found = GetTypeIncludingFormerNames(typeName);
        if (found is null || !IsOwnType(found) || !required.IsAssignableFrom(found)) return false;
        type = found;
        return true;
    }

    /// <summary>The type name, a comma, a blank and the assembly name: version, culture and key token removed.</summary>
    public static string StripAssemblyFullyQualifiedTypeName(string assemblyQualifiedName) =>
        AssemblyDetails.Replace(assemblyQualifiedName, "");

    public static void AddFormerTypeName(Type currentType, string formerName) =>
        AddFormerTypeName(currentType.AssemblyQualifiedName ?? currentType.FullName!, formerName);

    public static void AddFormerTypeName(string currentTypeName, string formerName) =>
        Catalog.AddFormerName(currentTypeName, formerName);

    private static Type? PlatformLookup(string name)
    {
        try { return Type.GetType(name, throwOnError: false); }
        catch (Exception e) when (e is TypeLoadException or ArgumentException or System.IO.FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }

    private sealed class Restore(TypeCatalog previous) : IDisposable
    {
        private TypeCatalog? _previous = previous;

        public void Dispose()
        {
            if (System.Threading.Interlocked.Exchange(ref _previous, null) is { } catalog)
                System.Threading.Volatile.Write(ref _catalog, catalog);
        }
    }
}
