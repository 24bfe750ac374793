using System.Collections.Generic;
using System.Linq;
using System.Threading;

namespace Velmora.CrossPromo;

/// <summary>
/// A min-priority queue: the lowest priority is served first, equal priorities in insertion order. Every
/// operation holds the queue's own lock. Items are compared by reference.
/// </summary>
public sealed class SimplePriorityQueue<T> where T : class
{
    private readonly Lock _gate = new();
    private readonly List<(T Item, float Priority, long Order)> _items = [];
    private long _nextOrder;

    public int Count
    {
        get { lock (_gate) return _items.Count; }
    }

    public void Enqueue(T item, float priority)
    {
        lock (_gate) _items.Add((item, priority, _nextOrder++));
    }

    public bool TryDequeue(out T item)
    {
        lock (_gate)
        {
            item = null!;
            if (_items.Count == 0) return false;
            var best = 0;
            for (var i = 1; i < _items.Count; i++)
            {
                var (_, priority, order) = _items[i];
                if (priority < _items[best].Priority || (priority == _items[best].Priority && order < _items[best].Order)) best = i;
            }
            item = _items[best].Item;
            _items.RemoveAt(best);
            return true;
        }
    }

    public bool Contains(T item)
    {
        lock (_gate) return IndexOf(item) >= 0;
    }

    public bool TryGetPriority(T item, out float priority)
    {
        lock (_gate)
        {
            var index = IndexOf(item);
            priority = index >= 0 ? _items[index].Priority : 0;
            return index >= 0;
        }
    }

    /// <summary>Changes the priority of a waiting item; its place among equal priorities stays its insertion order.</summary>
    public bool UpdatePriority(T item, float priority)
    {
        lock (_gate)
        {
            var index = IndexOf(item);
            if (index < 0) return false;
            _items[index] = (item, priority, _items[index].Order);
            return true;
        }
    }

    public void Clear()
    {
        lock (_gate) _items.Clear();
    }

    /// <summary>A snapshot of the waiting items in serving order.</summary>
    public List<T> ToList()
    {
        lock (_gate) return _items.OrderBy(i => i.Priority).ThenBy(i => i.Order).Select(i => i.Item).ToList();
    }

    private int IndexOf(T item) => _items.FindIndex(i => ReferenceEquals(i.Item, item));
}
