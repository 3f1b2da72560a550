namespace Trellis.Core;

/// <summary>
/// One object per type, told when it is stored and after it is removed. The map changes only
/// under the lock; the hooks run after it is released, so they may call anything in the
/// framework, from any thread, without deadlock.
/// </summary>
internal sealed class TypeRegistry<TEntry>
    where TEntry : class
{
    private readonly Dictionary<Type, TEntry> entries = new();
    private readonly object locker = new();
    private readonly Action<TEntry> onRegister;
    private readonly Action<TEntry> onDeregister;

    public TypeRegistry(Action<TEntry> onRegister, Action<TEntry> onDeregister)
    {
        this.onRegister = onRegister;
        this.onDeregister = onDeregister;
    }

    public int Count
    {
        get
        {
            lock (locker)
            {
                return entries.Count;
            }
        }
    }

    /// <summary>Stores the entry under the type and tells it, unless the type has one already (which is kept; the new one is not told).</summary>
    public void Register(Type type, TEntry entry, string paramName)
    {
        if (entry is null)
        {
            throw new ArgumentNullException(paramName, $"{paramName} is null");
        }

        bool added;
        lock (locker)
        {
            added = entries.TryAdd(type, entry);
        }

        if (added)
        {
            onRegister(entry);
        }
    }

    public void Deregister(Type type)
    {
        TEntry? removed;
        lock (locker)
        {
            entries.Remove(type, out removed);
        }

        if (removed is not null)
        {
            onDeregister(removed);
        }
    }

    public bool Has(Type type)
    {
        lock (locker)
        {
            return entries.ContainsKey(type);
        }
    }

    public TEntry? Peek(Type type)
    {
        lock (locker)
        {
            return entries.GetValueOrDefault(type);
        }
    }

    /// <summary>
    /// Empties the map, then tells every removed entry in the map's order, each on its own: one
    /// that throws does not keep the others from being told. A single error is rethrown as it was;
    /// several come together in an aggregate error.
    /// </summary>
    public void DeregisterAll()
    {
        TEntry[] removed;
        lock (locker)
        {
            removed = [.. entries.Values];
            entries.Clear();
        }

        var failures = default(Failures);
        foreach (var entry in removed)
        {
            try
            {
                onDeregister(entry);
            }
            catch (Exception e)
            {
                failures.Add(e);
            }
        }

        failures.ThrowIfAny(removed.Length, "deregister hooks");
    }
}
