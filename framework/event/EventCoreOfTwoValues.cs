namespace Vesper;

/// <summary>
/// A process-wide hub of typed events whose handlers take two values; otherwise as the one-value
/// hub <see cref="EventCore{TKey, TValue, TDerived}"/>: created once under concurrent first reads,
/// guarded by its own lock, dispatching the handlers a key held when the dispatch began, each in
/// its own guard, with task forms on thread-pool threads.
/// </summary>
public abstract class EventCore<TKey, TValueA, TValueB, TDerived> : ConcurrentSingleton<TDerived>
    where TKey : notnull
    where TDerived : EventCore<TKey, TValueA, TValueB, TDerived>, new()
{
    private readonly EventHub<TKey, Action<TValueA, TValueB>> eventDict = new(typeof(TDerived));

    /// <summary>Appends the handler to the key's list; a handler already there is appended again.</summary>
    public virtual void AddEventListener(TKey key, Action<TValueA, TValueB> handler) => eventDict.Add(key, handler);

    /// <summary>Removes the first equal handler; the key goes with its last entry.</summary>
    public virtual void RemoveEventListener(TKey key, Action<TValueA, TValueB> handler) => eventDict.Remove(key, handler);

    /// <summary>The hub's own add on a worker thread (an override of <see cref="AddEventListener"/> does not change it).</summary>
    public virtual Task AddEventListenerAsync(TKey key, Action<TValueA, TValueB> handler) => Task.Run(() => eventDict.Add(key, handler));

    /// <summary>The hub's own remove on a worker thread (an override of <see cref="RemoveEventListener"/> does not change it).</summary>
    public virtual Task RemoveEventListenerAsyncc(TKey key, Action<TValueA, TValueB> handler) => Task.Run(() => eventDict.Remove(key, handler));

    public bool HasEventListened(TKey key) => eventDict.Has(key);

    public Task<bool> HasEventListenedAsync(TKey key) => Task.Run(() => eventDict.Has(key));

    /// <summary>Calls the handlers the key holds now; an absent key does nothing.</summary>
    public void Dispatch(TKey key, TValueA valueA, TValueB valueB)
    {
        foreach (var handler in eventDict.Snapshot(key))
        {
            Guarded.Invoke(handler, (valueA, valueB), static (h, s) => h(s.valueA, s.valueB), eventDict.HandlerName);
        }
    }

    /// <summary>Dispatches the default of <typeparamref name="TValueB"/> for the value left out.</summary>
    public void Dispatch(TKey key, TValueA valueA) => Dispatch(key, valueA, default!);

    /// <summary>The dispatch on a worker thread: the handlers run there.</summary>
    public Task DispatchAsync(TKey key, TValueA valueA, TValueB valueB) => Task.Run(() => Dispatch(key, valueA, valueB));

    public Task DispatchAsync(TKey key, TValueA valueA) => DispatchAsync(key, valueA, default!);
}
