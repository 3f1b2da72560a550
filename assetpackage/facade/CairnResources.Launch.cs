namespace CairnRuntime;

public static partial class CairnResources
{
    /// <summary>
    /// Launches the editor-database mode: the mode becomes <see cref="CairnLoadMode.EditorDatabase"/>
    /// (also when the dataset is missing), the dataset is registered and <paramref name="onSuccess"/>
    /// runs. A missing (or destroyed) dataset reaches <paramref name="onFailure"/> with
    /// "cairnDataset is null !".
    /// </summary>
    public static void LaunchEditorDatabaseMode(CairnDataset cairnDataset, Action? onSuccess, Action<string>? onFailure)
    {
        CairnDataProxy.CairnAssetLoadMode = CairnLoadMode.EditorDatabase;
        if (cairnDataset == null)
        {
            onFailure?.Invoke("cairnDataset is null !");
            return;
        }

        cairnLoadModeProvider.EditorDatabaseLoader.InitDataset(cairnDataset);
        onSuccess?.Invoke();
    }

    /// <summary>
    /// Launches the bundle mode from a folder: requests "Manifest.json" in it through the package's
    /// manifest requester (opening the AES envelope with <paramref name="manifestAesKey"/> when it is
    /// not empty), registers the manifest with its bundles in that folder, then runs
    /// <paramref name="onSuccess"/>. Finishes in a routine. A failed request or an unusable manifest
    /// registers nothing and reaches <paramref name="onFailure"/> with the reason; so does an error
    /// raised by <paramref name="onSuccess"/> (the manifest stays registered then).
    /// </summary>
    /// <exception cref="Exception">"Key should be 16,24 or 32 bytes long" for a key of another UTF-8 length, after the mode and offset were stored.</exception>
    public static void LaunchBundleMode(string directory, Action? onSuccess, Action<string>? onFailure, string manifestAesKey = "", ulong encryptionOffset = 0)
    {
        SetBundleLaunchState(manifestAesKey, encryptionOffset);
        byte[] keyBytes = CairnUtility.GenerateBytesAESKey(manifestAesKey);
        string address = Path.Combine(directory ?? string.Empty, CairnConstant.MANIFEST_NAME);
        CairnDataProxy.PersistentPath = directory;
        CairnManifestRequester requester = CairnManifestRequester;
        requester.AddTask(
            address,
            keyBytes,
            manifest =>
            {
                // The folder given here, not whatever folder a later launch has set by the time the manifest arrives.
                if (!cairnLoadModeProvider.BundleLoader.TryInitManifest(manifest, directory, out string? error))
                {
                    onFailure?.Invoke(error);
                    return;
                }

                onSuccess?.Invoke();
            },
            onFailure);
        requester.StartRequestManifest();
    }

    /// <summary>
    /// Launches the bundle mode on a merged manifest: non-incremental bundles in
    /// <paramref name="persistentPath"/>, incremental ones in <paramref name="diffPersistentPath"/>.
    /// An unusable manifest registers nothing and logs an error naming the entry.
    /// </summary>
    /// <exception cref="Exception">"Key should be 16,24 or 32 bytes long" for a key of another UTF-8 length.</exception>
    public static void LaunchBundleMode(
        CairnMergedManifest mergedManifest, string persistentPath, string diffPersistentPath, string manifestAesKey = "", ulong encryptionOffset = 0)
    {
        SetBundleLaunchState(manifestAesKey, encryptionOffset);
        CairnDataProxy.PersistentPath = persistentPath;
        CairnDataProxy.DiffPersistentPath = diffPersistentPath;
        cairnLoadModeProvider.BundleLoader.InitMergedManifest(mergedManifest);
    }

    /// <summary>
    /// Launches the bundle mode on <paramref name="diffManifest"/> merged over
    /// <paramref name="manifest"/>: bundles that the merge marks incremental in
    /// <paramref name="diffPersistentPath"/>, the others in <paramref name="persistentPath"/>.
    /// An unusable manifest registers nothing and logs an error naming the entry.
    /// </summary>
    /// <exception cref="Exception">"Key should be 16,24 or 32 bytes long" for a key of another UTF-8 length.</exception>
    public static void LaunchBundleMode(
        CairnManifest manifest, string persistentPath, CairnManifest diffManifest, string diffPersistentPath, string manifestAesKey = "", ulong encryptionOffset = 0)
    {
        SetBundleLaunchState(manifestAesKey, encryptionOffset);
        CairnDataProxy.PersistentPath = persistentPath;
        CairnDataProxy.DiffPersistentPath = diffPersistentPath;
        CairnMergedManifest merged;
        try
        {
            CairnUtility.Manifest.MergeManifest(manifest, diffManifest, out merged);
        }
        catch (ArgumentException e)
        {
            CairnUtility.LogError("The manifests cannot be merged, nothing is registered: " + e.Message);
            return;
        }

        cairnLoadModeProvider.BundleLoader.InitMergedManifest(merged);
    }

    /// <summary>
    /// Launches the bundle mode on a manifest with its bundles in <paramref name="persistentPath"/>.
    /// An unusable manifest registers nothing and logs an error naming the entry.
    /// </summary>
    /// <exception cref="Exception">"Key should be 16,24 or 32 bytes long" for a key of another UTF-8 length.</exception>
    public static void LaunchBundleMode(CairnManifest manifest, string persistentPath, string manifestAesKey = "", ulong encryptionOffset = 0)
    {
        SetBundleLaunchState(manifestAesKey, encryptionOffset);
        CairnDataProxy.PersistentPath = persistentPath;
        cairnLoadModeProvider.BundleLoader.InitManifest(manifest);
    }

    private static void SetBundleLaunchState(string manifestAesKey, ulong encryptionOffset)
    {
        CairnDataProxy.CairnAssetLoadMode = CairnLoadMode.Bundle;
        CairnDataProxy.CairnEncryptionOffset = encryptionOffset;
        CairnDataProxy.CairnAesEncryptionKey = manifestAesKey;
    }
}
