using System.Buffers;

namespace Engine;

/// <summary>
/// A copy of a list taken before a walk that runs hooks, so the hooks may change the list (add,
/// remove, destroy) without disturbing the walk. The copy lives in a pooled array: dispose it.
/// </summary>
internal readonly ref struct Snapshot<T>
    where T : class
{
    private readonly T[] _array;
    private readonly int _count;

    public Snapshot(List<T> list)
    {
        _count = list.Count;
        _array = _count == 0 ? [] : ArrayPool<T>.Shared.Rent(_count);
        list.CopyTo(_array);
    }

    public ReadOnlySpan<T> Items => new(_array, 0, _count);

    public void Dispose()
    {
        if (_count > 0)
        {
            ArrayPool<T>.Shared.Return(_array, clearArray: true);
        }
    }
}
