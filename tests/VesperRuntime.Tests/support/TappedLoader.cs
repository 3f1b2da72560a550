using Engine;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// A real resource loader with a tap: every operation goes to <see cref="Inner"/> unchanged, except
/// that the asynchronous loads count what they deliver, and loads of a name in <see cref="Silent"/>
/// never reach the inner loader: their routine ends a frame later without calling back, and loads of a
/// name in <see cref="AtOnce"/> are served by the inner loader's synchronous load, calling back inside
/// the call (as a loader whose bundle is open already may).
/// </summary>
public sealed class TappedLoader : IResourceLoader
{
    public TappedLoader(IResourceLoader inner)
    {
        Inner = inner;
    }

    public IResourceLoader Inner { get; }

    /// <summary>Asset names whose asynchronous loads never call back.</summary>
    public HashSet<string> Silent { get; } = new(StringComparer.Ordinal);

    /// <summary>Asset names whose asynchronous loads call back before they return.</summary>
    public HashSet<string> AtOnce { get; } = new(StringComparer.Ordinal);

    /// <summary>Callbacks delivered by asynchronous loads, by asset name.</summary>
    public Dictionary<string, int> Delivered { get; } = new(StringComparer.Ordinal);

    /// <summary>Asynchronous loads started, by asset name (silent ones included).</summary>
    public Dictionary<string, int> Started { get; } = new(StringComparer.Ordinal);

    /// <summary>Installs a tap over the resource module's current loader and returns it.</summary>
    public static TappedLoader Install()
    {
        var tapped = new TappedLoader(ResourceManager.Instance.ResourceLoader ?? throw new InvalidOperationException("no loader to tap"));
        ResourceManager.Instance.SetResourceLoader(tapped);
        return tapped;
    }

    public int DeliveredOf(string assetName) => Delivered.GetValueOrDefault(assetName);

    public RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : EngineAsset
    {
        Started[assetName] = Started.GetValueOrDefault(assetName) + 1;
        if (Silent.Contains(assetName))
        {
            return Utility.Engine.StartRoutine((Action?)null);
        }

        if (AtOnce.Contains(assetName))
        {
            Delivered[assetName] = DeliveredOf(assetName) + 1;
            callback?.Invoke(Inner.LoadAsset<T>(assetName));
            return null;
        }

        return Inner.LoadAssetAsync<T>(assetName, value =>
        {
            Delivered[assetName] = DeliveredOf(assetName) + 1;
            callback?.Invoke(value);
        });
    }

    public SceneObject? LoadTemplateObject(string assetName, bool instantiate = false) => Inner.LoadTemplateObject(assetName, instantiate);

    public EngineAsset? LoadAsset(string assetName, Type type) => Inner.LoadAsset(assetName, type);

    public T? LoadAsset<T>(string assetName)
        where T : EngineAsset => Inner.LoadAsset<T>(assetName);

    public EngineAsset[]? LoadAllAssets(string assetBundleName) => Inner.LoadAllAssets(assetBundleName);

    public RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback) => Inner.LoadAssetAsync(assetName, type, callback);

    public RoutineHandle? LoadMainAndSubAssetsAsync<T>(string assetName, Action<T[]?>? callback)
        where T : EngineAsset => Inner.LoadMainAndSubAssetsAsync(assetName, callback);

    public RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback) =>
        Inner.LoadMainAndSubAssetsAsync(assetName, type, callback);

    public RoutineHandle? LoadAllAssetsAsync(string assetPack, Action<EngineAsset[]?>? callback) => Inner.LoadAllAssetsAsync(assetPack, callback);

    public void UnloadAsset(string assetName) => Inner.UnloadAsset(assetName);

    public void UnloadAllAsset(bool unloadAllLoadedObjects = false) => Inner.UnloadAllAsset(unloadAllLoadedObjects);

    public void UnloadAssetBundle(string assetBundleName) => Inner.UnloadAssetBundle(assetBundleName);

    public RoutineHandle? LoadSceneAsync(string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false) =>
        Inner.LoadSceneAsync(sceneName, progressProvider, progress, condition, callback, additive);

    public RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback) => Inner.UnloadSceneAsync(sceneName, progress, callback);

    public bool GetResourceInfo(string assetName, out ResourceInfo info) => Inner.GetResourceInfo(assetName, out info);

    public ResourceInfo[] GetAllResourceInfos() => Inner.GetAllResourceInfos();

    public ResourceVersion GetResourceVersion() => Inner.GetResourceVersion();
}
