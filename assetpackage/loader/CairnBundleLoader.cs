using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;

namespace CairnRuntime;

/// <summary>
/// The loader of the bundle load mode: registers manifests, opens bundle files at the configured
/// leading-byte offset together with their direct dependencies (synchronously, or asynchronously
/// with opens of one file shared between routines), loads assets, templates, sub-assets, whole
/// bundles and scenes from them, and closes a bundle when no hold is left.
/// <para>
/// One count model: a load holds its bundle and each direct dependency once before it opens them
/// (a dependency that cannot be opened yet stays held, so its release matches); what it delivers
/// (an asset's count, each asset of a load-all, a loaded scene) owns those holds, and every release
/// gives back exactly what the matching load took. A load that fails, or is stopped, gives its
/// holds back; unload-all and reset void the holds of loads still in flight. Asynchronous opens
/// are shared and their bundles are taken by the loader, not the waiting routines, so an open whose
/// loads were all stopped closes its bundle again.
/// </para>
/// Main thread only; one instance lives for the process.
/// </summary>
public partial class CairnBundleLoader : CairnAssetLoader
{
    /// <summary>Bundle names by bundle key; dependency entries name bundles by key.</summary>
    protected readonly Dictionary<string, string> nameBundleKeyDict = new(StringComparer.Ordinal);

    /// <summary>Pending asynchronous opens by the full path of the bundle file; an entry lives while its open is in flight.</summary>
    private readonly Dictionary<string, PendingOpen> bundleCreateReqDict = new(StringComparer.Ordinal);

    /// <summary>Creates the empty loader and subscribes it to the engine's process-wide scene reports.</summary>
    public CairnBundleLoader()
    {
        SceneEvents.Unloaded += OnSceneUnloaded;
        SceneEvents.Loaded += OnSceneLoaded;
    }

    /// <summary>Registers a manifest; the same as <see cref="InitManifest"/>.</summary>
    public void SetManifest(CairnManifest manifest) => InitManifest(manifest);

    /// <summary>
    /// Registers every bundle and asset of the manifest (bundles in the folder
    /// <see cref="CairnDataProxy.PersistentPath"/>) and records its version. An unusable manifest
    /// (a bundle key or dependency key that is not a plain file name, an entry without a
    /// description) registers nothing and logs an error naming the entry.
    /// </summary>
    public void InitManifest(CairnManifest manifest)
    {
        if (!TryInitManifest(manifest, CairnDataProxy.PersistentPath, out string? error))
        {
            CairnUtility.LogError(error);
        }
    }

    /// <summary>Registers a merged manifest; the same as <see cref="InitMergedManifest"/>.</summary>
    public void SetMergedManifest(CairnMergedManifest mergedManifest) => InitMergedManifest(mergedManifest);

    /// <summary>
    /// Registers every entry of the merged manifest, in list order: incremental bundles in the
    /// folder <see cref="CairnDataProxy.DiffPersistentPath"/>, the others in
    /// <see cref="CairnDataProxy.PersistentPath"/>. An unusable manifest registers nothing and logs
    /// an error naming the entry.
    /// </summary>
    public void InitMergedManifest(CairnMergedManifest mergedManifest)
    {
        if (!TryInitMergedManifest(mergedManifest, out string? error))
        {
            CairnUtility.LogError(error);
        }
    }

    /// <summary>
    /// <see cref="InitManifest"/> with the bundles in <paramref name="folder"/>, handing the reason of a refusal
    /// to the caller instead of logging it.
    /// </summary>
    internal bool TryInitManifest(CairnManifest? manifest, string? folder, [NotNullWhen(false)] out string? error)
    {
        if (manifest is null)
        {
            error = "No manifest was given; nothing is registered.";
            return false;
        }

        if (!Check(() => CairnUtility.Manifest.ValidateManifest(manifest), out error))
        {
            return false;
        }

        foreach (CairnBundleAsset entry in manifest.BundleInfoDict.Values)
        {
            Register(entry.CairnBundle!, folder);
        }

        CairnDataProxy.CairnManifest = manifest;
        CairnDataProxy.BuildVersion = manifest.BuildVersion;
        CairnDataProxy.InternalBuildVersion = manifest.InternalBuildVersion;
        return true;
    }

    /// <summary><see cref="InitMergedManifest"/> that hands the reason of a refusal to the caller instead of logging it.</summary>
    internal bool TryInitMergedManifest(CairnMergedManifest? mergedManifest, [NotNullWhen(false)] out string? error)
    {
        if (mergedManifest is null)
        {
            error = "No merged manifest was given; nothing is registered.";
            return false;
        }

        if (!Check(() => CairnUtility.Manifest.ValidateMergedManifest(mergedManifest), out error))
        {
            return false;
        }

        foreach (CairnMergedBundleAsset entry in mergedManifest.MergedBundles ?? [])
        {
            Register(entry.CairnBundleAsset!.CairnBundle!, entry.IsIncremental ? CairnDataProxy.DiffPersistentPath : CairnDataProxy.PersistentPath);
        }

        CairnDataProxy.BuildVersion = mergedManifest.BuildVersion;
        CairnDataProxy.InternalBuildVersion = mergedManifest.InternalBuildVersion;
        return true;
    }

    /// <summary>
    /// Closes every open bundle and forgets every registration. Loads still in flight end with none; an
    /// asynchronous open still in flight closes its bundle when it completes, unless a record registered
    /// again meanwhile takes it.
    /// </summary>
    public override void ResetLoader()
    {
        DropEveryHold();
        foreach (CairnBundleWarpper record in bundleWarpperDict.Values)
        {
            Close(record, true);
        }

        ClearRegistry();
        nameBundleKeyDict.Clear();
        ForgetEndedOpens();
    }

    private static bool Check(Action validate, [NotNullWhen(false)] out string? error)
    {
        try
        {
            validate();
            error = null;
            return true;
        }
        catch (CairnManifestException e)
        {
            error = "The manifest is unusable, nothing is registered: " + e.Message;
            return false;
        }
    }

    private void Register(CairnBundle bundle, string? folder)
    {
        foreach (CairnObject cairnObject in bundle.ObjectList)
        {
            if (cairnObject is not null)
            {
                RegisterObject(cairnObject);
            }
        }

        RegisterBundle(bundle, folder);
        nameBundleKeyDict.TryAdd(bundle.BundleKey!, bundle.BundleName ?? string.Empty);
    }

    private static string OffsetText => CairnDataProxy.CairnEncryptionOffset.ToString(CultureInfo.InvariantCulture);
}
