namespace Vesper;

/// <summary>
/// A process-wide hub of typed events: handlers taking one value under keys of any type, compared
/// with the key type's own equality. <typeparamref name="TDerived"/> is the concrete hub class,
/// reached through its <c>Instance</c>, which is created exactly once even when several threads
/// first read it at once. Every operation also has a task form that does its work on a thread-pool
/// thread. The registry is guarded by the hub's own lock; a dispatch calls the handlers the key held
/// when it began, outside the lock, on the thread that runs it, skipping empty entries. A handler
/// that throws is logged and the others still run. A null key is refused with an argument error.
/// </summary>
public abstract class EventCore<TKey, TValue, TDerived> : ConcurrentSingleton<TDerived>
    where TKey : notnull
    where TDerived : EventCore<TKey, TValue, TDerived>, new()
{
    private readonly EventHub<TKey, Action<TValue>> eventDict = new(typeof(TDerived));

    /// <summary>Appends the handler to the key's list; a handler already there is appended again.</summary>
    public virtual void AddEventListener(TKey key, Action<TValue> handler) => eventDict.Add(key, handler);

    /// <summary>Removes the first equal handler; the key goes with its last entry.</summary>
    public virtual void RemoveEventListener(TKey key, Action<TValue> handler) => eventDict.Remove(key, handler);

    /// <summary>The hub's own add on a worker thread (an override of <see cref="AddEventListener"/> does not change it).</summary>
    public virtual Task AddEventListenerAsync(TKey key, Action<TValue> handler) => Task.Run(() => eventDict.Add(key, handler));

    /// <summary>The hub's own remove on a worker thread (an override of <see cref="RemoveEventListener"/> does not change it).</summary>
    public virtual Task RemoveEventListenerAsyncc(TKey key, Action<TValue> handler) => Task.Run(() => eventDict.Remove(key, handler));

    public bool HasEventListened(TKey key) => eventDict.Has(key);

    public Task<bool> HasEventListenedAsync(TKey key) => Task.Run(() => eventDict.Has(key));

    /// <summary>Calls the handlers the key holds now; an absent key does nothing.</summary>
    public void Dispatch(TKey key, TValue value)
    {
        foreach (var handler in eventDict.Snapshot(key))
        {
            Guarded.Invoke(handler, value, eventDict.HandlerName);
        }
    }

    /// <summary>Dispatches the default of <typeparamref name="TValue"/>.</summary>
    public void Dispatch(TKey key) => Dispatch(key, default!);

    /// <summary>The dispatch on a worker thread: the handlers run there.</summary>
    public Task DispatchAsync(TKey key, TValue value) => Task.Run(() => Dispatch(key, value));

    public Task DispatchAsync(TKey key) => DispatchAsync(key, default!);
}
