namespace CairnRuntime;

/// <summary>
/// Pools of event arguments, one per event-arguments class, created on first request and never trimmed.
/// Main thread only. An object taken with <see cref="Acquire{T}"/> is valid until it is given back with
/// <see cref="Release{T}"/>, which clears it.
/// </summary>
public static class CairnEventArgsPool
{
    private static readonly Dictionary<Type, CairnPool<CairnEventArgsBase>> poolDict = new();

    /// <summary>
    /// The pool of <paramref name="type"/>. Its generator makes instances with the parameterless
    /// constructor (none for a type that is not a <see cref="CairnEventArgsBase"/>); its despawn action
    /// clears the object.
    /// </summary>
    /// <exception cref="ArgumentNullException">"Type is invalid !" when the type is missing.</exception>
    public static CairnPool<CairnEventArgsBase> GetPool(Type type)
    {
        if (type is null)
        {
            throw new ArgumentNullException(nameof(type), "Type is invalid !");
        }

        if (!poolDict.TryGetValue(type, out CairnPool<CairnEventArgsBase>? pool))
        {
            pool = new CairnPool<CairnEventArgsBase>(() => CreateInstance(type), static eventArgs => eventArgs.Clear());
            poolDict.Add(type, pool);
        }

        return pool;
    }

    /// <summary>An object from the pool of <typeparamref name="T"/>; none when the pooled object is not a <typeparamref name="T"/>.</summary>
    public static T? Acquire<T>()
        where T : CairnEventArgsBase
    {
        return GetPool(typeof(T)).Spawn() as T;
    }

    /// <summary>Clears <paramref name="eventArgs"/> and returns it to the pool of <typeparamref name="T"/>.</summary>
    public static void Release<T>(T eventArgs)
        where T : CairnEventArgsBase
    {
        GetPool(typeof(T)).Despawn(eventArgs);
    }

    /// <summary><see cref="Acquire{T}"/> for the event classes' own factories, whose pools always hold their type.</summary>
    internal static T Take<T>()
        where T : CairnEventArgsBase
    {
        return Acquire<T>() ?? throw new InvalidOperationException("The pool of " + typeof(T).FullName + " handed out an object of another type.");
    }

    private static CairnEventArgsBase? CreateInstance(Type type)
    {
        return typeof(CairnEventArgsBase).IsAssignableFrom(type) && !type.IsAbstract
            ? Activator.CreateInstance(type) as CairnEventArgsBase
            : null;
    }
}
