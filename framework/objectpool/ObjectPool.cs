using System.Numerics;
using Engine;

namespace Vesper;

/// <summary>
/// Copies of one template object under the pool's spawn root. A spawn hands out the oldest idle
/// copy, or a new copy when none is idle; a despawn deactivates a copy and queues it idle again.
/// There is no capacity and no expiry: idle copies stay until the pool is released. A copy that
/// other code destroyed is dropped, never handed out again. The spawn and despawn callbacks run
/// in a guard (an error is logged). Main thread only.
/// </summary>
public class ObjectPool : IObjectPool
{
    private readonly Pool<SceneObject> pool;
    private readonly HashSet<SceneObject> spawnedObjects = new(ReferenceEqualityComparer.Instance);
    private SceneObject? spawnRoot;

    internal ObjectPool(string objectPoolName, SceneObject asset, string objectAssetName)
    {
        ObjectPoolName = objectPoolName;
        Asset = asset;
        ObjectAssetName = objectAssetName;
        pool = new Pool<SceneObject>(CreateCopy);
    }

    public string ObjectAssetName { get; private set; }

    public string ObjectPoolName { get; }

    public Action<SceneObject>? OnObjectSpawn { get; set; }

    public Action<SceneObject>? OnObjectDespawn { get; set; }

    /// <summary>The template the copies are made from (none once the pool is released).</summary>
    public SceneObject? Asset { get; private set; }

    /// <summary>The object the copies live under, named after the pool, under the module's object; made on first use and again after it was destroyed.</summary>
    public SceneObject SpawnRoot
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(spawnRoot))
            {
                spawnRoot = new SceneObject(ObjectPoolName);
                AlignUnder(spawnRoot, ObjectPoolManager.InstanceObject);
            }

            return spawnRoot!;
        }
    }

    /// <summary>The idle copies, oldest first.</summary>
    public IEnumerable<SceneObject> PoolObjects => pool.Where(Exists);

    public int CachedObjectCount => pool.Count(Exists);

    /// <summary>The spawn root when one has been made and still exists.</summary>
    internal SceneObject? MadeSpawnRoot => EngineObject.IsNullOrDestroyed(spawnRoot) ? null : spawnRoot;

    public SceneObject SpawnObject()
    {
        SceneObject go;
        do
        {
            go = pool.Spawn();
        }
        while (EngineObject.IsNullOrDestroyed(go));

        Guarded.Invoke(OnObjectSpawn, go, "the spawn callback of the object pool", ObjectPoolName);
        if (go.IsAlive)
        {
            go.SetActive(true);
        }

        spawnedObjects.Add(go);
        return go;
    }

    /// <summary>Deactivates the object; a copy this pool handed out is then called back and queued idle. Any other object is only deactivated.</summary>
    public void DespawnObject(SceneObject go)
    {
        if (go is null)
        {
            return;
        }

        if (go.IsAlive)
        {
            go.SetActive(false);
        }

        if (spawnedObjects.Remove(go))
        {
            TakeBack(go);
        }
    }

    /// <summary>Gives back every copy handed out (copies a despawn callback hands out again stay out).</summary>
    public void DespawnAllObject()
    {
        var handedOut = spawnedObjects.ToArray();
        spawnedObjects.Clear();
        foreach (var go in handedOut)
        {
            if (go.IsAlive)
            {
                go.SetActive(false);
            }

            TakeBack(go);
        }
    }

    /// <summary>Forgets the copies and the template and destroys the spawn root (with the copies still under it).</summary>
    public void Release()
    {
        pool.Clear();
        spawnedObjects.Clear();
        Asset = null;
        ObjectAssetName = string.Empty;
        if (MadeSpawnRoot is { } root)
        {
            EngineObject.Destroy(root);
        }

        spawnRoot = null;
    }

    /// <summary>Re-parents <paramref name="child"/> under <paramref name="parent"/> and puts it at the parent's origin, unrotated, at scale one.</summary>
    internal static void AlignUnder(SceneObject child, SceneObject parent)
    {
        SceneObjectExts.SetParent(child, parent);
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalRotation = Quaternion.Identity;
        child.Transform.LocalScale = Vector3.One;
    }

    private static bool Exists(SceneObject go) => !EngineObject.IsNullOrDestroyed(go);

    /// <summary>Calls back and queues a copy given back; one destroyed meanwhile is dropped.</summary>
    private void TakeBack(SceneObject go)
    {
        if (!go.IsAlive)
        {
            return;
        }

        Guarded.Invoke(OnObjectDespawn, go, "the despawn callback of the object pool", ObjectPoolName);
        if (go.IsAlive)
        {
            pool.Despawn(go);
        }
    }

    private SceneObject CreateCopy()
    {
        if (EngineObject.IsNullOrDestroyed(Asset))
        {
            throw new InvalidOperationException($"the object pool \"{ObjectPoolName}\" has no template to copy (it was released, or its template was destroyed)");
        }

        var copy = EngineObject.Instantiate(Asset!, SpawnRoot);
        AlignUnder(copy, SpawnRoot);
        return copy;
    }
}
