namespace CairnRuntime;

public partial class CairnBundleLoader
{
    /// <inheritdoc />
    public override void ReleaseAsset(string assetName) => ReleaseLoadsOfAsset(assetName);

    /// <inheritdoc />
    public override void UnloadAsset(string assetName)
    {
        if (GetCairnObject(assetName, out CairnObject? cairnObject))
        {
            OnResourceObjectUnload(cairnObject);
        }
    }

    /// <summary>
    /// Drops every outstanding load of the bundle's own assets and gives back the holds they took; the bundle
    /// closes unless the loads of a bundle that depends on it still hold it.
    /// </summary>
    public override void UnloadBundle(string bundleName, bool unloadAllLoadedObjects) => ReleaseLoadsOfBundle(bundleName, unloadAllLoadedObjects);

    /// <summary>Every count becomes 0 and every open bundle is closed; loads in flight end with none. Registrations stay.</summary>
    public override void UnloadAllBundle(bool unloadAllLoadedObjects)
    {
        DropEveryHold();
        foreach (CairnBundleWarpper record in bundleWarpperDict.Values)
        {
            Close(record, unloadAllLoadedObjects);
        }
    }
}
