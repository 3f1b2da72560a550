using CairnRuntime;
using Vesper;

namespace AOT;

/// <summary>
/// With the remote manifest fetched: cleans stale bundles out of the persistent folder, merges the
/// built-in and remote manifests and queues every incremental bundle whose local file is short.
/// </summary>
public class DownloadRemoteManifestSuccessState : ProcedureState
{
    private SimpleFsm<ProcedureManager>? fsm;
    private string persistentManifestPath = string.Empty;
    private bool persistentManifestExists;

    public override void OnInit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnEnter(SimpleFsm<ProcedureManager> fsm)
    {
        Utility.Debug.LogInfo(GetType().FullName, DebugColor.orange);
        this.fsm = fsm;
        (persistentManifestPath, persistentManifestExists) = PersistentManifest.Read();
        var builtIn = AotProxy.BuiltInManifest!;
        var remote = AotProxy.RemoteManifest!;
        var persistent = persistentManifestExists ? AotProxy.PersistentManifest : null;
        var folder = AotProxy.LocalPersistentAbsolutePath!;

        var clean = true;
        if (persistent is null)
        {
            Utility.Debug.LogInfo("CompareManifestState==本地不存在", DebugColor.cyan);
        }
        else if (remote.BuildHash == persistent.BuildHash)
        {
            clean = false;
        }

        if (clean)
        {
            CairnUtility.Manifest.CompareManifest(builtIn, remote, out var compare);
            CairnUtility.Manifest.CleanInvalidBundlesByCompareResult(compare, folder);
        }

        CairnUtility.Manifest.MergeManifest(builtIn, remote, out var merged);
        AotProxy.MergedManifest = merged;

        CairnUtility.Intergrity.MonitoringIntegrity(merged, folder, out var integrity);
        var downloader = CairnResources.CairnAssetDownloader;
        var hotupdateUrl = AotProxy.LaunchProfile!.GetHotupdateUrl() ?? string.Empty;
        foreach (var info in integrity.IntergrityInfos)
        {
            if (info.RecordedBundleSize <= info.LocalBundleSize)
            {
                continue;
            }

            var path = Utility.Text.Combine(folder, "/", info.BundleKey!);
            var uri = Utility.Text.Combine(hotupdateUrl, info.BundleKey!);
            downloader.AddDownload(new CairnDownloadTask(uri, path, info.LocalBundleSize, info.RecordedBundleSize, HashOf(merged, info.BundleKey)));
            Utility.Debug.LogInfo("CompareManifestState 添加到下载队列 " + info.BundleName, DebugColor.cyan);
        }

        ChangeState<DownloadAssetsState>(fsm);
    }

    public override void OnUpdate(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnExit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnDestroy(SimpleFsm<ProcedureManager> fsm)
    {
    }

    // The content hash the download is checked against once its size is reached.
    private static string? HashOf(CairnMergedManifest merged, string? bundleKey) =>
        merged.MergedBundles?.FirstOrDefault(b => b.CairnBundleAsset?.CairnBundle?.BundleKey == bundleKey)?.CairnBundleAsset?.Hash;
}
