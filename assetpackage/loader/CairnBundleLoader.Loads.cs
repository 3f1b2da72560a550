using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace CairnRuntime;

public partial class CairnBundleLoader
{
    /// <inheritdoc />
    public override T? LoadAsset<T>(string assetName)
        where T : class
    {
        return LoadAsset(assetName, typeof(T)) as T;
    }

    /// <inheritdoc />
    public override EngineAsset? LoadAsset(string assetName, Type type)
    {
        if (!ResolveForLoad(assetName, out CairnObject? cairnObject))
        {
            return null;
        }

        BundleHolds holds = NewHolds();
        LoadBundleWithDependencies(cairnObject.BundleName, holds);
        return Deliver(cairnObject, holds, record => FromBundle(record, assetName, cairnObject, type));
    }

    /// <inheritdoc />
    public override SceneObject? LoadTemplateObject(string assetName, bool instantiate)
    {
        SceneObject? template = LoadAsset<SceneObject>(assetName);
        return instantiate ? Copy(template) : template;
    }

    /// <inheritdoc />
    public override T[]? LoadMainAndSubAssets<T>(string assetName)
    {
        return AsArrayOf<T>(LoadMainAndSubAssets(assetName, typeof(T)));
    }

    /// <inheritdoc />
    public override EngineAsset[]? LoadMainAndSubAssets(string assetName, Type type)
    {
        if (!ResolveForLoad(assetName, out CairnObject? cairnObject))
        {
            return null;
        }

        BundleHolds holds = NewHolds();
        LoadBundleWithDependencies(cairnObject.BundleName, holds);
        return Deliver(cairnObject, holds, record => WithSubAssetsFromBundle(record, assetName, cairnObject, type));
    }

    /// <inheritdoc />
    public override EngineAsset[]? LoadAllAssets(string bundleName)
    {
        if (!ResolveBundleForLoad(bundleName, out CairnBundleWarpper? record))
        {
            return null;
        }

        BundleHolds holds = NewHolds();
        LoadBundleWithDependencies(bundleName, holds);
        return DeliverAll(record, holds);
    }

    /// <inheritdoc />
    public override RoutineHandle? LoadAssetAsync<T>(string assetName, Action<T?>? callback)
        where T : class
    {
        return LoadAssetAsync(assetName, typeof(T), asset => callback?.Invoke(asset as T));
    }

    /// <inheritdoc />
    public override RoutineHandle? LoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback)
    {
        return CairnUtility.Engine.StartRoutine(EnumLoadAssetAsync(assetName, type, callback));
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

    /// <inheritdoc />
    public override RoutineHandle? LoadMainAndSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback)
    {
        return CairnUtility.Engine.StartRoutine(EnumLoadAssetWithSubAssetsAsync(assetName, type, callback));
    }

    /// <inheritdoc />
    public override RoutineHandle? LoadAllAssetAsync(string bundleName, Action<EngineAsset[]?>? callback)
    {
        return CairnUtility.Engine.StartRoutine(EnumLoadAllAssetAsync(bundleName, callback));
    }

    private IEnumerator EnumLoadAssetAsync(string assetName, Type type, Action<EngineAsset?>? callback)
    {
        if (!ResolveForLoad(assetName, out CairnObject? cairnObject))
        {
            callback?.Invoke(null);
            yield break;
        }

        BundleHolds holds = NewHolds();
        EngineAsset? asset;
        try
        {
            yield return EnumLoadBundleWithDependenciesAsync(cairnObject.BundleName, holds);
            asset = Deliver(cairnObject, holds, record => FromBundle(record, assetName, cairnObject, type));
        }
        finally
        {
            // A routine stopped before it finished gives back what it held.
            ReleaseHolds(holds);
        }

        callback?.Invoke(asset);
    }

    private IEnumerator EnumLoadAssetWithSubAssetsAsync(string assetName, Type type, Action<EngineAsset[]?>? callback)
    {
        if (!ResolveForLoad(assetName, out CairnObject? cairnObject))
        {
            callback?.Invoke(null);
            yield break;
        }

        BundleHolds holds = NewHolds();
        EngineAsset[]? assets;
        try
        {
            yield return EnumLoadBundleWithDependenciesAsync(cairnObject.BundleName, holds);
            assets = Deliver(cairnObject, holds, record => WithSubAssetsFromBundle(record, assetName, cairnObject, type));
        }
        finally
        {
            ReleaseHolds(holds);
        }

        callback?.Invoke(assets);
    }

    private IEnumerator EnumLoadAllAssetAsync(string bundleName, Action<EngineAsset[]?>? callback)
    {
        if (string.IsNullOrEmpty(bundleName))
        {
            yield break;
        }

        if (!ResolveBundleForLoad(bundleName, out CairnBundleWarpper? record))
        {
            callback?.Invoke(null);
            yield break;
        }

        BundleHolds holds = NewHolds();
        EngineAsset[]? assets;
        try
        {
            yield return EnumLoadBundleWithDependenciesAsync(bundleName, holds);
            assets = DeliverAll(record, holds);
        }
        finally
        {
            ReleaseHolds(holds);
        }

        callback?.Invoke(assets);
    }

    /// <summary>
    /// Ends a load whose bundle holds are in <paramref name="holds"/>: with the asset's bundle open and a
    /// result from it, the asset is counted and the holds go with that count; otherwise the holds are given
    /// back, an error or warning line says why, and the result is none.
    /// </summary>
    private TResult? Deliver<TResult>(CairnObject cairnObject, BundleHolds holds, Func<CairnBundleWarpper, TResult?> load)
        where TResult : class
    {
        TResult? result = null;
        if (!bundleWarpperDict.TryGetValue(cairnObject.BundleName!, out CairnBundleWarpper? record))
        {
            CairnUtility.LogError("Asset " + CairnUtility.Quote(cairnObject.ObjectPath) + " belongs to bundle "
                + CairnUtility.Quote(cairnObject.BundleName) + ", which is not registered; nothing is loaded.");
        }
        else if (Usable(record, holds, cairnObject.ObjectPath))
        {
            result = load(record);
            if (result is null)
            {
                CairnUtility.LogError("Asset " + CairnUtility.Quote(cairnObject.ObjectPath) + " was not found in bundle "
                    + CairnUtility.Quote(cairnObject.BundleName) + "; nothing is loaded.");
            }
        }

        if (result is null)
        {
            ReleaseHolds(holds);
            return null;
        }

        OnResourceObjectLoad(cairnObject);
        HandOver(holds);
        return result;
    }

    /// <summary>
    /// Every asset of an open bundle, each of its registered assets counted once. Each counted asset owns one
    /// hold of the bundle and of each direct dependency, as a single load of it does, so giving the assets
    /// back one by one releases exactly what the load-all took. An empty bundle (scenes only) holds nothing.
    /// </summary>
    private EngineAsset[]? DeliverAll(CairnBundleWarpper record, BundleHolds holds)
    {
        if (!Usable(record, holds, null))
        {
            ReleaseHolds(holds);
            return null;
        }

        EngineAsset[] assets = record.BundleHandle!.LoadAll();
        int counted = 0;
        if (assets.Length > 0)
        {
            foreach (CairnObject cairnObject in record.CairnBundle.ObjectList)
            {
                if (cairnObject is not null && FindObjectRecord(cairnObject) is not null)
                {
                    OnResourceObjectLoad(cairnObject);
                    counted++;
                }
            }
        }

        if (counted == 0)
        {
            ReleaseHolds(holds);
            return assets;
        }

        foreach (CairnBundleWarpper held in holds.Records)
        {
            held.ReferenceCount += counted - 1;
        }

        HandOver(holds);
        return assets;
    }

    /// <summary>
    /// True when a load may take its asset from the record: the holds are still valid and the bundle is open.
    /// Otherwise a line says why, unless the open failed (that failure was logged already).
    /// </summary>
    private bool Usable(CairnBundleWarpper record, BundleHolds holds, string? assetPath)
    {
        string what = assetPath is null ? "Bundle " + CairnUtility.Quote(record.CairnBundle.BundleName) : "Asset " + CairnUtility.Quote(assetPath);
        if (IsVoid(holds))
        {
            CairnUtility.LogWarning(what + " was loading when every bundle was unloaded; nothing is loaded.");
            return false;
        }

        if (record.IsOpen)
        {
            return true;
        }

        if (IsOpening(record))
        {
            CairnUtility.LogWarning(what + ": bundle " + CairnUtility.Quote(record.CairnBundle.BundleName)
                + " is still being opened by an asynchronous load, which did not finish within "
                + SyncOpenWait.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " seconds; nothing is loaded.");
        }

        return false;
    }

    /// <summary>The asset from the open bundle by the caller's name, else by its full path (the engine does not know the folder-qualified short form).</summary>
    private static EngineAsset? FromBundle(CairnBundleWarpper record, string assetName, CairnObject cairnObject, Type? type)
    {
        Bundle bundle = record.BundleHandle!;
        EngineAsset? asset = bundle.Load(assetName, type);
        if (asset is null && cairnObject.ObjectPath is { } path && !string.Equals(path, assetName, StringComparison.Ordinal))
        {
            asset = bundle.Load(path, type);
        }

        return asset;
    }

    /// <summary>As <see cref="FromBundle"/>, with sub-assets; none when the engine finds nothing.</summary>
    private static EngineAsset[]? WithSubAssetsFromBundle(CairnBundleWarpper record, string assetName, CairnObject cairnObject, Type? type)
    {
        Bundle bundle = record.BundleHandle!;
        EngineAsset[] assets = bundle.LoadWithSubAssets(assetName, type);
        if (assets.Length == 0 && cairnObject.ObjectPath is { } path && !string.Equals(path, assetName, StringComparison.Ordinal))
        {
            assets = bundle.LoadWithSubAssets(path, type);
        }

        return assets.Length == 0 ? null : assets;
    }

    /// <summary>The asset a load name denotes, with a warning line when there is none and an error when it names no bundle.</summary>
    private bool ResolveForLoad(string assetName, [NotNullWhen(true)] out CairnObject? cairnObject)
    {
        if (!GetCairnObject(assetName, out cairnObject))
        {
            CairnUtility.LogWarning("Asset " + CairnUtility.Quote(assetName) + " is not registered; nothing is loaded.");
            return false;
        }

        if (string.IsNullOrEmpty(cairnObject.BundleName))
        {
            CairnUtility.LogError("Asset " + CairnUtility.Quote(cairnObject.ObjectPath) + " names no bundle; nothing is loaded.");
            cairnObject = null;
            return false;
        }

        return true;
    }

    private bool ResolveBundleForLoad(string bundleName, [NotNullWhen(true)] out CairnBundleWarpper? record)
    {
        record = string.IsNullOrEmpty(bundleName) ? null : bundleWarpperDict.GetValueOrDefault(bundleName);
        if (record is null)
        {
            CairnUtility.LogWarning("Bundle " + CairnUtility.Quote(bundleName) + " is not registered; nothing is loaded.");
            return false;
        }

        return true;
    }
}
