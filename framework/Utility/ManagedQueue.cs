/*
 * Keeps items in a linked list, oldest first, so taking from the front and unlinking a known node
 * need no shifting. Changing the queue during a foreach makes the enumerator throw on its next
 * step.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Velmora.Utility;

/// <summary>A queue that also removes from the middle.</summary>
public sealed class ManagedQueue<T> : IEnumerable<T>
{
    private readonly LinkedList<T> _items = new();

    public int Count => _items.Count;

    public void Enqueue(T item) => _items.AddLast(item);

    public T Dequeue()
    {
        // Peek throws on an empty queue before anything is removed.
        var item = Peek();
        _items.RemoveFirst();
        return item;
    }

    public T Peek() => _items.First is { } first ? first.Value : throw new InvalidOperationException("The queue is empty.");

    /// <summary>
    /// Searches from the front and removes only the first equal item; false means none was found.
    /// </summary>
    public bool Remove(T item) => _items.Remove(item);

    /// <summary>Removes every item that matches; gives how many were removed.</summary>
    public int RemoveAllMatching(Predicate<T> match)
    {
        var removed = 0;
        for (var node = _items.First; node is not null;)
        {
            // Read before the removal, because a removed node loses its links and the walk would
            // stop there.
            var next = node.Next;
            if (match(node.Value))
            {
                _items.Remove(node);
                removed++;
            }
            node = next;
        }
        return removed;
    }

    public bool Contains(T item) => _items.Contains(item);

    public void Clear() => _items.Clear();

    public IEnumerator<T> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
