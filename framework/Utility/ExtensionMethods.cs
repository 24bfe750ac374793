using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace Velmora;

public static class ExtensionMethods
{
    /// <summary>
    /// Every item once, each after the items <paramref name="dependencies"/> gives for it; depth first in
    /// input order. A cycle throws when <paramref name="throwOnCycle"/> is set, otherwise it is cut where met.
    /// </summary>
    public static List<T> TopologicalSort<T>(this IEnumerable<T> items, Func<T, IEnumerable<T>> dependencies, bool throwOnCycle = true)
        where T : notnull
    {
        var sorted = new List<T>();
        var visited = new HashSet<T>();
        var appended = new HashSet<T>();
        foreach (var item in items) Visit(item, dependencies, throwOnCycle, sorted, visited, appended);
        return sorted;
    }

    private static void Visit<T>(T item, Func<T, IEnumerable<T>> dependencies, bool throwOnCycle, List<T> sorted, HashSet<T> visited, HashSet<T> appended)
        where T : notnull
    {
        if (!visited.Add(item))
        {
            if (throwOnCycle && !appended.Contains(item))
                throw new InvalidOperationException($"Cyclic dependency found on item '{item}'");
            return;
        }
        foreach (var dependency in dependencies(item) ?? [])
            Visit(dependency, dependencies, throwOnCycle, sorted, visited, appended);
        appended.Add(item);
        sorted.Add(item);
    }

    public static IEnumerable<T> Yield<T>(this T item)
    {
        yield return item;
    }

    public static T PickRandom<T>(this IReadOnlyList<T> items, Random? random = null)
    {
        if (items.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(items));
        return items[(random ?? Random.Shared).Next(items.Count)];
    }

    /// <summary>A random element, each as likely as its weight (weights of zero or less are never picked).</summary>
    public static T PickRandom<T>(this IReadOnlyList<T> items, Func<T, float> weight, Random? random = null)
    {
        var total = items.Sum(i => Math.Max(0f, weight(i)));
        if (total <= 0f) throw new ArgumentException("Cannot pick by weight when no element has a positive weight.", nameof(items));
        var roll = (random ?? Random.Shared).NextDouble() * total;
        T? last = default;
        foreach (var item in items)
        {
            var w = Math.Max(0f, weight(item));
            if (w <= 0f) continue;
            last = item;
            if (roll < w) return item;
            roll -= w;
        }
        return last!;
    }

    /// <summary>Puts the list in a random order, in place.</summary>
    public static void Shuffle<T>(this IList<T> list, Random? random = null)
    {
        var rng = random ?? Random.Shared;
        for (var i = list.Count - 1; i > 0; i--) list.Swap(i, rng.Next(i + 1));
    }

    public static void Swap<T>(this IList<T> list, int first, int second) => (list[first], list[second]) = (list[second], list[first]);

    /// <summary>The first component of type <typeparamref name="T"/> on each object that has one.</summary>
    public static List<T> GetFirstComponents<T>(this IEnumerable<GameObject> objects) where T : class =>
        objects.Select(o => o.GetComponent<T>()).OfType<T>().ToList();
}
