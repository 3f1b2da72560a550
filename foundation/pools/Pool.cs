using System.Collections;

namespace Vesper;

/// <summary>
/// A first-in-first-out pool of idle objects with callbacks for making, handing out, taking
/// back and refusing objects, and an optional capacity (0: unbounded). An object that is
/// already idle in the pool is not taken back a second time: such a double release is logged
/// and ignored, so no object is ever handed out twice. Main thread only.
/// </summary>
public class Pool<T> : IEnumerable<T>
{
    private readonly Queue<T> objects = new();
    private readonly HashSet<T>? idleSet;
    private readonly Func<T> objectGenerator;
    private readonly Action<T>? objectSpawn;
    private readonly Action<T>? objectDespawn;
    private readonly Action<T>? objectOverflow;
    private readonly int capacity;

    public Pool(int capacity, Func<T> objectGenerator, Action<T>? objectSpawn, Action<T>? objectDesapwn, Action<T>? objectOverflow)
    {
        this.capacity = capacity;
        this.objectGenerator = objectGenerator;
        this.objectSpawn = objectSpawn;
        objectDespawn = objectDesapwn;
        this.objectOverflow = objectOverflow;
        idleSet = PoolIdentity.NewSet<T>();
    }

    public Pool(Func<T> objectGenerator, Action<T>? objectSpawn, Action<T>? objectDesapwn)
        : this(0, objectGenerator, objectSpawn, objectDesapwn, null)
    {
    }

    public Pool(Func<T> objectGenerator, Action<T>? objectDesapwn)
        : this(0, objectGenerator, null, objectDesapwn, null)
    {
    }

    public Pool(Func<T> objectGenerator)
        : this(0, objectGenerator, null, null, null)
    {
    }

    /// <summary>Number of idle objects.</summary>
    public int Count => objects.Count;

    /// <summary>Hands out the oldest idle object, or a new one from the generator; runs the spawn callback on it.</summary>
    public T Spawn()
    {
        T obj;
        if (objects.Count > 0)
        {
            obj = objects.Dequeue();
            idleSet?.Remove(obj);
        }
        else
        {
            if (objectGenerator is null)
            {
                throw new InvalidOperationException($"Pool<{typeof(T).Name}> is empty and has no object generator");
            }

            obj = objectGenerator();
        }

        objectSpawn?.Invoke(obj);
        return obj;
    }

    /// <summary>
    /// Takes an object back: a full pool runs the overflow callback and keeps nothing; otherwise
    /// the despawn callback runs and the object joins the idle queue. An object already idle here
    /// is ignored (logged).
    /// </summary>
    public void Despawn(T obj)
    {
        if (idleSet is not null && obj is not null && idleSet.Contains(obj))
        {
            Utility.Debug.LogError($"Pool<{typeof(T).Name}>: the object is already in the pool; the second release is ignored");
            return;
        }

        if (capacity != 0 && objects.Count >= capacity)
        {
            objectOverflow?.Invoke(obj);
            return;
        }

        objectDespawn?.Invoke(obj);
        if (obj is not null)
        {
            idleSet?.Add(obj);
        }

        objects.Enqueue(obj);
    }

    /// <summary>Empties the idle queue without running any callback.</summary>
    public void Clear()
    {
        objects.Clear();
        idleSet?.Clear();
    }

    /// <summary>The idle objects, oldest first.</summary>
    public IEnumerator<T> GetEnumerator() => objects.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>True when the object is idle in this pool.</summary>
    internal bool IsIdle(T obj) => idleSet is not null && obj is not null && idleSet.Contains(obj);
}
