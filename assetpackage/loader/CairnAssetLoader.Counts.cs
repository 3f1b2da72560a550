using Engine;

namespace CairnRuntime;

public abstract partial class CairnAssetLoader
{
    /// <summary>A load of the asset delivered a result: its count + 1 when its path is registered.</summary>
    public virtual void OnResourceObjectLoad(CairnObject cairnObject)
    {
        ArgumentNullException.ThrowIfNull(cairnObject);
        if (FindObjectRecord(cairnObject) is { } record)
        {
            record.ReferenceCount++;
        }
    }

    /// <summary>
    /// One load of the asset is given back: when the asset and its bundle are registered and the
    /// asset has an outstanding load, its count - 1 and its bundle (with the bundle's direct
    /// dependencies) is released once. An asset with no outstanding load releases nothing, so a
    /// surplus unload cannot take a hold that another load owns.
    /// </summary>
    public virtual void OnResourceObjectUnload(CairnObject cairnObject)
    {
        ArgumentNullException.ThrowIfNull(cairnObject);
        if (FindObjectRecord(cairnObject) is not { } record
            || !bundleWarpperDict.TryGetValue(record.CairnObject.BundleName ?? string.Empty, out CairnBundleWarpper? bundle)
            || record.ReferenceCount == 0)
        {
            return;
        }

        record.ReferenceCount--;
        UnloadBundleWithDependencies(bundle, 1, true);
    }

    /// <summary>
    /// The engine reports a loaded scene: when this loader started loading a scene of that name,
    /// the scene asset's count + 1 and the scene is recorded as loaded. Other scenes are ignored.
    /// </summary>
    public virtual void OnSceneLoaded(Scene scene, LoadSceneMode loadSceneMode)
    {
        ArgumentNullException.ThrowIfNull(scene);
        string name = scene.Name;
        if (!loadSceneList.Contains(name))
        {
            return;
        }

        if (GetSceneObject(name, out CairnObject? sceneObject))
        {
            OnResourceObjectLoad(sceneObject);
        }

        loadedSceneDict[name] = scene;
    }

    /// <summary>
    /// The engine reports an unloaded scene: when this loader had started it, the scene asset's
    /// load is given back; the scene is no longer recorded as loaded in any case.
    /// </summary>
    public virtual void OnSceneUnloaded(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        string name = scene.Name;
        if (loadSceneList.Remove(name) && GetSceneObject(name, out CairnObject? sceneObject))
        {
            OnResourceObjectUnload(sceneObject);
        }

        loadedSceneDict.Remove(name);
    }

    /// <summary>
    /// Drops every outstanding load of the asset: its count becomes 0 and its bundle (with the
    /// bundle's direct dependencies) is lowered by the former count.
    /// </summary>
    protected virtual void OnResoucreObjectRelease(CairnObjectWapper record)
    {
        ArgumentNullException.ThrowIfNull(record);
        int count = record.ReferenceCount;
        record.ReferenceCount = 0;
        if (count > 0 && bundleWarpperDict.TryGetValue(record.CairnObject.BundleName ?? string.Empty, out CairnBundleWarpper? bundle))
        {
            UnloadBundleWithDependencies(bundle, count, true);
        }
    }

    /// <summary>The shared body of <see cref="ReleaseAsset"/>: every outstanding load of the asset the name denotes is dropped.</summary>
    protected void ReleaseLoadsOfAsset(string assetName)
    {
        if (GetCairnObject(assetName, out CairnObject? cairnObject) && FindObjectRecord(cairnObject) is { } record)
        {
            OnResoucreObjectRelease(record);
        }
    }

    /// <summary>
    /// The shared body of <see cref="UnloadBundle"/>: every outstanding load of the bundle's own assets is
    /// dropped (their counts become 0), and the bundle with its direct dependencies is lowered by as many, so
    /// exactly the holds those loads took are given back. A bundle that the loads of another bundle still
    /// hold as a dependency stays open until they are given back too.
    /// </summary>
    protected void ReleaseLoadsOfBundle(string bundleName, bool unloadAllLoadedObjects)
    {
        if (bundleName is null || !bundleWarpperDict.TryGetValue(bundleName, out CairnBundleWarpper? bundle))
        {
            return;
        }

        int loads = 0;
        foreach (CairnObject cairnObject in bundle.CairnBundle.ObjectList)
        {
            if (cairnObject is not null
                && FindObjectRecord(cairnObject) is { ReferenceCount: > 0 } record
                && string.Equals(record.CairnObject.BundleName, bundleName, StringComparison.Ordinal))
            {
                loads += record.ReferenceCount;
                record.ReferenceCount = 0;
            }
        }

        UnloadBundleWithDependencies(bundle, loads, unloadAllLoadedObjects);
    }

    /// <summary>Every asset count and every bundle count becomes 0; registrations stay.</summary>
    protected void DropAllCounts()
    {
        foreach (CairnObjectWapper record in objectWarpperDict.Values)
        {
            record.ReferenceCount = 0;
        }

        foreach (CairnBundleWarpper record in bundleWarpperDict.Values)
        {
            record.ReferenceCount = 0;
        }
    }

    /// <summary>
    /// Subtracts <paramref name="count"/> from the record and from each direct dependency resolved
    /// through <paramref name="bundleKeyToName"/> (clamped at 0); <paramref name="close"/> runs for
    /// every record that ends at 0 or below.
    /// </summary>
    protected void LowerWithDependencies(
        CairnBundleWarpper bundleWarpper, int count, IReadOnlyDictionary<string, string> bundleKeyToName, Action<CairnBundleWarpper>? close)
    {
        ArgumentNullException.ThrowIfNull(bundleWarpper);
        Lower(bundleWarpper, count, close);
        foreach (CairnBundleDependentInfo dependency in bundleWarpper.CairnBundle.DependentBundleKeyList)
        {
            if (dependency?.BundleKey is { } key
                && bundleKeyToName.TryGetValue(key, out string? name)
                && bundleWarpperDict.TryGetValue(name, out CairnBundleWarpper? record))
            {
                Lower(record, count, close);
            }
        }
    }

    private static void Lower(CairnBundleWarpper record, int count, Action<CairnBundleWarpper>? close)
    {
        int remaining = record.ReferenceCount - count;
        record.ReferenceCount = remaining;
        if (remaining <= 0)
        {
            close?.Invoke(record);
        }
    }
}
