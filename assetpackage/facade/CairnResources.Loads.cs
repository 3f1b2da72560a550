using Engine;

namespace CairnRuntime;

public static partial class CairnResources
{
    /// <summary>The asset as <typeparamref name="T"/> from the current mode's loader; none when there is none or no mode is launched.</summary>
    public static T? LoadAsset<T>(string assetName)
        where T : EngineAsset => cairnLoadModeProvider.LoadAsset<T>(assetName);

    /// <summary>The asset of the type from the current mode's loader; none when there is none or no mode is launched.</summary>
    public static EngineAsset? LoadAsset(string assetName, Type type) => cairnLoadModeProvider.LoadAsset(assetName, type);

    /// <summary>Loads the asset in a routine and passes it (or none) to <paramref name="callback"/>; no handle and no call back when no mode is launched.</summary>
    public static RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : EngineAsset => cairnLoadModeProvider.LoadAssetAsync(assetName, callback);

    /// <summary>Loads the asset of the type in a routine and passes it (or none) to <paramref name="callback"/>.</summary>
    public static RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback) =>
        cairnLoadModeProvider.LoadAssetAsync(assetName, type, callback);

    /// <summary>
    /// The awaitable load: completes with the asset, or none when there is none. When no load
    /// mode is launched (nothing is started) or the load ends without calling back, it completes
    /// with none as well; an error raised while starting the load completes the task with it.
    /// </summary>
    public static async Task<T?> LoadAssetAsync<T>(string assetName)
        where T : EngineAsset
    {
        return await new CairnLoadAwaiter<T>(assetName);
    }

    /// <summary>The template, or a new copy of it with <paramref name="instantiate"/>.</summary>
    public static SceneObject? LoadTemplateObject(string assetName, bool instantiate = false) => cairnLoadModeProvider.LoadTemplateObject(assetName, instantiate);

    /// <summary>Loads the template in a routine; <paramref name="callback"/> (required) receives it or a new copy.</summary>
    public static RoutineHandle? LoadTemplateObjectAsync(string assetName, Action<SceneObject?> callback, bool instantiate = false) =>
        cairnLoadModeProvider.LoadTemplateObjectAsync(assetName, callback, instantiate);

    /// <summary>The asset with its sub-assets, main asset first.</summary>
    public static T[]? LoadMainAndSubAssets<T>(string assetName)
        where T : EngineAsset => cairnLoadModeProvider.LoadMainAndSubAssets<T>(assetName);

    /// <summary>The asset of the type with its sub-assets, main asset first.</summary>
    public static EngineAsset[]? LoadMainAndSubAssets(string assetName, Type type) => cairnLoadModeProvider.LoadMainAndSubAssets(assetName, type);

    /// <summary>Loads the asset with its sub-assets in a routine.</summary>
    public static RoutineHandle? LoadMainAndSubAssetsAsync<T>(string assetName, Action<T[]?>? callback)
        where T : EngineAsset => cairnLoadModeProvider.LoadMainAndSubAssetsAsync(assetName, callback);

    /// <summary>Loads the asset of the type with its sub-assets in a routine.</summary>
    public static RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback) =>
        cairnLoadModeProvider.LoadMainAndSubAssetsAsync(assetName, type, callback);

    /// <summary>Every asset of one bundle.</summary>
    public static EngineAsset[]? LoadAllAssets(string bundleName) => cairnLoadModeProvider.LoadAllAssets(bundleName);

    /// <summary>Loads every asset of one bundle in a routine.</summary>
    public static RoutineHandle? LoadAllAssetAsync(string bundleName, Action<EngineAsset[]?>? callback) => cairnLoadModeProvider.LoadAllAssetAsync(bundleName, callback);

    /// <summary>Loads a scene with no progress provider and no condition.</summary>
    public static RoutineHandle? LoadSceneAsync(string sceneName, Action<float>? progress, Action? callback, bool additive = false) =>
        cairnLoadModeProvider.LoadSceneAsync(sceneName, progress, callback, additive);

    /// <summary>Loads a scene with no progress provider; <paramref name="condition"/> must hold before it is activated.</summary>
    public static RoutineHandle? LoadSceneAsync(string sceneName, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false) =>
        cairnLoadModeProvider.LoadSceneAsync(sceneName, progress, condition, callback, additive);

    /// <summary>Loads a scene; <paramref name="progressProvider"/> is combined with the engine's progress.</summary>
    public static RoutineHandle? LoadSceneAsync(
        string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false) =>
        cairnLoadModeProvider.LoadSceneAsync(sceneName, progressProvider, progress, condition, callback, additive);

    /// <summary>Gives back one load of the asset.</summary>
    public static void UnloadAsset(string assetName) => cairnLoadModeProvider.UnloadAsset(assetName);

    /// <summary>Drops every hold of one bundle.</summary>
    public static void UnloadBundle(string bundleName, bool unloadAllLoadedObjects = true) => cairnLoadModeProvider.UnloadBundle(bundleName, unloadAllLoadedObjects);

    /// <summary>Drops every hold of every bundle and closes them; registrations stay.</summary>
    public static void UnloadAllBundle(bool unloadAllLoadedObjects = true) => cairnLoadModeProvider.UnloadAllBundle(unloadAllLoadedObjects);

    /// <summary>Unloads one scene the current loader loaded.</summary>
    public static RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback) =>
        cairnLoadModeProvider.UnloadSceneAsync(sceneName, progress, callback);

    /// <summary>Unloads every scene the current loader loaded.</summary>
    public static RoutineHandle? UnloadAllSceneAsync(Action<float>? progress, Action? callback) => cairnLoadModeProvider.UnloadAllSceneAsync(progress, callback);

    /// <summary>Empties the loader of <paramref name="loadMode"/>, whatever the current mode is.</summary>
    public static void ResetLoader(CairnLoadMode loadMode) => cairnLoadModeProvider.ResetLoader(loadMode);

    /// <summary>The snapshot of the asset the name denotes; false and the all-default snapshot when nothing matches.</summary>
    public static bool GetInfo(string assetName, out CairnObjectState cairnObjectState) => cairnLoadModeProvider.GetInfo(assetName, out cairnObjectState);

    /// <summary>One snapshot per registered asset of the current loader, loaded or not.</summary>
    public static CairnObjectState[] GetAllLoadedInfos() => cairnLoadModeProvider.GetAllLoadedInfos();
}
