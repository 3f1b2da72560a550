using System.Collections;
using System.Collections.Concurrent;

namespace Vesper;

/// <summary>
/// <see cref="Pool{T}"/> over a thread-safe queue, for use from several threads at once. The
/// capacity test and the enqueue are separate steps, so concurrent despawns may keep a few more
/// idle objects than the capacity. Callbacks run on the calling thread. A double release of an
/// idle object is logged and ignored.
/// </summary>
public class ConcurrentPool<T> : IEnumerable
    where T : notnull
{
    private readonly ConcurrentQueue<T> objects = new();
    private readonly ConcurrentDictionary<T, byte>? idleSet;
    private readonly Func<T> objectGenerator;
    private readonly Action<T>? objectSpawn;
    private readonly Action<T>? objectDespawn;
    private readonly Action<T>? objectOverflow;
    private readonly int capacity;

    public ConcurrentPool(int capacity, Func<T> objectGenerator, Action<T>? objectSpawn, Action<T>? objectDesapwn, Action<T>? objectOverflow)
    {
        this.capacity = capacity;
        this.objectGenerator = objectGenerator;
        this.objectSpawn = objectSpawn;
        objectDespawn = objectDesapwn;
        this.objectOverflow = objectOverflow;
        idleSet = PoolIdentity.NewConcurrentSet<T>();
    }

    public ConcurrentPool(Func<T> objectGenerator, Action<T>? objectSpawn, Action<T>? objectDesapwn)
        : this(0, objectGenerator, objectSpawn, objectDesapwn, null)
    {
    }

    public ConcurrentPool(Func<T> objectGenerator, Action<T>? objectDesapwn)
        : this(0, objectGenerator, null, objectDesapwn, null)
    {
    }

    public ConcurrentPool(Func<T> objectGenerator)
        : this(0, objectGenerator, null, null, null)
    {
    }

    /// <summary>Number of idle objects.</summary>
    public int Count => objects.Count;

    /// <summary>Takes an idle object when one can be taken, else makes one; then runs the spawn callback.</summary>
    public T Spawn()
    {
        if (objects.TryDequeue(out var obj))
        {
            idleSet?.TryRemove(obj, out _);
        }
        else
        {
            if (objectGenerator is null)
            {
                throw new InvalidOperationException($"ConcurrentPool<{typeof(T).Name}> is empty and has no object generator");
            }

            obj = objectGenerator();
        }

        objectSpawn?.Invoke(obj);
        return obj;
    }

    /// <summary>Takes an object back, as <see cref="Pool{T}.Despawn"/> does.</summary>
    public void Despawn(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (idleSet is not null && idleSet.ContainsKey(obj))
        {
            Utility.Debug.LogError($"ConcurrentPool<{typeof(T).Name}>: the object is already in the pool; the second release is ignored");
            return;
        }

        if (capacity != 0 && objects.Count >= capacity)
        {
            objectOverflow?.Invoke(obj);
            return;
        }

        if (idleSet is not null && !idleSet.TryAdd(obj, 0))
        {
            // Another thread released the same object between the check and here.
            Utility.Debug.LogError($"ConcurrentPool<{typeof(T).Name}>: the object is already in the pool; the second release is ignored");
            return;
        }

        try
        {
            objectDespawn?.Invoke(obj);
        }
        catch
        {
            idleSet?.TryRemove(obj, out _);
            throw;
        }

        objects.Enqueue(obj);
    }

    /// <summary>Empties the idle queue without running any callback.</summary>
    public void Clear()
    {
        objects.Clear();
        idleSet?.Clear();
    }

    /// <summary>The idle objects, oldest first (a moment's snapshot).</summary>
    public IEnumerator GetEnumerator() => objects.GetEnumerator();
}
