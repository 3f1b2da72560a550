using Engine;

namespace CairnRuntime.Tests.Support;

/// <summary>Puts the package's process-wide launch state back to what a fresh process has (the manifest key aside, which cannot be cleared).</summary>
internal static class CairnState
{
    public static void Reset()
    {
        // The facade's requester outlives the test's engine world: a queue routine of an ended world never resumes.
        CairnResources.CairnManifestRequester.StopRequestManifest();
        CairnResources.ResetLoader(CairnLoadMode.Bundle);
        CairnResources.ResetLoader(CairnLoadMode.EditorDatabase);
        CairnResources.CairnLoadMode = CairnLoadMode.None;
        CairnDataProxy.CairnEncryptionOffset = 0;
        CairnDataProxy.PersistentPath = null;
        CairnDataProxy.DiffPersistentPath = null;
        CairnDataProxy.BuildVersion = null;
        CairnDataProxy.InternalBuildVersion = 0;
        CairnDataProxy.CairnAssetDataset = null;
        AppPaths.ContentProjectPath = null;
    }

    public static CairnBundleLoader BundleLoader => CairnResources.Provider.BundleLoader;

    public static CairnEditorDatabaseLoader EditorLoader => CairnResources.Provider.EditorDatabaseLoader;

    /// <summary>"count/open" or "count/closed" of a registered bundle of the bundle loader.</summary>
    public static string Held(string bundleName)
    {
        CairnBundleWarpper record = BundleLoader.FindBundle(bundleName) ?? throw new InvalidOperationException(bundleName + " is not registered");
        return record.ReferenceCount + (record.IsOpen ? "/open" : "/closed");
    }

    /// <summary>The asset's count in the current loader.</summary>
    public static int Count(string assetName)
    {
        Assert.True(CairnResources.GetInfo(assetName, out CairnObjectState state), assetName + " is not registered");
        return state.ReferenceCount;
    }
}
