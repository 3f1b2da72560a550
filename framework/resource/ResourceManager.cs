using Engine;

namespace Vesper;

/// <summary>
/// The framework's resource module: the one entry point for loading and unloading assets,
/// bundles and scenes. It checks its arguments and forwards each operation, arguments and result
/// unchanged, to the installed <see cref="IResourceLoader"/>; it adds awaitable task forms and the
/// copying of template objects. Loader errors pass through; nothing is caught or logged here.
/// Calling a loading operation with no loader installed is a usage error
/// (<see cref="InvalidOperationException"/>, or a task completed with it). Main thread only.
/// </summary>
public partial class ResourceManager : Module<ResourceManager>
{
    internal const string NoLoaderMessage = "ResourceManager has no resource loader: install one with SetResourceLoader first";

    private const string AssetNameInvalid = "assetName 无效！";
    private const string AssetPackInvalid = "assetPack 无效！";
    private const string TypeInvalid = "type 无效！";

    private IResourceLoader? resourceLoader;

    /// <summary>The installed loader (none until one is set).</summary>
    internal IResourceLoader? ResourceLoader => resourceLoader;

    private IResourceLoader Loader => resourceLoader ?? throw new InvalidOperationException(NoLoaderMessage);

    /// <summary>Installs the loader, replacing the earlier one; none is stored as given.</summary>
    public void SetResourceLoader(IResourceLoader? loader)
    {
        resourceLoader = loader;
    }

    public T? LoadAsset<T>(string assetName)
        where T : EngineAsset
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        return Loader.LoadAsset<T>(assetName);
    }

    /// <summary>Loads the asset as <paramref name="type"/>; the type is passed on unchecked.</summary>
    public EngineAsset? LoadAsset(string assetName, Type type)
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        return Loader.LoadAsset(assetName, type);
    }

    public EngineAsset[]? LoadAllAssets(string assetBundleName)
    {
        CheckText(assetBundleName, nameof(assetBundleName), AssetNameInvalid);
        return Loader.LoadAllAssets(assetBundleName);
    }

    /// <summary>The template object, or with <paramref name="instantiate"/> the loader's new copy of it.</summary>
    public SceneObject? LoadTemplateObject(string assetName, bool instantiate = false)
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        return Loader.LoadTemplateObject(assetName, instantiate);
    }

    public RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : EngineAsset
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        return Loader.LoadAssetAsync(assetName, callback);
    }

    public RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback)
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        CheckType(type);
        return Loader.LoadAssetAsync(assetName, type, callback);
    }

    /// <summary>
    /// Loads the template through the loader's asset load and calls back with it, or with
    /// <paramref name="instantiate"/> with a new copy of it in the active scene. A missing callback
    /// is not called (the load and the copy still happen). When nothing arrives while a copy is
    /// asked for, the callback is not called and an error is logged.
    /// </summary>
    public RoutineHandle? LoadTemplateObjectAsync(string assetName, Action<SceneObject?>? callback, bool instantiate = false)
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        return Loader.LoadAssetAsync<SceneObject>(assetName, template =>
        {
            if (!instantiate)
            {
                callback?.Invoke(template);
                return;
            }

            if (EngineObject.IsNullOrDestroyed(template))
            {
                Utility.Debug.LogError(NothingToCopy(assetName));
                return;
            }

            var copy = EngineObject.Instantiate(template!);
            callback?.Invoke(copy);
        });
    }

    public RoutineHandle? LoadAllAssetsAsync(string assetPack, Action<EngineAsset[]?>? callback)
    {
        CheckText(assetPack, nameof(assetPack), AssetPackInvalid);
        return Loader.LoadAllAssetsAsync(assetPack, callback);
    }

    /// <summary>Calls back with the main asset followed by its sub-assets.</summary>
    public RoutineHandle? LoadMainAndSubAssetsAsync<T>(string assetName, Action<T[]?>? callback)
        where T : EngineAsset
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        return Loader.LoadMainAndSubAssetsAsync(assetName, callback);
    }

    /// <summary>Calls back with the main asset followed by its sub-assets.</summary>
    public RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback)
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        CheckType(type);
        return Loader.LoadMainAndSubAssetsAsync(assetName, type, callback);
    }

    /// <summary>Releases one use of a loaded asset.</summary>
    public void UnloadAsset(string assetName)
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        Loader.UnloadAsset(assetName);
    }

    public void UnloadAllAsset(bool unloadAllLoadedObjects = false) => Loader.UnloadAllAsset(unloadAllLoadedObjects);

    public void UnloadAssetBundle(string assetBundleName) => Loader.UnloadAssetBundle(assetBundleName);

    public bool GetResourceInfo(string assetName, out ResourceInfo info)
    {
        info = ResourceInfo.NONE;
        return Loader.GetResourceInfo(assetName, out info);
    }

    public ResourceInfo[] GetAllResourceInfos() => Loader.GetAllResourceInfos();

    public ResourceVersion GetResourceVersion() => Loader.GetResourceVersion();

    /// <summary>Forwarded as given: the scene module checks the name.</summary>
    public RoutineHandle? LoadSceneAsync(string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false) =>
        Loader.LoadSceneAsync(sceneName, progressProvider, progress, condition, callback, additive);

    public RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback) =>
        Loader.UnloadSceneAsync(sceneName, progress, callback);

    private static void CheckText(string? value, string name, string message)
    {
        if (string.IsNullOrEmpty(value))
        {
            throw new ArgumentNullException(name, message);
        }
    }

    private static void CheckType(Type? type)
    {
        if (type is null)
        {
            throw new ArgumentNullException(nameof(type), TypeInvalid);
        }
    }

    private static string NothingToCopy(string assetName) => $"template object \"{assetName}\" was not loaded, so there is nothing to copy";
}
