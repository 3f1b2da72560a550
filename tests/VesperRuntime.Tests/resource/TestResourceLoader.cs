/*
 * Stands in for a real loader by answering from a dictionary and recording what it was asked. Each
 * operation first goes through Record, which notes the call and throws Failure if one is set, so
 * even a failing call is listed. Callback loads then go through Deliver, which starts a routine
 * that waits one frame and either raises RoutineFailure or runs the callback; scene operations use
 * the Scene routine instead. These routines advance only while the engine's runner is being
 * driven, so a test must run frames to see a result.
 */
using System.Collections;
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// A small in-memory loader: assets by name (a main asset followed by its sub-assets), callback
/// loads that deliver one frame later from a routine on the runner, scene loads that wait for
/// their condition, and a record of every call with its arguments.
/// </summary>
public class TestResourceLoader : IResourceLoader
{
    /// <summary>
    /// Names are case-sensitive. Index 0 of an array is the main asset and is read without a length
    /// check, so an entry needs at least one asset.
    /// </summary>
    private readonly Dictionary<string, EngineAsset[]> _assets = new(StringComparer.Ordinal);

    /// <summary>Each call as "Operation(arguments)".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>The arguments of the last scene load or unload, as passed.</summary>
    public object?[]? LastSceneArguments { get; private set; }

    /// <summary>When set, the all-assets callback load returns no handle and never calls back.</summary>
    public bool AllAssetsUnsupported { get; set; }

    /// <summary>When set, the callback loads of single assets end without calling back.</summary>
    public bool AssetCallbacksDropped { get; set; }

    /// <summary>When set, every operation raises it.</summary>
    public Exception? Failure { get; set; }

    /// <summary>When set, the routine of every callback load raises it a frame later instead of calling back.</summary>
    public Exception? RoutineFailure { get; set; }

    /// <summary>
    /// Adding a name again replaces its whole array, main and sub-assets together.
    /// </summary>
    public void Add(string name, params EngineAsset[] mainAndSubAssets) => _assets[name] = mainAndSubAssets;

    public SceneObject? LoadTemplateObject(string assetName, bool instantiate = false)
    {
        Record($"LoadTemplateObject({assetName},{instantiate})");
        var template = Find(assetName) as SceneObject;
        // Copies only a template that was found; an unknown name, or an asset that is not a scene
        // object, gives null in both modes.
        return instantiate && template is not null ? EngineObject.Instantiate(template) : template;
    }

    public EngineAsset? LoadAsset(string assetName, Type type)
    {
        Record($"LoadAsset({assetName},{type?.Name ?? "null"})");
        var asset = Find(assetName);
        // A null type gives null instead of an exception. IsInstanceOfType is false for null, so
        // an unknown name ends up as null as well.
        return type is not null && type.IsInstanceOfType(asset) ? asset : null;
    }

    public T? LoadAsset<T>(string assetName)
        where T : EngineAsset
    {
        Record($"LoadAsset<{typeof(T).Name}>({assetName})");
        return Find(assetName) as T;
    }

    public EngineAsset[]? LoadAllAssets(string assetBundleName)
    {
        Record($"LoadAllAssets({assetBundleName})");
        // The bundle name is only recorded; it does not filter the assets.
        return _assets.Values.Select(a => a[0]).ToArray();
    }

    public RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : EngineAsset
    {
        Record($"LoadAssetAsync<{typeof(T).Name}>({assetName})");
        // The lookup and the AssetCallbacksDropped check sit inside the lambda, so they use the
        // state at delivery, one frame later, and not the state at the call.
        return Deliver(() =>
        {
            if (!AssetCallbacksDropped)
            {
                callback?.Invoke(Find(assetName) as T);
            }
        });
    }

    public RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback)
    {
        // Reads type.Name directly, so type must not be null here, unlike in the synchronous
        // overload.
        Record($"LoadAssetAsync({assetName},{type.Name})");
        return Deliver(() => callback?.Invoke(Find(assetName) is { } a && type.IsInstanceOfType(a) ? a : null));
    }

    public RoutineHandle? LoadMainAndSubAssetsAsync<T>(string assetName, Action<T[]?>? callback)
        where T : EngineAsset
    {
        Record($"LoadMainAndSubAssetsAsync<{typeof(T).Name}>({assetName})");
        // An unknown name delivers null, while a known name without a matching asset delivers an
        // empty array. With a text main and sub-asset, asking for TextAsset gives both, main
        // first.
        return Deliver(() => callback?.Invoke(_assets.TryGetValue(assetName, out var all) ? all.OfType<T>().ToArray() : null));
    }

    public RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback)
    {
        Record($"LoadMainAndSubAssetsAsync({assetName},{type.Name})");
        return Deliver(() => callback?.Invoke(_assets.TryGetValue(assetName, out var all) ? all.Where(type.IsInstanceOfType).ToArray() : null));
    }

    public RoutineHandle? LoadAllAssetsAsync(string assetPack, Action<EngineAsset[]?>? callback)
    {
        Record($"LoadAllAssetsAsync({assetPack})");
        // The flag is read at the call, so setting it later does not affect a load that has
        // started.
        return AllAssetsUnsupported ? null : Deliver(() => callback?.Invoke(_assets.Values.Select(a => a[0]).ToArray()));
    }

    /// <summary>
    /// Only recorded: the asset stays in the dictionary and can still be loaded afterwards.
    /// </summary>
    public void UnloadAsset(string assetName) => Record($"UnloadAsset({assetName})");

    public void UnloadAllAsset(bool unloadAllLoadedObjects = false) => Record($"UnloadAllAsset({unloadAllLoadedObjects})");

    public void UnloadAssetBundle(string assetBundleName) => Record($"UnloadAssetBundle({assetBundleName})");

    public RoutineHandle? LoadSceneAsync(string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false)
    {
        Record($"LoadSceneAsync({sceneName},{additive})");
        // Set after Record, so a call that raises Failure leaves the previous arguments in place.
        // The array keeps the delegates themselves, which lets a test check that they were passed
        // on unchanged.
        LastSceneArguments = [sceneName, progressProvider, progress, condition, callback, additive];
        return Utility.Engine.StartRoutine(Scene(progressProvider, progress, condition, callback));
    }

    public RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback)
    {
        Record($"UnloadSceneAsync({sceneName})");
        LastSceneArguments = [sceneName, progress, callback];
        // With neither a provider nor a condition, progress reports 0, then 1 a frame later,
        // followed by the callback.
        return Utility.Engine.StartRoutine(Scene(null, progress, null, callback));
    }

    public bool GetResourceInfo(string assetName, out ResourceInfo info)
    {
        // Set before the lookup, so the early false return already has a defined out value.
        info = ResourceInfo.NONE;
        Record($"GetResourceInfo({assetName})");
        if (Find(assetName) is not { } asset)
        {
            return false;
        }

        info = Info(assetName, asset);
        return true;
    }

    public ResourceInfo[] GetAllResourceInfos()
    {
        Record("GetAllResourceInfos()");
        return _assets.Select(a => Info(a.Key, a.Value[0])).ToArray();
    }

    public ResourceVersion GetResourceVersion()
    {
        Record("GetResourceVersion()");
        return new ResourceVersion("1.0.0", "test loader");
    }

    private ResourceInfo Info(string name, EngineAsset asset) =>
        new(name, "Assets/" + name, "test", ".asset", asset.GetType().Name, 0);

    private EngineAsset? Find(string name) => _assets.TryGetValue(name, out var all) ? all[0] : null;

    private void Record(string call)
    {
        // The call is added before the throw, so a test can see a call that failed.
        Calls.Add(call);
        if (Failure is { } failure)
        {
            throw failure;
        }
    }

    /// <summary>
    /// RoutineFailure is passed by value here, so the routine keeps what was set when the load
    /// started; changing the property afterwards has no effect on it.
    /// </summary>
    private RoutineHandle Deliver(Action deliver) => Utility.Engine.StartRoutine(AfterOneFrame(deliver, RoutineFailure));

    private static IEnumerator AfterOneFrame(Action deliver, Exception? failure)
    {
        // Gives up one frame first, so neither the callback nor the failure can happen inside the
        // call that started the load.
        yield return null;
        if (failure is not null)
        {
            throw failure;
        }

        deliver();
    }

    private static IEnumerator Scene(Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback)
    {
        // Without a provider the first report is 0. Example: a provider returning 0.3 and a
        // condition that is false once and then true report 0.3, 0.9 and 1, with one frame between
        // neighbours, and then the callback runs.
        progress?.Invoke(progressProvider?.Invoke() ?? 0f);
        yield return null;
        // The condition is first asked after one frame and then once per frame; while it stays
        // false, the routine does not end and the callback does not run.
        while (condition is not null && !condition())
        {
            progress?.Invoke(0.9f);
            yield return null;
        }

        // Full progress is reported before the callback, so a listener has seen 1 by the time the
        // callback runs.
        progress?.Invoke(1f);
        callback?.Invoke();
    }
}
