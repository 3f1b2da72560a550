using System.Globalization;
using CairnRuntime;
using Engine;
using Vesper;

namespace AOT;

/// <summary>
/// Downloads the queued bundles with progress and speed on the panel. A batch that ends with
/// failures queues the failed files again as a new batch; each new round waits a little longer
/// (1 s, doubling to 30 s) so an unreachable server is not hammered. Each failed file is logged
/// with its address and reason, and the reason is shown on the panel. A fault that a retry cannot
/// cure (a wrong hash or size, a client error status, a folder that cannot be written) ends the
/// update after five rounds that met one: the game then starts on the content it had, as an
/// offline start does.
/// </summary>
public class DownloadAssetsState : ProcedureState
{
    private const float FirstRetryDelay = 1f;
    private const float MaxRetryDelay = 30f;

    /// <summary>Rounds with a fault that a retry cannot cure after which the update is given up.</summary>
    internal const int MaxIncurableRounds = 5;

    private SimpleFsm<ProcedureManager>? fsm;
    private readonly float intervalTime = 1.0f;
    private float currentTime;
    private int downloadPercent;
    private long previouseSecondDownloadedSize;
    private long currentDownloadedSize;
    private long downloadSizePerSecound;
    private bool downloading;
    private string totalFormatSize = string.Empty;
    private int downloadFailureCount;
    private bool downloadSuccess;
    private int retryTaskId = -1;
    private int incurableRounds;
    private string? incurableReason;

    // The staged files whose size and hash the downloader checked during this visit: they go in place without a second look.
    private readonly HashSet<string> checkedDownloads = new(StringComparer.Ordinal);

    public override void OnInit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnEnter(SimpleFsm<ProcedureManager> fsm)
    {
        downloadFailureCount = 0;
        incurableRounds = 0;
        incurableReason = null;
        downloadSuccess = false;
        downloadPercent = 0;
        checkedDownloads.Clear();
        Utility.Debug.LogInfo(GetType().FullName, DebugColor.orange);
        this.fsm = fsm;
        var downloader = CairnResources.CairnAssetDownloader;
        downloader.OnDownloadUpdate += OnDownloadUpdate;
        downloader.OnDownloadFailure += OnDownloadFailure;
        downloader.OnDownloadAllTasksFinish += OnDownloadAllTasksFinish;
        AotManager.SendAnalytics(AotAnalyticsDefine.c_enter_hot_update_scene, new Aot_c_enter_hot_update_scene(AotProxy.IsFirstUpdate));
        if (downloader.DownloadCount != 0)
        {
            AotManager.SendAnalytics(AotAnalyticsDefine.c_verify_file, new Aot_c_verify_file(true, AotProxy.IsFirstUpdate, true));
            downloader.StartDownload();
            var panel = AotManager.Instance.DownloadPanel;
            if (panel != null)
            {
                panel.DownloadSliderVisible = true;
            }

            downloading = true;
        }
        else
        {
            AotManager.SendAnalytics(AotAnalyticsDefine.c_verify_file, new Aot_c_verify_file(false, AotProxy.IsFirstUpdate, true));
            Complete(fsm);
        }
    }

    public override void OnUpdate(SimpleFsm<ProcedureManager> fsm)
    {
        var panel = AotManager.Instance.DownloadPanel;
        if (downloading)
        {
            currentTime += Time.DeltaTime;
            if (currentTime >= intervalTime)
            {
                downloadSizePerSecound = (long)((currentDownloadedSize - previouseSecondDownloadedSize) / intervalTime);
                currentTime = 0;
                previouseSecondDownloadedSize = currentDownloadedSize;
                if (panel != null)
                {
                    panel.DownloadSizeText = "Speed: " + Utility.Converter.FormatBytes(downloadSizePerSecound, 2) + "/s  " +
                                             Utility.Converter.FormatBytes(currentDownloadedSize, 2) + " / " + totalFormatSize + " ";
                }
            }
        }

        if (panel != null)
        {
            panel.LoadingProgress = downloadPercent;
            if (panel.LoadingProgress >= 100 && downloadSuccess)
            {
                Complete(fsm);
            }
        }
        else if (downloadSuccess)
        {
            Complete(fsm);
        }
    }

    public override void OnExit(SimpleFsm<ProcedureManager> fsm)
    {
        var downloader = CairnResources.CairnAssetDownloader;
        downloader.OnDownloadUpdate -= OnDownloadUpdate;
        downloader.OnDownloadFailure -= OnDownloadFailure;
        downloader.OnDownloadAllTasksFinish -= OnDownloadAllTasksFinish;
        downloading = false;
        downloadFailureCount = 0;
        downloader.CommitVerifiedDownloads = true;
        CancelRetry();
    }

    public override void OnDestroy(SimpleFsm<ProcedureManager> fsm)
    {
        CancelRetry();
        CairnResources.CairnAssetDownloader.StopDownload();
    }

    internal void OnDownloadUpdate(CairnDownloadUpdateEventArgs e)
    {
        var total = e.TotalRequiredDownloadSize;
        downloadPercent = total <= 0 ? 100 : (int)Math.Floor((float)((double)e.CompletedDownloadSize / total) * 100);
        totalFormatSize = Utility.Converter.FormatBytes(total, 2);
        currentDownloadedSize = e.CompletedDownloadSize;
    }

    private void OnDownloadFailure(CairnDownloadFailureEventArgs e)
    {
        var node = e.CurrentDownloadNode;
        Utility.Debug.LogError($"the bundle {node.DownloadUri} could not be downloaded ({(e.Retryable ? "it is tried again" : "a retry cannot cure this")}): {e.ErrorMessage}");
        AotManager.Instance.ShowMessage("Download failed, trying again: " + e.ErrorMessage);
        if (!e.Retryable)
        {
            incurableReason ??= $"{node.DownloadUri}: {e.ErrorMessage}";
        }
    }

    internal void OnDownloadAllTasksFinish(CairnDownloadAllTasksCompletedEventArgs e)
    {
        foreach (var task in e.DownloadSuccessedTasks ?? [])
        {
            checkedDownloads.Add(task.DownloadPath);
        }

        var failed = e.DownloadFailedTasks?.ToList() ?? new List<CairnDownloadTask>();
        var version = AotProxy.RemoteManifest?.BuildVersion;
        if (failed.Count > 0)
        {
            downloadSuccess = false;
            downloadFailureCount++;
            var reason = string.Format(CultureInfo.InvariantCulture, "{0}个资源下载失败，尝试重新下，失败次数: {1}", failed.Count, downloadFailureCount);
            AotManager.SendAnalytics(AotAnalyticsDefine.c_hot_update_end, new Aot_c_hot_update_end(false, version, reason, AotProxy.IsFirstUpdate));
            if (incurableReason is not null && ++incurableRounds >= MaxIncurableRounds)
            {
                GiveUp();
                return;
            }

            incurableReason = null;
            previouseSecondDownloadedSize = 0;
            currentDownloadedSize = 0;
            var downloader = CairnResources.CairnAssetDownloader;
            downloader.AddDownloads(failed);
            var delay = Math.Min(MaxRetryDelay, FirstRetryDelay * MathF.Pow(2, Math.Min(downloadFailureCount - 1, 5)));
            CancelRetry();
            retryTaskId = Utility.Engine.AddDelayTask(delay, () =>
            {
                retryTaskId = -1;
                downloader.StartDownload();
            });
            return;
        }

        downloading = false;
        downloadPercent = 100;
        var panel = AotManager.Instance.DownloadPanel;
        if (panel != null)
        {
            panel.LoadingProgress = 100;
        }

        AotManager.SendAnalytics(AotAnalyticsDefine.c_hot_update_end, new Aot_c_hot_update_end(true, version, "<NONE>", AotProxy.IsFirstUpdate));
        downloadSuccess = true;
    }

    /// <summary>
    /// Every bundle has arrived: the staged downloads replace the files they update, all together, and the launch
    /// goes on to the game. One that cannot be put in place ends the update as <see cref="GiveUp"/> does.
    /// </summary>
    private void Complete(SimpleFsm<ProcedureManager> fsm)
    {
        if (AotProxy.MergedManifest is { } merged && AotProxy.LocalPersistentAbsolutePath is { } folder
            && PersistentBundles.CommitStaged(merged, folder, checkedDownloads) is { } problem)
        {
            GiveUp("the update could not be put in place (" + problem + ")");
            return;
        }

        ChangeState<LoadHotUpdateAssemblyState>(fsm);
    }

    /// <summary>
    /// Ends the update and starts the game on the content it had before, as an offline start does: the remote
    /// manifest is dropped, so the persistent one is neither replaced nor cleaned, and the staged downloads stay
    /// for the next start.
    /// </summary>
    private void GiveUp() => GiveUp(string.Format(CultureInfo.InvariantCulture, "the update is given up after {0} rounds that failed for a reason a retry cannot cure ({1})", incurableRounds, incurableReason));

    private void GiveUp(string why)
    {
        Utility.Debug.LogError(why + "; the game starts on the content it had");
        AotManager.Instance.ShowMessage("Update failed, starting on the installed content: " + (incurableReason ?? why));
        CairnResources.CairnAssetDownloader.StopDownload();
        AotProxy.RemoteManifest = null;
        AotProxy.MergedManifest = null;
        ChangeState<DownloadRemoteManifestFailureState>(fsm!);
    }

    private void CancelRetry()
    {
        if (retryTaskId >= 0)
        {
            Utility.Engine.RemoveDelayTask(retryTaskId);
            retryTaskId = -1;
        }
    }
}
