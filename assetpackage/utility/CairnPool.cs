namespace CairnRuntime;

/// <summary>
/// First-in first-out pool of idle objects, unbounded. Not thread-safe: main thread only. Returning an
/// object that is already idle is ignored (and logged), so no object is handed out twice.
/// </summary>
public class CairnPool<T>
    where T : class
{
    private readonly Queue<T> objects = new();
    private readonly Func<T?> objectGenerator;
    private readonly Action<T>? objectDespawn;
    private readonly HashSet<T> _idle = new(ReferenceEqualityComparer.Instance);

    /// <summary>Creates a pool that makes new objects with <paramref name="objectGenerator"/> and runs <paramref name="objectDespawn"/> on each returned one.</summary>
    public CairnPool(Func<T?> objectGenerator, Action<T>? objectDespawn)
    {
        this.objectGenerator = objectGenerator ?? throw new ArgumentNullException(nameof(objectGenerator));
        this.objectDespawn = objectDespawn;
    }

    /// <summary>Number of idle objects.</summary>
    public int Count => objects.Count;

    /// <summary>The oldest idle object, or a new one from the generator when none is idle.</summary>
    public T? Spawn()
    {
        if (objects.TryDequeue(out T? obj))
        {
            _idle.Remove(obj);
            return obj;
        }

        return objectGenerator();
    }

    /// <summary>Runs the despawn action on <paramref name="obj"/> and queues it as idle.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="obj"/> is missing.</exception>
    public void Despawn(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_idle.Contains(obj))
        {
            CairnUtility.LogWarning(CairnUtility.Append("CairnPool<", typeof(T).Name, ">: an object already in the pool was released again; the release is ignored."));
            return;
        }

        objectDespawn?.Invoke(obj);
        _idle.Add(obj);
        objects.Enqueue(obj);
    }

    /// <summary>Drops every idle object.</summary>
    public void Clear()
    {
        objects.Clear();
        _idle.Clear();
    }
}
