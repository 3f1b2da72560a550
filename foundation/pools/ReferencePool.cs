namespace Vesper;

/// <summary>
/// One pool per concrete class of resettable objects. Objects are reset by their
/// <see cref="IReference.Release"/> when they come back, not on the way out. Releasing an object
/// that is already idle in its pool is logged and ignored. Main thread only.
/// </summary>
public static partial class ReferencePool
{
    private static readonly OrderedDictionary<Type, ReferPool> referencePoolDict = new();

    /// <summary>Number of per-class pools.</summary>
    public static int Count => referencePoolDict.Count;

    /// <summary>An object of that class: the oldest idle one, or a new one made with its public parameterless constructor.</summary>
    public static IReference Acquire(Type type)
    {
        CheckType(type);
        return GetPool(type).AcquireReference();
    }

    public static T Acquire<T>()
        where T : class, IReference, new() => GetPool<T>().Acquire();

    /// <summary>Gives the object back to the pool of its run-time class.</summary>
    public static void Release(IReference reference)
    {
        if (reference is null)
        {
            throw new ArgumentNullException("Reference is invalid.", "Reference is invalid.");
        }

        GetPool(reference.GetType()).ReleaseReference(reference);
    }

    /// <summary>Gives each object back to the pool of its own run-time class, in array order.</summary>
    public static void Release(IReference[] references)
    {
        if (references is null)
        {
            throw new ArgumentNullException("Reference array is invalid.", "Reference array is invalid.");
        }

        foreach (var reference in references)
        {
            Release(reference);
        }
    }

    /// <summary>Gives every object back to the pool of <typeparamref name="T"/> (looked up even for an empty array).</summary>
    public static void Release<T>(T[] references)
        where T : class, IReference, new()
    {
        if (references is null)
        {
            throw new ArgumentNullException("Reference array is invalid.", "Reference array is invalid.");
        }

        var pool = GetPool<T>();
        foreach (var reference in references)
        {
            if (reference is null)
            {
                throw new ArgumentNullException("Reference is invalid.", "Reference is invalid.");
            }

            pool.Release(reference);
        }
    }

    /// <summary>Removes the class's pool and drops its idle objects.</summary>
    public static void RemovePool(Type type)
    {
        CheckType(type);
        if (referencePoolDict.Remove(type, out var pool))
        {
            pool.Clear();
        }
    }

    public static void RemovePool<T>()
        where T : class, IReference, new()
    {
        if (referencePoolDict.Remove(typeof(T), out var pool))
        {
            pool.Clear();
        }
    }

    /// <summary>The counters of the class's pool (an empty pool is created for a class never used).</summary>
    public static ReferencePoolInfo GetReferencePoolInfo(Type type)
    {
        CheckType(type);
        return GetPool(type).Info;
    }

    public static ReferencePoolInfo GetReferencePoolInfo<T>()
        where T : class, IReference, new() => GetPool<T>().Info;

    /// <summary>One record per pool, in the order the pools were created.</summary>
    public static ReferencePoolInfo[] GetAllReferencePoolInfos()
    {
        var infos = new ReferencePoolInfo[referencePoolDict.Count];
        var i = 0;
        foreach (var pool in referencePoolDict.Values)
        {
            infos[i++] = pool.Info;
        }

        return infos;
    }

    /// <summary>Drops the idle objects of every pool (no callbacks), then removes every pool.</summary>
    public static void ClearAll()
    {
        foreach (var pool in referencePoolDict.Values)
        {
            pool.Clear();
        }

        referencePoolDict.Clear();
    }

    private static ReferPool<T> GetPool<T>()
        where T : class, IReference
    {
        if (!referencePoolDict.TryGetValue(typeof(T), out var pool))
        {
            pool = new ReferPool<T>();
            referencePoolDict.Add(typeof(T), pool);
        }

        return (ReferPool<T>)pool;
    }

    private static ReferPool GetPool(Type type)
    {
        if (!referencePoolDict.TryGetValue(type, out var pool))
        {
            var poolType = typeof(ReferPool<>).MakeGenericType(type);
            pool = (ReferPool)Activator.CreateInstance(poolType)!;
            referencePoolDict.Add(type, pool);
        }

        return pool;
    }

    private static void CheckType(Type type)
    {
        if (type is null)
        {
            throw new ArgumentNullException("Reference type is invalid !", "Reference type is invalid !");
        }

        if (!type.IsClass || type.IsAbstract)
        {
            throw new ArgumentException("Reference type is not a non-abstract class type !");
        }

        if (!typeof(IReference).IsAssignableFrom(type))
        {
            throw new ArgumentException("Reference type is not inherit from IReference!");
        }
    }
}
