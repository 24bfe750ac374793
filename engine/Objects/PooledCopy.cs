using System.Buffers;

namespace Engine;

/// <summary>
/// A copy of a list taken before walking it, in an array borrowed from the shared pool, so code that runs often
/// (activation changes, tear-down) can walk a stable copy without allocating one each time. Dispose returns it.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    private readonly T[] _array;
    private readonly int _count;

    public PooledCopy(ReadOnlySpan<T> source)
    {
        _count = source.Length;
        _array = _count == 0 ? [] : ArrayPool<T>.Shared.Rent(_count);
        source.CopyTo(_array);
    }

    public ReadOnlySpan<T> Items => _array.AsSpan(0, _count);

    public void Dispose()
    {
        if (_count == 0) return;
        Array.Clear(_array, 0, _count);
        ArrayPool<T>.Shared.Return(_array);
    }
}
