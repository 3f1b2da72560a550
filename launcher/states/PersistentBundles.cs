using CairnRuntime;
using Vesper;

namespace AOT;

/// <summary>
/// The bundle files of the persistent folder, trusted by hash: a file counts as present only when its size and
/// content hash are the ones the manifest records (hashed once, then known by its verified record).
/// </summary>
internal static class PersistentBundles
{
    /// <summary>
    /// Queues the download of every incremental bundle of <paramref name="merged"/> that is neither present in
    /// <paramref name="folder"/> nor staged there complete and verified, resuming from its staged part. Downloads
    /// stay staged beside the files they replace (<see cref="CommitStaged"/> puts them in place once all have
    /// arrived), so the install keeps working until the update is whole. Returns the number of bundles queued.
    /// </summary>
    public static int QueueMissing(CairnMergedManifest merged, string folder, string hotupdateUrl)
    {
        var downloader = CairnResources.CairnAssetDownloader;
        downloader.CommitVerifiedDownloads = false;
        var queued = 0;
        foreach (var entry in Incremental(merged))
        {
            var key = entry.CairnBundle!.BundleKey!;
            var path = PathOf(folder, entry);
            long partial = 0;
            try
            {
                if (CairnUtility.Intergrity.VerifyBundleFile(path, entry.BundleSize, entry.Hash)
                    || CairnUtility.Intergrity.IsStagedDownloadReady(path, entry.BundleSize, entry.Hash, out partial))
                {
                    continue;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Utility.Debug.LogError($"the bundle file {path} cannot be checked, it is downloaded again: {e.Message}");
            }

            downloader.AddDownload(new CairnDownloadTask(Utility.Text.Combine(hotupdateUrl, key), path, partial, entry.BundleSize, entry.Hash));
            Utility.Debug.LogInfo("CompareManifestState 添加到下载队列 " + entry.CairnBundle.BundleName, DebugColor.cyan);
            queued++;
        }

        return queued;
    }

    /// <summary>
    /// Puts every verified staged download of an incremental bundle of <paramref name="merged"/> in place: those the
    /// downloader has just checked (<paramref name="checkedDownloads"/>, the paths of the files whose size and hash it
    /// checked in this launch) as they are, any other staged file once it passes the same check. The reason when one
    /// cannot be put in place, null when all were (or none was staged).
    /// </summary>
    public static string? CommitStaged(CairnMergedManifest merged, string folder, IReadOnlySet<string> checkedDownloads)
    {
        foreach (var entry in Incremental(merged))
        {
            var path = PathOf(folder, entry);
            try
            {
                if (checkedDownloads.Contains(path) || CairnUtility.Intergrity.IsStagedDownloadReady(path, entry.BundleSize, entry.Hash, out _))
                {
                    CairnUtility.Intergrity.CommitStagedDownload(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"the downloaded bundle {path} cannot be put in place: {e.Message}";
            }
        }

        return null;
    }

    /// <summary>The first incremental bundle of <paramref name="merged"/> that is not present in <paramref name="folder"/>, as a reason; null when all are.</summary>
    public static string? FirstMissing(CairnMergedManifest merged, string folder)
    {
        foreach (var entry in Incremental(merged))
        {
            var path = PathOf(folder, entry);
            try
            {
                if (!CairnUtility.Intergrity.VerifyBundleFile(path, entry.BundleSize, entry.Hash))
                {
                    return $"the bundle file {path} is missing or does not have the recorded size and hash";
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"the bundle file {path} cannot be checked: {e.Message}";
            }
        }

        return null;
    }

    /// <summary>The bundle's file in <paramref name="folder"/>: also the path its download task is queued under.</summary>
    private static string PathOf(string folder, CairnBundleAsset entry) => Utility.Text.Combine(folder, "/", entry.CairnBundle!.BundleKey!);

    private static IEnumerable<CairnBundleAsset> Incremental(CairnMergedManifest merged) =>
        (merged.MergedBundles ?? []).Where(b => b.IsIncremental && b.CairnBundleAsset?.CairnBundle is not null).Select(b => b.CairnBundleAsset!);
}
