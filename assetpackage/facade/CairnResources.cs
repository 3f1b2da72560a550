using System.Globalization;

namespace CairnRuntime;

/// <summary>
/// The asset package's single static entry point: launches the package in a load mode, forwards
/// every load, unload, scene and query call to the loader of the current mode, gives the content
/// version text, and hands out the package's one manifest requester, bundle downloader,
/// info-based downloader and manifest verifier. The facade checks no argument; the loaders' own
/// handling applies. Main thread only.
/// </summary>
public static partial class CairnResources
{
    private static CairnAssetDownloader? cairnAssetDownloader;
    private static CairnDownloader? cairnDownloader;
    private static CairnManifestVerifier? cairnManifestVerifier;
    private static CairnManifestRequester? cairnManifestRequester;
    private static readonly CairnLoadModeProvider cairnLoadModeProvider = new();

    /// <summary>The current load mode (<see cref="CairnDataProxy.CairnAssetLoadMode"/>).</summary>
    public static CairnLoadMode CairnLoadMode
    {
        get => CairnDataProxy.CairnAssetLoadMode;
        set => CairnDataProxy.CairnAssetLoadMode = value;
    }

    /// <summary>The package's one resumable bundle downloader, created on first read.</summary>
    public static CairnAssetDownloader CairnAssetDownloader => cairnAssetDownloader ??= new CairnAssetDownloader();

    /// <summary>The package's one info-based downloader, created on first read.</summary>
    public static CairnDownloader CairnDownloader => cairnDownloader ??= new CairnDownloader();

    /// <summary>The package's one manifest verifier, created on first read.</summary>
    public static CairnManifestVerifier CairnManifestVerifier => cairnManifestVerifier ??= new CairnManifestVerifier();

    /// <summary>The package's one manifest requester, created on first read.</summary>
    public static CairnManifestRequester CairnManifestRequester => cairnManifestRequester ??= new CairnManifestRequester();

    /// <summary>The loaders of the load modes.</summary>
    internal static CairnLoadModeProvider Provider => cairnLoadModeProvider;

    /// <summary>
    /// The content version text: in the bundle mode "{BuildVersion}_{InternalBuildVersion}" of the
    /// last registered manifest (such as 1.4.2_57); in the editor-database mode
    /// "&lt;ASSET_DATASET&gt;" when <see cref="CairnDataProxy.CairnAssetDataset"/> is set, else
    /// "&lt;NO_ASSET_DATASET&gt;"; "&lt;LOAD_MODE_NONE&gt;" with no mode; "&lt;NONE&gt;" for any other value.
    /// </summary>
    public static string GetBuildVersion()
    {
        return CairnDataProxy.CairnAssetLoadMode switch
        {
            CairnLoadMode.Bundle => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", CairnDataProxy.BuildVersion, CairnDataProxy.InternalBuildVersion),
            CairnLoadMode.EditorDatabase => CairnDataProxy.CairnAssetDataset != null ? CairnConstant.ASSET_DATASET : CairnConstant.NO_ASSET_DATASET,
            CairnLoadMode.None => CairnConstant.LOAD_MODE_NONE,
            _ => CairnConstant.NONE,
        };
    }

    /// <summary>Registers a manifest in the bundle loader with its bundles in <paramref name="persistentPath"/>; the load mode is not changed.</summary>
    public static void SetBundleModeManifest(CairnManifest manifest, string persistentPath)
    {
        CairnDataProxy.PersistentPath = persistentPath;
        cairnLoadModeProvider.BundleLoader.InitManifest(manifest);
    }

    /// <summary>Registers a dataset in the editor-database loader; the load mode is not changed.</summary>
    public static void SetEditorDatabaseModeDataset(CairnDataset dataset)
    {
        cairnLoadModeProvider.EditorDatabaseLoader.InitDataset(dataset);
    }
}
