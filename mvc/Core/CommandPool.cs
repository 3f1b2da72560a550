using System.Reflection;

namespace Trellis.Core;

/// <summary>
/// One pool of command objects per command class. Commands run outside the controller's lock, so
/// the pools have a lock of their own; a command's constructor runs outside it.
/// </summary>
internal static class CommandPool
{
    private const BindingFlags PublicConstructor = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DoNotWrapExceptions;

    private static readonly Dictionary<Type, Pool<ICommand>> cmdPool = new();
    private static readonly object locker = new();

    /// <summary>An idle command of the class, or a new one made through its public parameterless constructor.</summary>
    public static ICommand Acquire(Type cmdType)
    {
        lock (locker)
        {
            var pool = PoolOf(cmdType);
            if (pool.Count > 0)
            {
                return pool.Spawn();
            }
        }

        return Create(cmdType);
    }

    /// <summary>Returns the command to the pool of its own class, from which <see cref="Acquire"/> takes it again.</summary>
    public static void Release(ICommand command)
    {
        lock (locker)
        {
            PoolOf(command.GetType()).Despawn(command);
        }
    }

    private static Pool<ICommand> PoolOf(Type cmdType)
    {
        if (!cmdPool.TryGetValue(cmdType, out var pool))
        {
            pool = new Pool<ICommand>(() => Create(cmdType));
            cmdPool.Add(cmdType, pool);
        }

        return pool;
    }

    private static ICommand Create(Type cmdType) =>
        (ICommand)Activator.CreateInstance(cmdType, PublicConstructor, binder: null, args: null, culture: null)!;
}
