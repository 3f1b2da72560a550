using System.Diagnostics.CodeAnalysis;
using Engine;

namespace CairnRuntime;

/// <summary>
/// The loader of the editor-database load mode: registers an editor dataset, answers look-ups and
/// snapshots, keeps the counts and loads scenes by name through the engine. When the app runs
/// beside its content project (<see cref="AppPaths.ContentProjectPath"/>) assets and scenes are
/// read straight from the project's files, without bundles; without a project (a device) every
/// asset load gives none. Nothing is ever opened, so no bundle count rises. Main thread only; one
/// instance lives for the process.
/// </summary>
public partial class CairnEditorDatabaseLoader : CairnAssetLoader
{
    /// <summary>Bundle names by bundle key.</summary>
    protected readonly Dictionary<string, string> nameBundleKeyDict = new(StringComparer.Ordinal);

    private readonly CairnProjectContent _project = new();

    /// <summary>Creates the empty loader and subscribes it to the engine's process-wide scene reports.</summary>
    public CairnEditorDatabaseLoader()
    {
        SceneEvents.Unloaded += OnSceneUnloaded;
        SceneEvents.Loaded += OnSceneLoaded;
    }

    /// <summary>Registers a dataset; the same as <see cref="InitDataset"/>.</summary>
    public void SetDataset(CairnDataset cairnDataset) => InitDataset(cairnDataset);

    /// <summary>
    /// Registers the top-level bundle infos of the dataset, in list order, with their object
    /// infos (a split bundle once, under its own name, with its own list). Writes nothing into
    /// <see cref="CairnDataProxy"/>. A missing dataset registers nothing and logs an error.
    /// </summary>
    public void InitDataset(CairnDataset cairnDataset)
    {
        if (cairnDataset == null)
        {
            CairnUtility.LogError("cairnDataset is null !");
            return;
        }

        foreach (CairnBundleInfo info in cairnDataset.CairnBundleInfoList)
        {
            if (info is null)
            {
                continue;
            }

            var bundle = new CairnBundle { BundleKey = info.BundleKey, BundleName = info.BundleName, BundlePath = info.BundlePath };
            bundle.DependentBundleKeyList.AddRange(info.DependentBundleKeyList.Where(static d => d is not null));
            foreach (CairnObjectInfo objectInfo in info.ObjectInfoList)
            {
                if (objectInfo is null)
                {
                    continue;
                }

                var cairnObject = new CairnObject
                {
                    BundleName = objectInfo.BundleName,
                    ObjectName = objectInfo.ObjectName,
                    ObjectExtension = objectInfo.ObjectExtension,
                    ObjectPath = objectInfo.ObjectPath,
                    ObjectType = objectInfo.ObjectType,
                };
                bundle.ObjectList.Add(cairnObject);
                RegisterObject(cairnObject);
            }

            RegisterBundle(bundle, string.Empty);
            if (bundle.BundleKey is not null)
            {
                nameBundleKeyDict.TryAdd(bundle.BundleKey, bundle.BundleName ?? string.Empty);
            }
        }
    }

    /// <inheritdoc />
    public override void ResetLoader()
    {
        ClearRegistry();
        nameBundleKeyDict.Clear();
        _project.Forget(destroy: true);
        SceneCatalog.UnregisterOwner(this);
    }

    /// <inheritdoc />
    public override void UnloadBundleWithDependencies(CairnBundleWarpper bundleWarpper, int count, bool unloadAllLoadedObjects)
    {
        LowerWithDependencies(bundleWarpper, count, nameBundleKeyDict, close: null);
    }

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

    /// <inheritdoc />
    public override void UnloadBundle(string bundleName, bool unloadAllLoadedObjects) => ReleaseLoadsOfBundle(bundleName, unloadAllLoadedObjects);

    /// <summary>Every count becomes 0; the assets read from the project are forgotten (destroyed with <paramref name="unloadAllLoadedObjects"/>).</summary>
    public override void UnloadAllBundle(bool unloadAllLoadedObjects)
    {
        DropAllCounts();
        _project.Forget(unloadAllLoadedObjects);
    }

    /// <summary>The asset the name denotes (a warning line when none does); always false without a content project.</summary>
    private bool ResolveInProject(string assetName, [NotNullWhen(true)] out CairnObject? cairnObject)
    {
        if (!GetCairnObject(assetName, out cairnObject))
        {
            CairnUtility.LogWarning("Asset " + CairnUtility.Quote(assetName) + " is not registered; nothing is loaded.");
            return false;
        }

        return CairnProjectContent.IsAvailable;
    }
}
