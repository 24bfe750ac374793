/*
 * Cloning runs in passes that share one map from template objects to their copies. CopyTree builds
 * the inactive hierarchy and fills the map, RemapFields then redirects each copied component's
 * fields through it, and CallOnCloned follows. Fields can point anywhere in the tree, so remapping
 * must wait until the map is complete. The root takes the template's active flag last.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies an object tree. Component fields are copied; references to objects, transforms and components
/// inside the template tree point to their copies; lists, arrays and <see cref="ICopiedOnClone"/> values are
/// copied, not shared. Clones start
/// dormant and activate once complete, so Awake sees finished fields.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject template, Transform? parent)
    {
        template.ThrowIfDestroyed();
        // Keys compare by identity, so a type that overrides Equals cannot be mistaken for another
        // object in the tree.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.GameObject.Scene ?? template.Host.Scenes.ActiveScene;
        var root = CopyTree(template, scene, parent, map);
        foreach (var (source, copy) in map.ToArray())
            if (source is Component sc) RemapFields(sc, (Component)copy, map);
        // A second loop, so that each hook runs when the fields of all copied components are
        // already remapped.
        foreach (var (source, copy) in map)
            if (source is Component sc) ((Component)copy).CallOnCloned(sc);
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static GameObject CopyTree(GameObject source, Scene scene, Transform? parent, Dictionary<object, object> map)
    {
        var transform = source.Transform.CreateEmptyLike();
        var copy = scene.CreateObjectWith(source.Name, transform, parent, active: false);
        transform.CopyFrom(source.Transform);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // A skipped component gets no map entry, so fields that refer to it keep the old
            // reference.
            if (component.IsDestroyed) continue;
            // A shallow copy that runs no constructor: lists and arrays stay shared with the
            // template until RemapFields replaces them.
            var clone = (Component)MemberwiseCopy.Invoke(component, null)!;
            clone.ResetForClone();
            copy.Attach(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children.ToArray())
        {
            var childCopy = CopyTree(child.GameObject, scene, copy.Transform, map);
            if (!child.GameObject.ActiveSelf) childCopy.SetActive(false);
            else childCopy.SetActive(true);
        }
        return copy;
    }

    private static readonly MethodInfo MemberwiseCopy = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void RemapFields(Component source, Component copy, Dictionary<object, object> map)
    {
        // GetFields omits private fields of base classes, hence the walk up level by level; it
        // stops before Component, whose own fields are not remapped.
        for (var type = source.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Goes by the declared type: a readonly List<T> or array is still replaced, a
                // readonly Transform is not.
                if (field.IsInitOnly && !IsReferenceHolder(field.FieldType)) continue;
                var value = field.GetValue(source);
                if (value is null) continue;
                var mapped = Remap(value, map);
                if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
            }
        }
    }

    private static bool IsReferenceHolder(Type t) => typeof(IList).IsAssignableFrom(t) || typeof(ICopiedOnClone).IsAssignableFrom(t);

    private static object Remap(object value, Dictionary<object, object> map)
    {
        // Nested elements come back through here: [child, outsider, null] becomes [child's copy,
        // outsider, null].
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case ICopiedOnClone copied:
                return copied.CopyForClone(v => map.TryGetValue(v, out var m) ? m : v);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                    if (arrayCopy.GetValue(i) is { } element) arrayCopy.SetValue(Remap(element, map), i);
                return arrayCopy;
            // Only an exact List<T> is rebuilt; subclasses fall through to default and stay
            // shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var element in list) listCopy.Add(element is null ? null : Remap(element, map));
                return listCopy;
            default:
                return value;
        }
    }
}
