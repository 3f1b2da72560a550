using RoutineHandle = global::Engine.RoutineHandle;

namespace CairnRuntime;

/// <summary>
/// A simpler sequential downloader for the game code: takes <see cref="CairnDownloadInfo"/> records that
/// carry the bytes each file still needs, fetches one file at a time with the same resume protocol as
/// <see cref="CairnAssetDownloader"/> (ask for the bytes after the local file's end, append them), keeps no
/// task lists, and ends a batch with <see cref="CairnAllDownloadCompletedEventArgs"/>. The batch is reset
/// before its end event is raised, so a listener may queue infos and start the next batch from inside it.
/// Events are raised inside the routine's step on the main thread; their arguments are pooled. Main thread only.
/// </summary>
public sealed partial class CairnDownloader
{
    /// <summary>Default seconds a file's request may go without progress.</summary>
    public const int DefaultDownloadTimeout = 30;

    private Action<CairnDownloadStartEventArgs>? onDownloadStart;
    private Action<CairnDownloadSuccessEventArgs>? onDownloadSuccess;
    private Action<CairnDownloadFailureEventArgs>? onDownloadFailure;
    private Action<CairnDownloadUpdateEventArgs>? onDownloading;
    private Action<CairnAllDownloadCompletedEventArgs>? onAllDownloadFinish;
    private int downloadTimeout = DefaultDownloadTimeout;
    private readonly List<CairnDownloadInfo> pendingInfos = new();
    private readonly Dictionary<string, CairnDownloadInfo> pendingInfoDict = new(StringComparer.Ordinal);
    private readonly List<CairnDownloadNode> successedNodeList = new();
    private readonly List<CairnDownloadNode> failedNodeList = new();
    private DateTime downloadStartTime;
    private DateTime downloadEndTime;

    // The request side of the file in flight; none between files.
    private CairnFileTransfer? activeRequest;
    private RoutineHandle? routineHandle;
    private long totalRequiredDownloadSize;
    private long completedDownloadSize;
    private int currentDownloadIndex;
    private bool canDownload;
    private int downloadCount;

    // Grows at every stop; see CairnAssetDownloader.
    private int _batchGeneration;

    /// <summary>Raised when a file's download starts.</summary>
    public event Action<CairnDownloadStartEventArgs> OnDownloadStart
    {
        add => onDownloadStart += value;
        remove => onDownloadStart -= value;
    }

    /// <summary>Raised when a file has been downloaded.</summary>
    public event Action<CairnDownloadSuccessEventArgs> OnDownloadSuccess
    {
        add => onDownloadSuccess += value;
        remove => onDownloadSuccess -= value;
    }

    /// <summary>Raised when a file's download failed; the batch goes on.</summary>
    public event Action<CairnDownloadFailureEventArgs> OnDownloadFailure
    {
        add => onDownloadFailure += value;
        remove => onDownloadFailure -= value;
    }

    /// <summary>Raised once per frame while a file transfers, and once after each file.</summary>
    public event Action<CairnDownloadUpdateEventArgs> OnDownloading
    {
        add => onDownloading += value;
        remove => onDownloading -= value;
    }

    /// <summary>Raised once at the end of a batch, after the batch has been reset.</summary>
    public event Action<CairnAllDownloadCompletedEventArgs> OnAllDownloadFinish
    {
        add => onAllDownloadFinish += value;
        remove => onAllDownloadFinish -= value;
    }

    /// <summary>
    /// Seconds each file's request may go without progress (default 30; 0: no limit): a stalled server
    /// fails the file, a slow but steady one finishes it. A negative value is stored as 0.
    /// </summary>
    public int DownloadTimeout
    {
        get => downloadTimeout;
        set => downloadTimeout = Math.Max(0, value);
    }

    /// <summary>Delete the local file after its download failed (default false).</summary>
    public bool DeleteFailureFile { get; set; }

    /// <summary>A batch is running.</summary>
    public bool Downloading { get; private set; }

    /// <summary>Number of infos still waiting in the queue (not the batch's count).</summary>
    public int DownloadingCount => pendingInfos.Count;

    /// <summary>
    /// Queues an info; ignored while a batch runs or when its address is pending. The batch's required total
    /// grows by <see cref="CairnDownloadInfo.RequiredDownloadSize"/> as given.
    /// </summary>
    /// <exception cref="ArgumentException">The info has no address or no path.</exception>
    public void AddDownload(CairnDownloadInfo info)
    {
        if (string.IsNullOrEmpty(info.DownloadUri) || string.IsNullOrEmpty(info.DownloadPath))
        {
            throw new ArgumentException("info is invalid ! It needs a DownloadUri and a DownloadPath.", nameof(info));
        }

        if (Downloading || pendingInfoDict.ContainsKey(info.DownloadUri))
        {
            return;
        }

        pendingInfoDict.Add(info.DownloadUri, info);
        pendingInfos.Add(info);
        downloadCount++;
        totalRequiredDownloadSize += info.RequiredDownloadSize;
    }

    /// <summary>Starts a batch of the queued infos; ignored while one runs, and without any effect when nothing is queued.</summary>
    public void StartDownload()
    {
        if (Downloading)
        {
            return;
        }

        canDownload = true;
        if (pendingInfos.Count == 0)
        {
            canDownload = false;
            return;
        }

        Downloading = true;
        try
        {
            routineHandle = CairnUtility.Engine.StartRoutine(BatchRoutine(_batchGeneration));
        }
        catch (InvalidOperationException)
        {
            // No engine world to run on: the batch never started, the queue stays as it was.
            Downloading = false;
            canDownload = false;
            throw;
        }
    }

    /// <summary>
    /// Ends the batch at once: stops the batch routine (no further events), aborts the request in flight and
    /// empties the queue and the batch's results. The downloader is idle afterwards and accepts new infos.
    /// </summary>
    public void StopDownload()
    {
        if (routineHandle is not null)
        {
            CairnUtility.Engine.StopRoutine(routineHandle);
            routineHandle = null;
        }

        activeRequest?.Abort();
        _batchGeneration++;
        downloadCount = 0;
        pendingInfos.Clear();
        pendingInfoDict.Clear();
        canDownload = false;
        Downloading = false;
        ResetResults();
    }

    /// <summary>Sets the batch's count to 0 and removes every listener of the five events; a running batch goes on without listeners.</summary>
    public void ClearEvents()
    {
        downloadCount = 0;
        onDownloadStart = null;
        onDownloadSuccess = null;
        onDownloadFailure = null;
        onDownloading = null;
        onAllDownloadFinish = null;
    }

    private void ResetResults()
    {
        successedNodeList.Clear();
        failedNodeList.Clear();
        totalRequiredDownloadSize = 0;
        completedDownloadSize = 0;
        currentDownloadIndex = 0;
    }
}
