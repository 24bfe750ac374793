/*
 * Builds two lookup tables from one source of types: full name to type, and former name to current
 * name. EnsureTypes fills the first, and EnsureFormerNames derives the second from it, so the
 * public members call the matching one before they read. The type table does not change once
 * published and is read without the lock. Former names can still be added later, so their reads
 * and writes hold the lock. For the program's own assemblies the source loads each one by name and
 * skips those that cannot be loaded.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;

namespace Velmora.Utility;

/// <summary>
/// The types that reflection-driven lookup may see: those of the program's own assemblies, or a list a
/// test injects. Both maps are built once, under a lock, on first use.
/// </summary>
internal sealed class TypeCatalog
{
    private readonly Func<IEnumerable<Type>> _typeSource;
    private readonly object _gate = new();
    /// <summary>
    /// Doubles as the "built" flag for the unlocked check in EnsureTypes, so it must be assigned
    /// last.
    /// </summary>
    private Dictionary<string, Type>? _typesByFullName;
    private Type[]? _types;
    private Dictionary<string, string>? _formerNames;

    public TypeCatalog(Func<IEnumerable<Type>> typeSource) => _typeSource = typeSource;

    /// <summary>The catalog over <see cref="ReflectionUtility.OwnAssemblyNames"/>, loaded by name up front.</summary>
    public static TypeCatalog ForOwnAssemblies() => new(() => LoadOwnAssemblies().SelectMany(TypesOf));

    public IReadOnlyList<Type> Types
    {
        get
        {
            EnsureTypes();
            return _types!;
        }
    }

    /// <summary>
    /// On false the out value is null despite its non-nullable type, so use it only after true.
    /// </summary>
    public bool TryGet(string fullName, out Type type)
    {
        EnsureTypes();
        return _typesByFullName!.TryGetValue(fullName, out type!);
    }

    /// <summary>
    /// Comparing the found type matters because another assembly may hold a different type with the
    /// same full name.
    /// </summary>
    public bool Contains(Type type) => type.FullName is { } name && TryGet(name, out var found) && found == type;

    /// <summary>Former reduced name (or bare former type name) to the current reduced name.</summary>
    public bool TryGetCurrentName(string formerName, out string currentName)
    {
        EnsureFormerNames();
        lock (_gate) return _formerNames!.TryGetValue(formerName, out currentName!);
    }

    public void AddFormerName(string currentName, string formerName)
    {
        EnsureFormerNames();
        // The indexer overwrites, so a name added here replaces an earlier entry for the same
        // former name, including one read from an attribute.
        lock (_gate) _formerNames![NormaliseName(formerName)] = NormaliseName(currentName);
    }

    /// <summary>"Ns.Type,Asm" and "Ns.Type, Asm" are the same key.</summary>
    internal static string NormaliseName(string name)
    {
        var reduced = ReflectionUtility.StripAssemblyFullyQualifiedTypeName(name);
        var (typePart, assemblyPart) = TypeNameParts.Split(reduced);
        return assemblyPart.Length == 0 ? typePart : typePart + ", " + assemblyPart;
    }

    private void EnsureTypes()
    {
        if (_typesByFullName is not null) return;
        lock (_gate)
        {
            if (_typesByFullName is not null) return;
            var map = new Dictionary<string, Type>(StringComparer.Ordinal);
            var list = new List<Type>();
            foreach (var type in _typeSource())
            {
                // The first type with a given full name wins and later duplicates are left out of
                // both map and list, which keeps the two in step. Types without a full name cannot
                // be looked up and are skipped.
                if (type.FullName is not { } name || map.ContainsKey(name)) continue;
                map.Add(name, type);
                list.Add(type);
            }
            // The array goes first: a thread that sees the map set skips the lock and reads the
            // array at once.
            _types = list.ToArray();
            _typesByFullName = map;
        }
    }

    private void EnsureFormerNames()
    {
        EnsureTypes();
        if (_formerNames is not null) return;
        lock (_gate)
        {
            if (_formerNames is not null) return;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var type in _types!)
            {
                var current = ReflectionUtility.StripAssemblyFullyQualifiedTypeName(type.AssemblyQualifiedName ?? type.FullName!);
                // Attributes are read without inheritance, so a derived class does not claim its
                // base's former names. If two types claim the same one, the later type in the list
                // wins.
                foreach (var marker in type.GetCustomAttributes<FormerlyKnownAsAttribute>(false))
                    map[NormaliseName(marker.FormerName)] = current;
            }
            _formerNames = map;
        }
    }

    private static IEnumerable<Assembly> LoadOwnAssemblies()
    {
        foreach (var name in ReflectionUtility.OwnAssemblyNames)
        {
            Assembly assembly;
            try { assembly = Assembly.Load(new AssemblyName(name)); }
            // A host without the game or the SDK simply has fewer own types.
            catch (FileNotFoundException) { continue; }
            catch (FileLoadException) { continue; }
            catch (BadImageFormatException) { continue; }
            // Stands outside the try because C# forbids yield return in a try block that has a
            // catch clause.
            yield return assembly;
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        // When some types fail to load, the exception's array holds null in their places; OfType
        // drops these and keeps the loaded ones.
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
