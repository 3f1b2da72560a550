namespace Trellis.Core;

/// <summary>
/// A first-in first-out pool of idle objects, without a capacity limit: <see cref="Spawn"/> hands
/// out the oldest idle object or a new one from the generator. Not thread-safe on its own.
/// </summary>
public class Pool<T>
    where T : class
{
    private readonly Queue<T> objects = new();
    private readonly Func<T> objectGenerator;
    private readonly Action<T>? objectDespawn;

    public Pool(Func<T> generator)
        : this(generator, null)
    {
    }

    public Pool(Func<T> generator, Action<T>? despawn)
    {
        ArgumentNullException.ThrowIfNull(generator);
        objectGenerator = generator;
        objectDespawn = despawn;
    }

    /// <summary>Number of idle objects.</summary>
    public int Count => objects.Count;

    public T Spawn() => objects.Count > 0 ? objects.Dequeue() : objectGenerator();

    /// <summary>Runs the despawn callback on <paramref name="obj"/>, when there is one, and queues it.</summary>
    public void Despawn(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        objectDespawn?.Invoke(obj);
        objects.Enqueue(obj);
    }

    /// <summary>Forgets every idle object.</summary>
    public void Clear() => objects.Clear();
}
