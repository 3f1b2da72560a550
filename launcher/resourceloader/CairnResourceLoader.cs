using CairnRuntime;
using Engine;

namespace Vesper;

/// <summary>
/// Serves the framework's resource module from the asset package: every operation forwards to
/// <see cref="CairnResources"/>, and the package's snapshots and version text become
/// <see cref="ResourceInfo"/> and <see cref="ResourceVersion"/> records. Results and callbacks
/// pass through unchanged. The framework launcher creates it by its full type name
/// ("Vesper.CairnResourceLoader") through the parameterless constructor. Main thread only.
/// </summary>
public class CairnResourceLoader : IResourceLoader
{
    /// <summary>The description in <see cref="GetResourceVersion"/>.</summary>
    public const string ResourceDescription = "CairnAsset";

    /// <inheritdoc />
    public SceneObject? LoadTemplateObject(string assetName, bool instantiate = false) => CairnResources.LoadTemplateObject(assetName, instantiate);

    /// <inheritdoc />
    public EngineAsset? LoadAsset(string assetName, Type type) => CairnResources.LoadAsset(assetName, type);

    /// <inheritdoc />
    public T? LoadAsset<T>(string assetName)
        where T : EngineAsset => CairnResources.LoadAsset<T>(assetName);

    /// <inheritdoc />
    public EngineAsset[]? LoadAllAssets(string assetBundleName) => CairnResources.LoadAllAssets(assetBundleName);

    /// <inheritdoc />
    public RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : EngineAsset => CairnResources.LoadAssetAsync(assetName, callback);

    /// <inheritdoc />
    public RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback) => CairnResources.LoadAssetAsync(assetName, type, callback);

    /// <inheritdoc />
    public RoutineHandle? LoadMainAndSubAssetsAsync<T>(string assetName, Action<T[]?>? callback)
        where T : EngineAsset => CairnResources.LoadMainAndSubAssetsAsync(assetName, callback);

    /// <inheritdoc />
    public RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback) =>
        CairnResources.LoadMainAndSubAssetsAsync(assetName, type, callback);

    /// <summary>Every asset of the bundle <paramref name="assetPack"/>, in a routine whose callback receives them (or none).</summary>
    public RoutineHandle? LoadAllAssetsAsync(string assetPack, Action<EngineAsset[]?>? callback) => CairnResources.LoadAllAssetAsync(assetPack, callback);

    /// <inheritdoc />
    public void UnloadAsset(string assetName) => CairnResources.UnloadAsset(assetName);

    /// <inheritdoc />
    public void UnloadAllAsset(bool unloadAllLoadedObjects = false) => CairnResources.UnloadAllBundle(unloadAllLoadedObjects);

    /// <summary>Drops every hold of the bundle and closes it, destroying the assets loaded from it.</summary>
    public void UnloadAssetBundle(string assetBundleName) => CairnResources.UnloadBundle(assetBundleName, true);

    /// <inheritdoc />
    public RoutineHandle? LoadSceneAsync(
        string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false) =>
        CairnResources.LoadSceneAsync(sceneName, progressProvider, progress, condition, callback, additive);

    /// <inheritdoc />
    public RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback) => CairnResources.UnloadSceneAsync(sceneName, progress, callback);

    /// <inheritdoc />
    public bool GetResourceInfo(string assetName, out ResourceInfo info)
    {
        info = ResourceInfo.NONE;
        if (!CairnResources.GetInfo(assetName, out CairnObjectState state))
        {
            return false;
        }

        info = ToResourceInfo(state);
        return true;
    }

    /// <summary>The same as <see cref="GetResourceInfo(string, out ResourceInfo)"/>; the type plays no part.</summary>
    public bool GetResourceInfo(string assetName, Type type, out ResourceInfo info) => GetResourceInfo(assetName, out info);

    /// <summary>The same as <see cref="GetResourceInfo(string, out ResourceInfo)"/>; the type plays no part.</summary>
    public bool GetResourceInfo<T>(string assetName, out ResourceInfo info) => GetResourceInfo(assetName, out info);

    /// <inheritdoc />
    public ResourceInfo[] GetAllResourceInfos() => Array.ConvertAll(CairnResources.GetAllLoadedInfos(), ToResourceInfo);

    /// <inheritdoc />
    public ResourceVersion GetResourceVersion() => new(CairnResources.GetBuildVersion(), ResourceDescription);

    private static ResourceInfo ToResourceInfo(CairnObjectState state)
    {
        return new ResourceInfo(
            state.AssetName ?? string.Empty,
            state.AssetPath ?? string.Empty,
            state.AssetBundleName ?? string.Empty,
            state.AssetExtension ?? string.Empty,
            state.AssetType ?? string.Empty,
            state.ReferenceCount);
    }
}
