using Engine;

namespace Vesper;

/// <summary>
/// The loader behind <see cref="ResourceManager"/> and the scene module: it loads and unloads
/// assets, bundles and scenes. Synchronous loads return null (or an empty result) when there is
/// nothing to load. Each callback form starts a routine and returns its handle, and calls back
/// with the loaded value before that routine ends (the task forms of the resource module read
/// the value when the handle completes); a loader may return no handle for an operation it does
/// not support.
/// </summary>
public interface IResourceLoader
{
    /// <summary>The template object of that name, or with <paramref name="instantiate"/> a new copy of it in the active scene.</summary>
    SceneObject? LoadTemplateObject(string assetName, bool instantiate = false);

    EngineAsset? LoadAsset(string assetName, Type type);

    T? LoadAsset<T>(string assetName)
        where T : EngineAsset;

    /// <summary>Every asset of the bundle.</summary>
    EngineAsset[]? LoadAllAssets(string assetBundleName);

    RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : EngineAsset;

    RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback);

    /// <summary>Calls back with the main asset followed by its sub-assets.</summary>
    RoutineHandle? LoadMainAndSubAssetsAsync<T>(string assetName, Action<T[]?>? callback)
        where T : EngineAsset;

    /// <summary>Calls back with the main asset followed by its sub-assets.</summary>
    RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback);

    RoutineHandle? LoadAllAssetsAsync(string assetPack, Action<EngineAsset[]?>? callback);

    /// <summary>Releases one use of a loaded asset.</summary>
    void UnloadAsset(string assetName);

    /// <summary>Releases every loaded bundle; with <paramref name="unloadAllLoadedObjects"/> also the objects loaded from them.</summary>
    void UnloadAllAsset(bool unloadAllLoadedObjects = false);

    void UnloadAssetBundle(string assetBundleName);

    /// <summary>
    /// Loads a scene: <paramref name="progress"/> receives 0..1 and 1 at the end;
    /// <paramref name="progressProvider"/>, when given, is a second progress source combined
    /// with the engine's; <paramref name="condition"/>, when given, must hold before the scene
    /// is activated; <paramref name="callback"/> runs once the scene is loaded and active;
    /// <paramref name="additive"/> adds it to the loaded scenes instead of replacing them.
    /// </summary>
    RoutineHandle? LoadSceneAsync(string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false);

    /// <summary>Unloads a scene, reporting progress and calling back when it is gone.</summary>
    RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback);

    /// <summary>
    /// Sets <paramref name="info"/> to <see cref="ResourceInfo.NONE"/> first; then true with the
    /// record when the loader knows the asset (loaded or not), else false.
    /// </summary>
    bool GetResourceInfo(string assetName, out ResourceInfo info);

    /// <summary>One record per asset the loader knows, loaded or not (empty when none).</summary>
    ResourceInfo[] GetAllResourceInfos();

    /// <summary>The content build's version and a description of the loader.</summary>
    ResourceVersion GetResourceVersion();
}
