using System.Collections;
using Engine;

namespace CairnRuntime;

public partial class CairnEditorDatabaseLoader
{
    private const string InvalidAssetName = "Asset name is invalid!";

    /// <inheritdoc />
    /// <exception cref="ArgumentNullException">"Asset name is invalid!" for an empty name.</exception>
    public override T? LoadAsset<T>(string assetName)
        where T : class
    {
        return LoadAsset(assetName, typeof(T)) as T;
    }

    /// <inheritdoc />
    /// <exception cref="ArgumentNullException">"Asset name is invalid!" for an empty name.</exception>
    public override EngineAsset? LoadAsset(string assetName, Type type)
    {
        EngineAsset[]? assets = LoadFromProject(assetName, type);
        return assets is { Length: > 0 } ? assets[0] : null;
    }

    /// <inheritdoc />
    public override SceneObject? LoadTemplateObject(string assetName, bool instantiate)
    {
        SceneObject? template = LoadAsset<SceneObject>(assetName);
        return instantiate ? Copy(template) : template;
    }

    /// <inheritdoc />
    /// <exception cref="ArgumentNullException">"Asset name is invalid!" for an empty name.</exception>
    public override T[]? LoadMainAndSubAssets<T>(string assetName)
    {
        return AsArrayOf<T>(LoadMainAndSubAssets(assetName, typeof(T)));
    }

    /// <inheritdoc />
    /// <exception cref="ArgumentNullException">"Asset name is invalid!" for an empty name.</exception>
    public override EngineAsset[]? LoadMainAndSubAssets(string assetName, Type type)
    {
        return LoadFromProject(assetName, type);
    }

    /// <summary>
    /// Every asset of a registered bundle read from the content project, each counted once; an
    /// empty array for an unregistered bundle or without a project; none for an empty name.
    /// </summary>
    public override EngineAsset[]? LoadAllAssets(string bundleName)
    {
        if (string.IsNullOrEmpty(bundleName))
        {
            return null;
        }

        if (!bundleWarpperDict.TryGetValue(bundleName, out CairnBundleWarpper? record))
        {
            CairnUtility.LogWarning("Bundle " + CairnUtility.Quote(bundleName) + " is not registered; nothing is loaded.");
            return [];
        }

        if (!CairnProjectContent.IsAvailable)
        {
            return [];
        }

        var assets = new List<EngineAsset>();
        foreach (CairnObject cairnObject in record.CairnBundle.ObjectList)
        {
            if (_project.Load(cairnObject.ObjectPath) is { } loaded)
            {
                assets.AddRange(loaded);
            }
        }

        if (assets.Count > 0)
        {
            foreach (CairnObject cairnObject in record.CairnBundle.ObjectList)
            {
                OnResourceObjectLoad(cairnObject);
            }
        }

        return assets.ToArray();
    }

    /// <inheritdoc />
    public override RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : class
    {
        return LoadAssetAsync(assetName, typeof(T), asset => callback?.Invoke(asset as T));
    }

    /// <summary>Routine: the synchronous load at once, then one frame later the callback with its result.</summary>
    public override RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback)
    {
        return CairnUtility.Engine.StartRoutine(Later(() => LoadAsset(assetName, type), callback));
    }

    /// <inheritdoc />
    public override RoutineHandle? LoadTemplateObjectAsync(string assetName, Action<SceneObject?> callback, bool instantiate)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return LoadAssetAsync(assetName, typeof(SceneObject), asset =>
        {
            SceneObject? template = asset as SceneObject;
            callback(instantiate ? Copy(template) : template);
        });
    }

    /// <inheritdoc />
    public override RoutineHandle? LoadMainAndSubAssetsAsync<T>(string assetName, Action<T[]?>? callback)
    {
        return LoadMainAndSubAssetsAsync(assetName, typeof(T), assets => callback?.Invoke(AsArrayOf<T>(assets)));
    }

    /// <summary>Routine: the synchronous load at once, then one frame later the callback with its result.</summary>
    public override RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback)
    {
        return CairnUtility.Engine.StartRoutine(Later(() => LoadMainAndSubAssets(assetName, type), callback));
    }

    /// <summary>Routine: an empty name ends it without calling back; otherwise the callback runs at once with <see cref="LoadAllAssets"/>.</summary>
    public override RoutineHandle? LoadAllAssetAsync(string bundleName, Action<EngineAsset[]?>? callback)
    {
        return CairnUtility.Engine.StartRoutine(EnumLoadAllAssetAsync(bundleName, callback));
    }

    private IEnumerator EnumLoadAllAssetAsync(string bundleName, Action<EngineAsset[]?>? callback)
    {
        if (string.IsNullOrEmpty(bundleName))
        {
            yield break;
        }

        callback?.Invoke(LoadAllAssets(bundleName));
    }

    private static IEnumerator Later<T>(Func<T> load, Action<T>? callback)
    {
        T result = load();
        yield return null;
        callback?.Invoke(result);
    }

    /// <summary>The asset and its sub-assets of the type, read from the project and counted once; none when there is none.</summary>
    private EngineAsset[]? LoadFromProject(string assetName, Type? type)
    {
        if (string.IsNullOrEmpty(assetName))
        {
            throw new ArgumentNullException(nameof(assetName), InvalidAssetName);
        }

        if (!ResolveInProject(assetName, out CairnObject? cairnObject))
        {
            return null;
        }

        type ??= typeof(EngineAsset);
        EngineAsset[]? assets = _project.Load(cairnObject.ObjectPath)?.Where(type.IsInstanceOfType).ToArray();
        if (assets is not { Length: > 0 })
        {
            CairnUtility.LogError("Asset " + CairnUtility.Quote(cairnObject.ObjectPath) + " of type " + type.Name
                + " was not found in the content project; nothing is loaded.");
            return null;
        }

        OnResourceObjectLoad(cairnObject);
        return assets;
    }
}
