namespace Vesper;

/// <summary>
/// One process-wide instance of <typeparamref name="TDerived"/> whose creation is serialised by
/// a per-type lock, so concurrent first reads create exactly one object. Reads after creation
/// take no lock.
/// </summary>
public abstract class ConcurrentSingleton<TDerived> : IDisposable
    where TDerived : ConcurrentSingleton<TDerived>, new()
{
    private static readonly object locker = new();
    private static TDerived? instance;

    protected ConcurrentSingleton()
    {
    }

    /// <summary>The instance, created under the lock on first use (double-checked).</summary>
    public static TDerived Instance
    {
        get
        {
            var current = Volatile.Read(ref instance);
            if (current is not null)
            {
                return current;
            }

            lock (locker)
            {
                current = instance;
                if (current is null)
                {
                    current = SingletonFactory.Create<TDerived>();
                    Volatile.Write(ref instance, current);
                }
            }

            return current;
        }
    }

    /// <summary>Forgets the instance without taking the lock.</summary>
    public virtual void Dispose()
    {
        Volatile.Write(ref instance, null);
    }
}
