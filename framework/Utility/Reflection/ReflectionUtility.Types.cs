using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Velmora.Utility;

public static partial class ReflectionUtility
{
    /// <summary>
    /// The catalog's types (or those of <paramref name="assembly"/>) that derive from or implement
    /// <paramref name="baseType"/>, leaving out abstract classes, interfaces and the base itself unless asked,
    /// and every type of <paramref name="excluded"/> with its descendants.
    /// </summary>
    public static List<Type> GetInheritingTypes(Type baseType, bool includeAbstract = false, bool includeInterfaces = false,
        Assembly? assembly = null, IEnumerable<Type>? excluded = null, bool includeBaseType = false)
    {
        IEnumerable<Type> candidates = assembly is null ? Catalog.Types : TypesOf(assembly);
        var excludedTypes = excluded?.ToArray() ?? [];
        return candidates.Where(type =>
                (includeAbstract || !type.IsAbstract) &&
                (includeInterfaces || !type.IsInterface) &&
                (includeBaseType || type != baseType) &&
                InheritsOrImplements(type, baseType) &&
                !excludedTypes.Any(x => InheritsOrImplements(type, x)))
            .ToList();
    }

    public static List<Type> GetInheritingTypes<TBase>(bool includeAbstract = false, bool includeInterfaces = false) =>
        GetInheritingTypes(typeof(TBase), includeAbstract, includeInterfaces);

    /// <summary>True when <paramref name="tested"/> or one of its base classes is (a closed form of) <paramref name="baseType"/> or assignable to it.</summary>
    public static bool InheritsOrImplements(Type tested, Type baseType)
    {
        for (var step = tested; step is not null && step != typeof(object); step = step.BaseType)
        {
            if (step.IsGenericType && step.GetGenericTypeDefinition() == baseType) return true;
            if (baseType.IsAssignableFrom(step)) return true;
        }
        return false;
    }

    public static bool IsListOrArray(Type type) =>
        type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    public static bool IsDictionary(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    public static Type GetArrayTypeElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType()!;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        throw new ArgumentException("Give type is not an array type");
    }

    /// <summary>Instance fields, public and not, in declaration order: the type's own first, then each base class's.</summary>
    public static List<FieldInfo> GetAllFieldsForType(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        for (var step = type; step is not null; step = step.BaseType)
            fields.AddRange(step.GetFields(flags).OrderBy(f => f.MetadataToken));
        return fields;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
