/*
 * Forwards synchronous loads and unloads to the static CairnResources and records the names asked
 * of LoadTemplateObject and LoadAsset. It holds no bundles of its own, so the package must have
 * been launched before the first load. Asynchronous loads return null and leave their callbacks
 * uninvoked.
 */
using CairnRuntime;
using Engine;
using Vesper;

namespace Game.Tests.Support;

/// <summary>
/// Serves the resource module through the asset package (<see cref="CairnResources"/>) in the
/// bundle mode it was launched in, so names go through the package's own look-up. Only the loads
/// the game makes are served; the rest report nothing.
/// </summary>
internal sealed class CairnPackageLoader : IResourceLoader
{
    /// <summary>Every name asked for, in order.</summary>
    public List<string> Requests { get; } = new();

    public SceneObject? LoadTemplateObject(string assetName, bool instantiate = false)
    {
        // Recorded here because this call goes straight to the package and does not pass through
        // LoadAsset; the name is kept even if the load fails.
        Requests.Add(assetName);
        return CairnResources.LoadTemplateObject(assetName, instantiate);
    }

    public EngineAsset? LoadAsset(string assetName, Type type)
    {
        Requests.Add(assetName);
        return CairnResources.LoadAsset(assetName, type);
    }

    /// <summary>
    /// Goes through the typed overload, so the name is recorded once; an asset of another type
    /// becomes null instead of throwing.
    /// </summary>
    public T? LoadAsset<T>(string assetName)
        where T : EngineAsset => LoadAsset(assetName, typeof(T)) as T;

    /// <summary>
    /// Reaches the package without adding to Requests, which holds asset names, not bundle names.
    /// </summary>
    public EngineAsset[]? LoadAllAssets(string assetBundleName) => CairnResources.LoadAllAssets(assetBundleName);

    public RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : EngineAsset => null;

    public RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback) => null;

    public RoutineHandle? LoadMainAndSubAssetsAsync<T>(string assetName, Action<T[]?>? callback)
        where T : EngineAsset => null;

    public RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback) => null;

    public RoutineHandle? LoadAllAssetsAsync(string assetPack, Action<EngineAsset[]?>? callback) => null;

    public void UnloadAsset(string assetName) => CairnResources.UnloadAsset(assetName);

    /// <summary>
    /// Acts on the package's static state, so it also affects other users of CairnResources in the
    /// process, not just this loader.
    /// </summary>
    public void UnloadAllAsset(bool unloadAllLoadedObjects = false) => CairnResources.UnloadAllBundle(unloadAllLoadedObjects);

    public void UnloadAssetBundle(string assetBundleName) => CairnResources.UnloadBundle(assetBundleName);

    public RoutineHandle? LoadSceneAsync(string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false) => null;

    public RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback) => null;

    public bool GetResourceInfo(string assetName, out ResourceInfo info)
    {
        info = ResourceInfo.NONE;
        return false;
    }

    public ResourceInfo[] GetAllResourceInfos() => [];

    public ResourceVersion GetResourceVersion() => default;
}
