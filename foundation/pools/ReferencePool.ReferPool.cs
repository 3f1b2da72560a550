/*
 * Counts the traffic of one class and leaves storage to a Pool. The untyped base lets
 * ReferencePool keep pools of different classes in one dictionary, while its generic calls reach
 * the typed Acquire and Release directly. Both routes end in the same two methods, so the counters
 * agree.
 */
namespace Vesper;

public static partial class ReferencePool
{
    /// <summary>The pool of one class, with its acquisition and release counters.</summary>
    private abstract class ReferPool
    {
        protected ReferPool(Type referenceType)
        {
            ReferenceType = referenceType;
        }

        public Type ReferenceType { get; }

        /// <summary>Acquisitions since the pool was created.</summary>
        public int PoolAcquireCount { get; protected set; }

        /// <summary>Acquisitions minus releases: objects currently out.</summary>
        public int AcquireCount { get; protected set; }

        public int ReleaseCount { get; protected set; }

        /// <summary>Idle objects.</summary>
        public abstract int Count { get; }

        public ReferencePoolInfo Info => new(ReferenceType, AcquireCount, ReleaseCount, PoolAcquireCount);

        public abstract IReference AcquireReference();

        public abstract void ReleaseReference(IReference reference);

        public abstract void Clear();
    }

    private sealed class ReferPool<T> : ReferPool
        where T : class, IReference
    {
        private readonly Pool<T> pool;

        public ReferPool()
            : base(typeof(T))
        {
            // Capacity 0 means unbounded, so no overflow callback is needed. The activator stands
            // in for new T(), which the constraints here don't allow.
            pool = new Pool<T>(0, static () => Activator.CreateInstance<T>(), null, static r => r.Release(), null);
        }

        public override int Count => pool.Count;

        public T Acquire()
        {
            PoolAcquireCount++;
            AcquireCount++;
            return pool.Spawn();
        }

        public void Release(T reference)
        {
            // Tested before the counters change, since Pool.Despawn would ignore the repeat only
            // after it had been counted.
            if (pool.IsIdle(reference))
            {
                Utility.Debug.LogError($"ReferencePool: a {ReferenceType.FullName} was released twice; the second release is ignored");
                return;
            }

            // Two acquisitions and one release leave AcquireCount 1, ReleaseCount 1 and
            // PoolAcquireCount 2.
            AcquireCount--;
            ReleaseCount++;
            pool.Despawn(reference);
        }

        public override IReference AcquireReference() => Acquire();

        /// <summary>
        /// The cast holds because ReferencePool picks the pool by the object's run-time class.
        /// </summary>
        public override void ReleaseReference(IReference reference) => Release((T)reference);

        /// <summary>
        /// Drops idle objects only; the counters keep their values.
        /// </summary>
        public override void Clear() => pool.Clear();
    }
}
