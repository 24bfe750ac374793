namespace Engine;

/// <summary>
/// Items grouped by the key they belong to (a routine's owner, a tween's target), so acting on one key's items
/// costs that key's count rather than a scan of every item. Keys compare as <see cref="object.Equals(object)"/>.
/// </summary>
internal sealed class GroupIndex<TKey, TItem> where TKey : notnull
{
    private readonly Dictionary<TKey, List<TItem>> _groups = [];

    public void Add(TKey key, TItem item)
    {
        if (!_groups.TryGetValue(key, out var group)) _groups[key] = group = [];
        group.Add(item);
    }

    public void Remove(TKey key, TItem item)
    {
        if (!_groups.TryGetValue(key, out var group)) return;
        group.Remove(item);
        if (group.Count == 0) _groups.Remove(key);
    }

    /// <summary>The key's items in the order they were added, copied so the caller may change the index while walking them.</summary>
    public TItem[] Of(TKey key) => _groups.TryGetValue(key, out var group) ? group.ToArray() : [];

    public bool Any(TKey key, Func<TItem, bool> match) => _groups.TryGetValue(key, out var group) && group.Exists(i => match(i));
}
