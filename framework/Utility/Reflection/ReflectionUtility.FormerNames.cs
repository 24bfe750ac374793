/*
 * Turns a stored type name into a type even after classes or their generic arguments were renamed.
 * The name is reduced and split into type and assembly, then looked up as it stands. Only on a
 * miss does ResolveFormerName replace the definition's name, or, when that was not renamed,
 * resolve the generic arguments one by one and rebuild the name. Those arguments come back through
 * the public method, so nested generics are handled by recursion.
 */
using System;
using System.Linq;

namespace Velmora.Utility;

public static partial class ReflectionUtility
{
    /// <summary>
    /// The type a stored name denotes: the name may be assembly-qualified and generic, and may use a former
    /// name of the class (see <see cref="FormerlyKnownAsAttribute"/>). None when nothing matches.
    /// </summary>
    public static Type? GetTypeIncludingFormerNames(string? typeName)
    {
        if (string.IsNullOrWhiteSpace(typeName)) return null;
        var reduced = StripAssemblyFullyQualifiedTypeName(typeName);
        var (typePart, assemblyPart) = TypeNameParts.Split(reduced);
        var found = assemblyPart.Length == 0 ? GetType(typePart) : LoadReduced(typePart, assemblyPart);
        // The former-name pass runs second, so a type that exists under the stored name wins over
        // a class that once had it.
        found ??= ResolveFormerName(typePart, assemblyPart);
        if (found is null && assemblyPart.Length == 0 && TypeNameParts.IsGeneric(typePart))
        {
            Exceptions.Throw(new ArgumentException(
                $"Invalid type name exception for type '{typeName}'. Generic types names are required to have assembly name specified"));
        }
        return found;
    }

    private static Type? LoadReduced(string typePart, string assemblyPart)
    {
        // The catalog is asked by type name alone, so a hit counts only if its assembly's simple
        // name matches too.
        if (Catalog.TryGet(typePart, out var cached) && cached.Assembly.GetName().Name == assemblyPart) return cached;
        return PlatformLookup(typePart + ", " + assemblyPart);
    }

    private static Type? ResolveFormerName(string typePart, string assemblyPart)
    {
        var arraySuffix = "";
        var name = typePart;
        // Array brackets are peeled off first so that the next "[" found starts the generic
        // arguments. "Old`1[[X, A]][]" splits into definition "Old`1", arguments "[[X, A]]" and
        // suffix "[]".
        while (name.EndsWith("[]", StringComparison.Ordinal))
        {
            arraySuffix += "[]";
            name = name[..^2];
        }
        var argumentsStart = name.IndexOf('[');
        var genericArguments = argumentsStart < 0 ? "" : name[argumentsStart..];
        var definition = argumentsStart < 0 ? name : name[..argumentsStart];

        if (TryCurrentName(definition, assemblyPart, out var current))
        {
            var (currentType, currentAssembly) = TypeNameParts.Split(current);
            // Only the definition is swapped: with "New`1, B" as the current name, the example
            // loads "New`1[[X, A]][]" from B.
            return LoadReduced(currentType + genericArguments + arraySuffix, currentAssembly);
        }
        if (genericArguments.Length == 0) return null;
        return ResolveWithRenamedArguments(name, definition, genericArguments, arraySuffix, assemblyPart);
    }

    private static bool TryCurrentName(string definition, string assemblyPart, out string current)
    {
        // The assembly-qualified former name is more exact and goes first; the bare name also
        // serves declarations made without an assembly.
        if (assemblyPart.Length > 0 && Catalog.TryGetCurrentName(definition + ", " + assemblyPart, out current)) return true;
        return Catalog.TryGetCurrentName(definition, out current);
    }

    private static Type? ResolveWithRenamedArguments(string name, string definition, string genericArguments, string arraySuffix, string assemblyPart)
    {
        var arguments = TypeNameParts.SplitGenericArguments(genericArguments);
        if (arguments is null)
        {
            Log.ErrorFormat("Invalid generic arguments format for type '{0}'. Passed arguments string was: '{1}'", name, genericArguments);
            return null;
        }
        var resolved = new Type[arguments.Count];
        for (var i = 0; i < arguments.Count; i++)
        {
            // One unresolved argument fails the whole type. The recursion ends because an argument
            // is shorter than the name that contains it.
            if (GetTypeIncludingFormerNames(arguments[i]) is not { } argument)
            {
                Log.ErrorFormat("Unknown type '{0}' while resolving generic type.", arguments[i]);
                return null;
            }
            resolved[i] = argument;
        }
        // The arity is cut off and written again from the argument count, so "Box`1[[Old, A]]"
        // becomes "Box`1[[New, A]]" when Old is now New.
        var backtick = definition.LastIndexOf('`');
        var baseName = backtick < 0 ? definition : definition[..backtick];
        var argumentNames = string.Join(",", resolved.Select(a => "[" + StripAssemblyFullyQualifiedTypeName(a.AssemblyQualifiedName!) + "]"));
        var rebuilt = $"{baseName}`{resolved.Length}[{argumentNames}]{arraySuffix}";
        // Resolved directly: another former-name pass over the same definition would recurse without end.
        return assemblyPart.Length == 0 ? GetType(rebuilt) : LoadReduced(rebuilt, assemblyPart);
    }
}
