namespace CairnRuntime;

public partial class CairnBundleLoader
{
    /// <inheritdoc />
    public override void ReleaseAsset(string assetName)
    {
        if (GetCairnObject(assetName, out CairnObject? cairnObject) && FindObjectRecord(cairnObject) is { } record)
        {
            OnResoucreObjectRelease(record);
        }
    }

    /// <inheritdoc />
    public override void UnloadAsset(string assetName)
    {
        if (GetCairnObject(assetName, out CairnObject? cairnObject))
        {
            OnResourceObjectUnload(cairnObject);
        }
    }

    /// <inheritdoc />
    public override void UnloadBundle(string bundleName, bool unloadAllLoadedObjects)
    {
        if (bundleName is not null && bundleWarpperDict.TryGetValue(bundleName, out CairnBundleWarpper? record))
        {
            UnloadBundleWithDependencies(record, record.ReferenceCount, unloadAllLoadedObjects);
        }
    }

    /// <inheritdoc />
    public override void UnloadAllBundle(bool unloadAllLoadedObjects)
    {
        foreach (CairnObjectWapper record in objectWarpperDict.Values)
        {
            record.ReferenceCount = 0;
        }

        foreach (CairnBundleWarpper record in bundleWarpperDict.Values)
        {
            record.ReferenceCount = 0;
            Close(record, unloadAllLoadedObjects);
        }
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
}
