/*
 * Answers synchronous loads by name from a list of open bundles and keeps a record of the names.
 * LoadTemplateObject and the generic LoadAsset both go through the typed LoadAsset, so a request
 * is recorded once, in that one place. The unload methods do nothing, which leaves the bundles to
 * whoever opened them.
 */
using Engine;
using Vesper;

namespace Game.Tests.Support;

/// <summary>
/// Serves the resource module from open bundles, by any name a bundle knows (full path, file
/// name, name without extension); the first bundle that has the asset wins. Only the loads the
/// game makes are served; the rest report nothing.
/// </summary>
internal sealed class BundleResourceLoader : IResourceLoader
{
    private readonly IReadOnlyList<Bundle> _bundles;

    public BundleResourceLoader(IReadOnlyList<Bundle> bundles)
    {
        _bundles = bundles;
    }

    /// <summary>Every name asked for, in order.</summary>
    public List<string> Requests { get; } = new();

    public SceneObject? LoadTemplateObject(string assetName, bool instantiate = false)
    {
        var template = LoadAsset<SceneObject>(assetName);
        // Without instantiate the caller gets the template itself, not a copy; a missing template
        // returns null before Instantiate is reached.
        return template is null || !instantiate ? template : EngineObject.Instantiate(template);
    }

    public EngineAsset? LoadAsset(string assetName, Type type)
    {
        Requests.Add(assetName);
        // The query is lazy: bundles after the first hit are not asked, and null comes back when
        // none has the asset.
        return _bundles.Select(b => b.Load(assetName, type)).FirstOrDefault(a => a is not null);
    }

    public T? LoadAsset<T>(string assetName)
        where T : EngineAsset => LoadAsset(assetName, typeof(T)) as T;

    public EngineAsset[]? LoadAllAssets(string assetBundleName) => null;

    /// <summary>
    /// The callback is not invoked here or in the other asynchronous loads, so code that waits for
    /// it would not continue.
    /// </summary>
    public RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : EngineAsset => null;

    public RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback) => null;

    public RoutineHandle? LoadMainAndSubAssetsAsync<T>(string assetName, Action<T[]?>? callback)
        where T : EngineAsset => null;

    public RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback) => null;

    public RoutineHandle? LoadAllAssetsAsync(string assetPack, Action<EngineAsset[]?>? callback) => null;

    public void UnloadAsset(string assetName)
    {
    }

    public void UnloadAllAsset(bool unloadAllLoadedObjects = false)
    {
    }

    public void UnloadAssetBundle(string assetBundleName)
    {
    }

    public RoutineHandle? LoadSceneAsync(string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false) => null;

    public RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback) => null;

    /// <summary>
    /// Reports false even for names that LoadAsset can find, so it cannot serve as an existence
    /// check.
    /// </summary>
    public bool GetResourceInfo(string assetName, out ResourceInfo info)
    {
        info = ResourceInfo.NONE;
        return false;
    }

    public ResourceInfo[] GetAllResourceInfos() => [];

    public ResourceVersion GetResourceVersion() => default;
}
