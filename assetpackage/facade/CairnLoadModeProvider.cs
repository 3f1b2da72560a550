using Engine;

namespace CairnRuntime;

/// <summary>
/// The per-mode loaders of the package and the forwarding of every load, unload, scene and query
/// call to the loader of the current load mode (<see cref="CairnDataProxy.CairnAssetLoadMode"/>).
/// With no loader for the mode (<see cref="CairnLoadMode.None"/>) operations that return
/// something return none, <see cref="GetInfo"/> returns false with the all-default snapshot and
/// <see cref="GetAllLoadedInfos"/> an empty array; the others do nothing.
/// </summary>
public class CairnLoadModeProvider
{
    private readonly Dictionary<CairnLoadMode, CairnAssetLoader> cairnLoaderDict;
    private readonly CairnEditorDatabaseLoader editorDatabaseLoader;
    private readonly CairnBundleLoader bundleLoader;

    /// <summary>Creates both loaders (each subscribes to the engine's scene reports) and maps them to their modes.</summary>
    public CairnLoadModeProvider()
    {
        cairnLoaderDict = new Dictionary<CairnLoadMode, CairnAssetLoader>();
        editorDatabaseLoader = new CairnEditorDatabaseLoader();
        bundleLoader = new CairnBundleLoader();
        cairnLoaderDict.Add(CairnLoadMode.EditorDatabase, editorDatabaseLoader);
        cairnLoaderDict.Add(CairnLoadMode.Bundle, bundleLoader);
    }

    /// <summary>The loader of the bundle mode.</summary>
    internal CairnBundleLoader BundleLoader => bundleLoader;

    /// <summary>The loader of the editor-database mode.</summary>
    internal CairnEditorDatabaseLoader EditorDatabaseLoader => editorDatabaseLoader;

    private CairnAssetLoader? Current => cairnLoaderDict.GetValueOrDefault(CairnDataProxy.CairnAssetLoadMode);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadAsset{T}(string)"/>.</summary>
    public T? LoadAsset<T>(string assetName)
        where T : EngineAsset => Current?.LoadAsset<T>(assetName);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadAsset(string, Type)"/>.</summary>
    public EngineAsset? LoadAsset(string assetName, Type type) => Current?.LoadAsset(assetName, type);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadAssetAsync{T}(string, Action{T})"/>.</summary>
    public RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : EngineAsset => Current?.LoadAssetAsync(assetName, callback);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadAssetAsync(string, Type, Action{EngineAsset})"/>.</summary>
    public RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback) => Current?.LoadAssetAsync(assetName, type, callback);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadTemplateObject"/>.</summary>
    public SceneObject? LoadTemplateObject(string assetName, bool instantiate = false) => Current?.LoadTemplateObject(assetName, instantiate);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadTemplateObjectAsync"/>.</summary>
    public RoutineHandle? LoadTemplateObjectAsync(string assetName, Action<SceneObject?> callback, bool instantiate = false) =>
        Current?.LoadTemplateObjectAsync(assetName, callback, instantiate);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadMainAndSubAssets{T}(string)"/>.</summary>
    public T[]? LoadMainAndSubAssets<T>(string assetName)
        where T : EngineAsset => Current?.LoadMainAndSubAssets<T>(assetName);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadMainAndSubAssets(string, Type)"/>.</summary>
    public EngineAsset[]? LoadMainAndSubAssets(string assetName, Type type) => Current?.LoadMainAndSubAssets(assetName, type);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadMainAndSubAssetsAsync{T}(string, Action{T[]})"/>.</summary>
    public RoutineHandle? LoadMainAndSubAssetsAsync<T>(string assetName, Action<T[]?>? callback)
        where T : EngineAsset => Current?.LoadMainAndSubAssetsAsync(assetName, callback);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadMainAndSubAssetsAsync(string, Type, Action{EngineAsset[]})"/>.</summary>
    public RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback) =>
        Current?.LoadMainAndSubAssetsAsync(assetName, type, callback);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadAllAssets"/>.</summary>
    public EngineAsset[]? LoadAllAssets(string bundleName) => Current?.LoadAllAssets(bundleName);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadAllAssetAsync"/>.</summary>
    public RoutineHandle? LoadAllAssetAsync(string bundleName, Action<EngineAsset[]?>? callback) => Current?.LoadAllAssetAsync(bundleName, callback);

    /// <summary>Scene load with no progress provider and no condition.</summary>
    public RoutineHandle? LoadSceneAsync(string sceneName, Action<float>? progress, Action? callback, bool additive = false) =>
        LoadSceneAsync(sceneName, null, progress, null, callback, additive);

    /// <summary>Scene load with no progress provider.</summary>
    public RoutineHandle? LoadSceneAsync(string sceneName, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false) =>
        LoadSceneAsync(sceneName, null, progress, condition, callback, additive);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.LoadSceneAsync"/>.</summary>
    public RoutineHandle? LoadSceneAsync(
        string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false) =>
        Current?.LoadSceneAsync(sceneName, progressProvider, progress, condition, callback, additive);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.UnloadAsset"/>.</summary>
    public void UnloadAsset(string assetName) => Current?.UnloadAsset(assetName);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.UnloadBundle"/>.</summary>
    public void UnloadBundle(string bundleName, bool unloadAllLoadedObjects = true) => Current?.UnloadBundle(bundleName, unloadAllLoadedObjects);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.UnloadAllBundle"/>.</summary>
    public void UnloadAllBundle(bool unloadAllLoadedObjects = true) => Current?.UnloadAllBundle(unloadAllLoadedObjects);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.UnloadSceneAsync"/>.</summary>
    public RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback) => Current?.UnloadSceneAsync(sceneName, progress, callback);

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.UnloadAllSceneAsync"/>.</summary>
    public RoutineHandle? UnloadAllSceneAsync(Action<float>? progress, Action? callback) => Current?.UnloadAllSceneAsync(progress, callback);

    /// <summary>Empties the loader of <paramref name="loadMode"/>, whatever the current mode is; nothing for <see cref="CairnLoadMode.None"/>.</summary>
    public void ResetLoader(CairnLoadMode loadMode) => cairnLoaderDict.GetValueOrDefault(loadMode)?.ResetLoader();

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.GetInfo"/>.</summary>
    public bool GetInfo(string assetName, out CairnObjectState cairnObjectState)
    {
        if (Current is { } loader)
        {
            return loader.GetInfo(assetName, out cairnObjectState);
        }

        cairnObjectState = CairnObjectState.None;
        return false;
    }

    /// <summary>Forwards to the current loader's <see cref="CairnAssetLoader.GetAllLoadedInfos"/>.</summary>
    public CairnObjectState[] GetAllLoadedInfos() => Current?.GetAllLoadedInfos() ?? [];
}
