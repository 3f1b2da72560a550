using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace CairnRuntime;

/// <summary>
/// Base of the package's loaders: the registry that a manifest or dataset fills (bundles by name,
/// assets by full path and by short name, a reference count per bundle and per asset, the scenes
/// this loader loaded), the name grammar of the load and unload operations, the count rules, the
/// engine's scene reports and the single-scene unload. Main thread only.
/// </summary>
public abstract partial class CairnAssetLoader
{
    /// <summary>The extension of scene assets.</summary>
    protected const string SceneExtension = ".quorl";

    private const string FullPathPrefix = "Assets/";

    /// <summary>Bundle records by bundle name.</summary>
    protected readonly Dictionary<string, CairnBundleWarpper> bundleWarpperDict;

    /// <summary>Assets by short name (file name without extension), in registration order.</summary>
    protected readonly Dictionary<string, LinkedList<CairnObject>> objectLnkDict;

    /// <summary>Asset records by full path ("Assets/...", extension included), in registration order.</summary>
    protected readonly Dictionary<string, CairnObjectWapper> objectWarpperDict;

    /// <summary>The scenes this loader started that the engine has reported loaded, by scene name.</summary>
    protected readonly Dictionary<string, Scene> loadedSceneDict;

    /// <summary>Names of the scenes whose loading this loader started and that are not unloaded yet.</summary>
    protected readonly List<string> loadSceneList;

    /// <summary>Creates the empty registry.</summary>
    protected CairnAssetLoader()
    {
        bundleWarpperDict = new Dictionary<string, CairnBundleWarpper>(StringComparer.Ordinal);
        objectLnkDict = new Dictionary<string, LinkedList<CairnObject>>(StringComparer.Ordinal);
        objectWarpperDict = new Dictionary<string, CairnObjectWapper>(StringComparer.Ordinal);
        loadedSceneDict = new Dictionary<string, Scene>(StringComparer.Ordinal);
        loadSceneList = new List<string>();
    }

    /// <summary>Synchronous load of one asset as <typeparamref name="T"/>; none when there is none.</summary>
    public abstract T? LoadAsset<T>(string assetName)
        where T : EngineAsset;

    /// <summary>Synchronous load of one asset of the type; none when there is none.</summary>
    public abstract EngineAsset? LoadAsset(string assetName, Type type);

    /// <summary>Synchronous load of a template: the template itself, or a new copy of it with <paramref name="instantiate"/>.</summary>
    public abstract SceneObject? LoadTemplateObject(string assetName, bool instantiate);

    /// <summary>Synchronous load of an asset with its sub-assets, main asset first.</summary>
    public abstract T[]? LoadMainAndSubAssets<T>(string assetName)
        where T : EngineAsset;

    /// <summary>Synchronous load of an asset of the type with its sub-assets, main asset first.</summary>
    public abstract EngineAsset[]? LoadMainAndSubAssets(string assetName, Type type);

    /// <summary>Every asset of one bundle.</summary>
    public abstract EngineAsset[]? LoadAllAssets(string bundleName);

    /// <summary>Loads one asset in a routine and passes it (or none) to <paramref name="callback"/>.</summary>
    public abstract RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : EngineAsset;

    /// <summary>Loads one asset of the type in a routine and passes it (or none) to <paramref name="callback"/>.</summary>
    public abstract RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback);

    /// <summary>Loads a template in a routine; <paramref name="callback"/> (required) receives it or a new copy.</summary>
    public abstract RoutineHandle? LoadTemplateObjectAsync(string assetName, Action<SceneObject?> callback, bool instantiate);

    /// <summary>Loads an asset with its sub-assets in a routine.</summary>
    public abstract RoutineHandle? LoadMainAndSubAssetsAsync<T>(string assetName, Action<T[]?>? callback)
        where T : EngineAsset;

    /// <summary>Loads an asset of the type with its sub-assets in a routine.</summary>
    public abstract RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback);

    /// <summary>Loads every asset of one bundle in a routine.</summary>
    public abstract RoutineHandle? LoadAllAssetAsync(string bundleName, Action<EngineAsset[]?>? callback);

    /// <summary>
    /// Loads a scene by name in a routine. <paramref name="progress"/> receives values from 0 to 1;
    /// <paramref name="progressProvider"/>, when given, is combined with the engine's progress;
    /// <paramref name="condition"/>, when given, must hold before the scene is activated;
    /// <paramref name="callback"/> runs at the end.
    /// </summary>
    public abstract RoutineHandle? LoadSceneAsync(
        string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive);

    /// <summary>Drops every outstanding load of one asset.</summary>
    public abstract void ReleaseAsset(string assetName);

    /// <summary>Drops one load of one asset.</summary>
    public abstract void UnloadAsset(string assetName);

    /// <summary>Drops every hold of one bundle.</summary>
    public abstract void UnloadBundle(string bundleName, bool unloadAllLoadedObjects);

    /// <summary>Drops every hold of every bundle and closes them; registrations stay.</summary>
    public abstract void UnloadAllBundle(bool unloadAllLoadedObjects);

    /// <summary>Unloads one scene this loader loaded, in a routine.</summary>
    public abstract RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback);

    /// <summary>Unloads every scene this loader loaded, in a routine.</summary>
    public abstract RoutineHandle? UnloadAllSceneAsync(Action<float>? progress, Action? callback);

    /// <summary>Closes everything and forgets every registration.</summary>
    public abstract void ResetLoader();

    /// <summary>
    /// Lowers the bundle and each of its direct dependencies by <paramref name="count"/> (each
    /// clamped at 0); the bundle mode closes the open ones that reach 0.
    /// </summary>
    public abstract void UnloadBundleWithDependencies(CairnBundleWarpper bundleWarpper, int count, bool unloadAllLoadedObjects);

    /// <summary>
    /// The asset that a load name denotes: a name beginning "Assets/" is a full path (exact match);
    /// a name with an extension is reduced to its last path segment without extension and matched
    /// with the first asset of that short name whose stored extension equals the lower-cased
    /// extension; a name without extension is a short name as a whole (first registered wins).
    /// </summary>
    public bool GetCairnObject(string? assetName, [NotNullWhen(true)] out CairnObject? cairnObject)
    {
        return Resolve(assetName, null, out cairnObject);
    }

    /// <summary>
    /// As <see cref="GetCairnObject(string?, out CairnObject?)"/>, but the name-and-extension form
    /// also requires the asset's stored type text to equal the type's full name.
    /// </summary>
    public bool GetCairnObject(string? assetName, Type? type, [NotNullWhen(true)] out CairnObject? cairnObject)
    {
        return Resolve(assetName, type?.FullName ?? string.Empty, out cairnObject);
    }

    /// <summary>The first asset registered under exactly that short name whose extension is the scene extension.</summary>
    public bool GetSceneObject(string? sceneName, [NotNullWhen(true)] out CairnObject? cairnObject)
    {
        cairnObject = null;
        if (string.IsNullOrEmpty(sceneName) || !objectLnkDict.TryGetValue(sceneName, out LinkedList<CairnObject>? list))
        {
            return false;
        }

        foreach (CairnObject candidate in list)
        {
            if (string.Equals(candidate.ObjectExtension, SceneExtension, StringComparison.Ordinal))
            {
                cairnObject = candidate;
                return true;
            }
        }

        return false;
    }

    /// <summary>The snapshot of the asset the name denotes; false and the all-default snapshot when nothing matches.</summary>
    public bool GetInfo(string? assetName, out CairnObjectState cairnObjectState)
    {
        cairnObjectState = CairnObjectState.None;
        if (!GetCairnObject(assetName, out CairnObject? cairnObject)
            || cairnObject.ObjectPath is null
            || !objectWarpperDict.TryGetValue(cairnObject.ObjectPath, out CairnObjectWapper? record))
        {
            return false;
        }

        cairnObjectState = record.GetCairnAssetObjectInfo();
        return true;
    }

    /// <summary>One snapshot per registered asset, in registration order, including those that are not loaded.</summary>
    public CairnObjectState[] GetAllLoadedInfos()
    {
        var states = new CairnObjectState[objectWarpperDict.Count];
        int i = 0;
        foreach (CairnObjectWapper record in objectWarpperDict.Values)
        {
            states[i++] = record.GetCairnAssetObjectInfo();
        }

        return states;
    }

    /// <summary>The registry record of a bundle, or none.</summary>
    internal CairnBundleWarpper? FindBundle(string bundleName)
    {
        return bundleWarpperDict.GetValueOrDefault(bundleName);
    }

    /// <summary>The names of the scenes this loader has loaded and not unloaded.</summary>
    internal IReadOnlyCollection<string> LoadedSceneNames => loadedSceneDict.Keys;

    /// <summary>The names of the scenes this loader has started loading and not unloaded.</summary>
    internal IReadOnlyList<string> StartedSceneNames => loadSceneList;

    /// <summary>
    /// Registers one asset: a new record (count 0) under its full path, replacing an earlier record
    /// of that path, and the description appended to the list of its short name.
    /// </summary>
    protected void RegisterObject(CairnObject cairnObject)
    {
        ArgumentNullException.ThrowIfNull(cairnObject);
        string shortName = cairnObject.ObjectName ?? string.Empty;
        if (!objectLnkDict.TryGetValue(shortName, out LinkedList<CairnObject>? list))
        {
            list = new LinkedList<CairnObject>();
            objectLnkDict.Add(shortName, list);
        }

        list.AddLast(cairnObject);
        objectWarpperDict[cairnObject.ObjectPath ?? string.Empty] = new CairnObjectWapper(cairnObject);
    }

    /// <summary>Registers a bundle record unless the name is registered already (the first one wins).</summary>
    protected void RegisterBundle(CairnBundle cairnBundle, string? folder)
    {
        string name = cairnBundle.BundleName ?? string.Empty;
        if (!bundleWarpperDict.ContainsKey(name))
        {
            bundleWarpperDict.Add(name, new CairnBundleWarpper(cairnBundle, folder));
        }
    }

    /// <summary>Empties the registry and both scene collections.</summary>
    protected void ClearRegistry()
    {
        loadedSceneDict.Clear();
        loadSceneList.Clear();
        bundleWarpperDict.Clear();
        objectWarpperDict.Clear();
        objectLnkDict.Clear();
    }

    /// <summary>The asset record of a registered asset's path, or none.</summary>
    protected CairnObjectWapper? FindObjectRecord(CairnObject cairnObject)
    {
        return cairnObject.ObjectPath is { } path ? objectWarpperDict.GetValueOrDefault(path) : null;
    }

    /// <summary>A new copy of a loaded template in the active scene; none stays none.</summary>
    protected static SceneObject? Copy(SceneObject? template)
    {
        return template is null ? null : EngineObject.Instantiate(template);
    }

    /// <summary>The array as <typeparamref name="T"/> elements, same length; none stays none.</summary>
    protected static T[]? AsArrayOf<T>(EngineAsset[]? assets)
        where T : EngineAsset
    {
        if (assets is null)
        {
            return null;
        }

        // The engine hands out only assets of the requested type, so every element converts.
        var typed = new T[assets.Length];
        for (int i = 0; i < assets.Length; i++)
        {
            typed[i] = (assets[i] as T)!;
        }

        return typed;
    }

    private bool Resolve(string? assetName, string? requiredType, [NotNullWhen(true)] out CairnObject? cairnObject)
    {
        cairnObject = null;
        if (string.IsNullOrEmpty(assetName))
        {
            return false;
        }

        if (assetName.StartsWith(FullPathPrefix, StringComparison.Ordinal))
        {
            if (objectWarpperDict.TryGetValue(assetName, out CairnObjectWapper? record))
            {
                cairnObject = record.CairnObject;
                return true;
            }

            return false;
        }

        string lastSegment = assetName[(assetName.LastIndexOf('/') + 1)..];
        int dot = lastSegment.LastIndexOf('.');
        if (dot >= 0)
        {
            string extension = lastSegment[dot..].ToLowerInvariant();
            if (!objectLnkDict.TryGetValue(lastSegment[..dot], out LinkedList<CairnObject>? byExtension))
            {
                return false;
            }

            foreach (CairnObject candidate in byExtension)
            {
                if (string.Equals(candidate.ObjectExtension, extension, StringComparison.Ordinal)
                    && (requiredType is null || string.Equals(candidate.ObjectType, requiredType, StringComparison.Ordinal)))
                {
                    cairnObject = candidate;
                    return true;
                }
            }

            return false;
        }

        if (objectLnkDict.TryGetValue(assetName, out LinkedList<CairnObject>? list) && list.First is { } first)
        {
            cairnObject = first.Value;
            return true;
        }

        return false;
    }
}
