namespace Vesper;

/// <summary>
/// Handlers under keys, each key's handlers in the order they were added. A key's handlers are
/// kept in an array that is replaced, never changed, so <see cref="Snapshot"/> hands out the list
/// a dispatch walks without copying: handlers added or removed meanwhile change the next dispatch
/// only. A key is present only while it holds at least one entry. Every operation takes the
/// table's lock, so the table may be used from several threads.
/// </summary>
internal sealed class HandlerTable<TKey, THandler>
    where TKey : notnull
    where THandler : Delegate
{
    private readonly Dictionary<TKey, THandler?[]> _handlers = new();
    private readonly Lock _lock = new();

    /// <summary>The number of keys.</summary>
    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _handlers.Count;
            }
        }
    }

    /// <summary>Appends the handler to the key's list; without <paramref name="allowDuplicate"/> an equal handler already there is not added again.</summary>
    public void Add(TKey key, THandler? handler, bool allowDuplicate)
    {
        lock (_lock)
        {
            if (!_handlers.TryGetValue(key, out var list))
            {
                _handlers.Add(key, [handler]);
                return;
            }

            if (!allowDuplicate && Array.IndexOf(list, handler) >= 0)
            {
                return;
            }

            var grown = new THandler?[list.Length + 1];
            list.CopyTo(grown, 0);
            grown[^1] = handler;
            _handlers[key] = grown;
        }
    }

    /// <summary>Removes the first handler equal to <paramref name="handler"/>; the key goes when its list is empty. An absent key or handler changes nothing.</summary>
    public void Remove(TKey key, THandler? handler)
    {
        lock (_lock)
        {
            if (!_handlers.TryGetValue(key, out var list))
            {
                return;
            }

            var index = Array.IndexOf(list, handler);
            if (index < 0)
            {
                return;
            }

            if (list.Length == 1)
            {
                _handlers.Remove(key);
                return;
            }

            var shrunk = new THandler?[list.Length - 1];
            Array.Copy(list, 0, shrunk, 0, index);
            Array.Copy(list, index + 1, shrunk, index, list.Length - index - 1);
            _handlers[key] = shrunk;
        }
    }

    public bool Contains(TKey key)
    {
        lock (_lock)
        {
            return _handlers.ContainsKey(key);
        }
    }

    /// <summary>The number of entries under the key; -1 when the key is absent.</summary>
    public int CountOf(TKey key)
    {
        lock (_lock)
        {
            return _handlers.TryGetValue(key, out var list) ? list.Length : -1;
        }
    }

    /// <summary>The key's handlers as they are now (never changed afterwards; do not write to it), or none when the key is absent.</summary>
    public THandler?[]? Snapshot(TKey key)
    {
        lock (_lock)
        {
            return _handlers.TryGetValue(key, out var list) ? list : null;
        }
    }

    /// <summary>Each key with its number of entries, in the table's order.</summary>
    public KeyValuePair<TKey, int>[] Counts()
    {
        lock (_lock)
        {
            var counts = new KeyValuePair<TKey, int>[_handlers.Count];
            var i = 0;
            foreach (var (key, list) in _handlers)
            {
                counts[i++] = new KeyValuePair<TKey, int>(key, list.Length);
            }

            return counts;
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _handlers.Clear();
        }
    }
}
