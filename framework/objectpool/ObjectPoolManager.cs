using Engine;

namespace Vesper;

/// <summary>
/// The framework's object pool module: named pools of copies of one template each, made from a
/// template in hand or from a template asset loaded by name through the resource module
/// (synchronously or asynchronously). A pool made from an asset name records it, so releasing the
/// pool unloads the template (and, with its last use, its bundle). Every pool's spawn root hangs
/// under the module's scene object. Main thread only.
/// <para>
/// A pool created synchronously while an asynchronous creation of the same name is pending
/// wins: when the template of the asynchronous one arrives, that creation gives up (its template
/// is unloaded again, its callback gets none and an error line says why).
/// </para>
/// </summary>
public class ObjectPoolManager : Module<ObjectPoolManager>
{
    private const string PoolNameInvalid = "poolName 无效！";
    private const string AssetNameInvalid = "objectAssetName 无效！";
    private const string SpawnAssetInvalid = "spawnAsset 无效！";
    private const string PoolInvalid = "pool 无效！";
    private const string NameTaken = " 已经存在";

    private readonly OrderedDictionary<string, ObjectPool> objectPoolDict = new();
    private readonly Dictionary<string, Action<IObjectPool?>?> callbackDict = new();
    private readonly ObjectPoolAssetHelper assetHelper;

    public ObjectPoolManager()
    {
        assetHelper = new ObjectPoolAssetHelper();
        assetHelper.OnLoadSuccess += OnLoadSuccess;
        assetHelper.OnLoadFailure += OnLoadFailure;
    }

    /// <summary>The number of registered pools.</summary>
    public int ObjectPoolCount => objectPoolDict.Count;

    /// <summary>
    /// A pool of the template asset loaded by name, or false (raising nothing) for an empty name, a
    /// name taken, or a template that cannot be loaded (the reason is logged).
    /// </summary>
    public bool CreateObjectPool(string poolName, string objectAssetName, out IObjectPool? objectPool)
    {
        objectPool = null;
        if (string.IsNullOrEmpty(poolName) || string.IsNullOrEmpty(objectAssetName) || objectPoolDict.ContainsKey(poolName))
        {
            return false;
        }

        SceneObject? template;
        try
        {
            template = assetHelper.LoadObjectAsset(objectAssetName);
        }
        catch (Exception e)
        {
            Utility.Debug.LogError(poolName + " 加载 " + objectAssetName + " 失败  " + e.Message);
            return false;
        }

        if (EngineObject.IsNullOrDestroyed(template))
        {
            return false;
        }

        var pool = new ObjectPool(poolName, template!, objectAssetName);
        objectPoolDict.Add(poolName, pool);
        objectPool = pool;
        return true;
    }

    /// <summary>A pool of a template in hand (the caller keeps owning it: releasing the pool unloads nothing).</summary>
    public IObjectPool CreateObjectPool(string poolName, SceneObject spawnAsset)
    {
        CheckText(poolName, nameof(poolName), PoolNameInvalid);
        if (EngineObject.IsNullOrDestroyed(spawnAsset))
        {
            throw new ArgumentNullException(nameof(spawnAsset), SpawnAssetInvalid);
        }

        if (objectPoolDict.ContainsKey(poolName))
        {
            throw new Exception(poolName + NameTaken);
        }

        var pool = new ObjectPool(poolName, spawnAsset, string.Empty);
        objectPoolDict.Add(poolName, pool);
        return pool;
    }

    /// <summary>
    /// Starts loading the template and returns at once; <paramref name="callback"/> gets the
    /// registered pool, or none when no template arrived (an error line says why). A second
    /// creation of a name whose creation is pending is refused with an <see cref="ArgumentException"/>.
    /// </summary>
    public void CreateObjectPoolAsync(string poolName, string objectAssetName, Action<IObjectPool?>? callback)
    {
        CheckText(poolName, nameof(poolName), PoolNameInvalid);
        CheckText(objectAssetName, nameof(objectAssetName), AssetNameInvalid);
        if (objectPoolDict.ContainsKey(poolName))
        {
            throw new Exception(poolName + NameTaken);
        }

        if (callbackDict.ContainsKey(poolName))
        {
            throw new ArgumentException($"the object pool \"{poolName}\" is already being created asynchronously", nameof(poolName));
        }

        callbackDict.Add(poolName, callback);
        try
        {
            assetHelper.LoadObjectAssetAsync(poolName, objectAssetName);
        }
        catch
        {
            callbackDict.Remove(poolName);
            throw;
        }
    }

    public bool GetObjectPool(string poolName, out IObjectPool? objectPool)
    {
        CheckText(poolName, nameof(poolName), PoolNameInvalid);
        var found = objectPoolDict.TryGetValue(poolName, out var pool);
        objectPool = pool;
        return found;
    }

    public bool HasObjectPool(string poolName)
    {
        CheckText(poolName, nameof(poolName), PoolNameInvalid);
        return objectPoolDict.ContainsKey(poolName);
    }

    /// <summary>Unregisters and releases the pool of that name: its template unloaded when it was loaded by name, its idle copies and spawn root destroyed.</summary>
    public void ReleaseObjectPool(string poolName)
    {
        CheckText(poolName, nameof(poolName), PoolNameInvalid);
        if (objectPoolDict.Remove(poolName, out var pool))
        {
            Release(pool);
        }
    }

    /// <summary>Unregisters and releases the pool when it is the one registered under its name; nothing otherwise.</summary>
    public void ReleaseObjectPool(IObjectPool pool)
    {
        if (pool is null)
        {
            throw new ArgumentNullException(nameof(pool), PoolInvalid);
        }

        if (objectPoolDict.TryGetValue(pool.ObjectPoolName, out var registered) && ReferenceEquals(registered, pool))
        {
            objectPoolDict.Remove(pool.ObjectPoolName);
            Release(registered);
        }
    }

    public bool GetObjectPoolInfo(string poolName, out ObjectPoolInfo objectPoolInfo)
    {
        objectPoolInfo = ObjectPoolInfo.NONE;
        if (!objectPoolDict.TryGetValue(poolName, out var pool))
        {
            return false;
        }

        objectPoolInfo = new ObjectPoolInfo(poolName, pool.ObjectAssetName, pool.CachedObjectCount);
        return true;
    }

    /// <summary>One record per registered pool, in the registry's order.</summary>
    public ObjectPoolInfo[] GetAllObjectPoolInfos()
    {
        var infos = new ObjectPoolInfo[objectPoolDict.Count];
        var i = 0;
        foreach (var pool in objectPoolDict.Values)
        {
            infos[i++] = new ObjectPoolInfo(pool.ObjectPoolName, pool.ObjectAssetName, pool.CachedObjectCount);
        }

        return infos;
    }

    private void Release(ObjectPool pool)
    {
        try
        {
            assetHelper.ReleasePool(pool);
        }
        finally
        {
            pool.Release();
        }
    }

    private void OnLoadSuccess(string poolName, ObjectPool pool)
    {
        callbackDict.Remove(poolName, out var callback);
        if (objectPoolDict.ContainsKey(poolName))
        {
            Release(pool);
            Utility.Debug.LogError(poolName + NameTaken + ": it was created while its creation from " + pool.ObjectAssetName + " was pending; that creation is dropped");
            CallBack(callback, null, poolName);
            return;
        }

        objectPoolDict.Add(poolName, pool);
        CallBack(callback, pool, poolName);
    }

    private void OnLoadFailure(string poolName, string objectAssetName, string message)
    {
        callbackDict.Remove(poolName, out var callback);
        CallBack(callback, null, poolName);
        Utility.Debug.LogError(poolName + " 加载 " + objectAssetName + " 失败  " + message);
    }

    private static void CallBack(Action<IObjectPool?>? callback, IObjectPool? pool, string poolName) =>
        Guarded.Invoke(callback, pool, "the creation callback of the object pool", poolName);

    private static void CheckText(string value, string name, string message)
    {
        if (string.IsNullOrEmpty(value))
        {
            throw new ArgumentNullException(name, message);
        }
    }
}
