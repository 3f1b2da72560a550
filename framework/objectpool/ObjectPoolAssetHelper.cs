using Engine;

namespace Vesper;

/// <summary>Loads pool templates through the resource module and releases a pool's template and objects.</summary>
public sealed class ObjectPoolAssetHelper
{
    /// <summary>The failure message when no template arrives.</summary>
    internal const string AssetMissing = "资源不存在";

    private Action<string, ObjectPool>? onLoadSuccess;
    private Action<string, string, string>? onLoadFailure;

    /// <summary>(pool name, the new pool).</summary>
    public event Action<string, ObjectPool> OnLoadSuccess
    {
        add => onLoadSuccess += value;
        remove => onLoadSuccess -= value;
    }

    /// <summary>(pool name, asset name, message).</summary>
    public event Action<string, string, string> OnLoadFailure
    {
        add => onLoadFailure += value;
        remove => onLoadFailure -= value;
    }

    /// <summary>The template object of that name (not a copy); it holds one use of the asset until the pool is released.</summary>
    public SceneObject? LoadObjectAsset(string objectAssetName) => ResourceManager.Instance.LoadTemplateObject(objectAssetName, false);

    /// <summary>
    /// Loads the template asynchronously and reports it through <see cref="OnLoad"/>. A loader that
    /// ends without calling back is reported as a failure, so every load is reported once.
    /// </summary>
    public void LoadObjectAssetAsync(string objectPoolName, string objectAssetName) =>
        AssetDelivery.Start<SceneObject>(
            callback => ResourceManager.Instance.LoadTemplateObjectAsync(objectAssetName, callback, false),
            template => OnLoad(objectPoolName, objectAssetName, template),
            reason => Fail(objectPoolName, objectAssetName, reason));

    /// <summary>With a template, a new pool for the success listeners; without, <see cref="AssetMissing"/> for the failure listeners.</summary>
    public void OnLoad(string objectPoolName, string objectAssetName, SceneObject? asset)
    {
        if (EngineObject.IsNullOrDestroyed(asset))
        {
            Fail(objectPoolName, objectAssetName, AssetMissing);
            return;
        }

        var pool = new ObjectPool(objectPoolName, asset!, objectAssetName);
        Guarded.Invoke(onLoadSuccess, (objectPoolName, pool), static (listener, s) => listener(s.objectPoolName, s.pool), "a load-success listener of the object pools", objectPoolName);
    }

    /// <summary>Unloads the template when the pool loaded it by name, then destroys the idle copies and the spawn root (whatever the unload does).</summary>
    public void ReleasePool(ObjectPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        try
        {
            if (!string.IsNullOrEmpty(pool.ObjectAssetName))
            {
                ResourceManager.Instance.UnloadAsset(pool.ObjectAssetName);
            }
        }
        finally
        {
            foreach (var idle in pool.PoolObjects)
            {
                EngineObject.Destroy(idle);
            }

            if (pool.MadeSpawnRoot is { } root)
            {
                EngineObject.Destroy(root);
            }
        }
    }

    private void Fail(string objectPoolName, string objectAssetName, string message) =>
        Guarded.Invoke(
            onLoadFailure,
            (objectPoolName, objectAssetName, message),
            static (listener, s) => listener(s.objectPoolName, s.objectAssetName, s.message),
            "a load-failure listener of the object pools",
            objectPoolName);
}
