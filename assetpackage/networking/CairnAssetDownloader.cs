using RoutineHandle = global::Engine.RoutineHandle;

namespace CairnRuntime;

/// <summary>
/// Downloads bundle files one at a time, in the order they were queued, resuming a partial file by asking
/// only for the bytes after its end. Reports start, progress (once per frame while a file transfers),
/// success and failure per file, and one batch-end event with the succeeded and failed files. It never
/// retries by itself: a listener of <see cref="OnDownloadAllTasksFinish"/> may queue the failed tasks again
/// and start a new batch from inside the event, since the batch is reset before the event is raised.
/// <para>
/// A file counts as downloaded only when its request succeeded, the finished file has the recorded size and,
/// for a task that carries a <see cref="CairnDownloadTask.BundleHash"/>, that hash. A shorter file is kept to
/// be resumed and fails as an incomplete download; a longer one, or one of another hash ("hash mismatch"), is
/// deleted and fails. A server that answers 416 to a resume while the local file already reaches the recorded
/// size gets one fresh request from byte 0, after the file is discarded. The required total follows every
/// restart from byte 0, so the completed size never exceeds it.
/// </para>
/// Events are raised inside the routine's step on the main thread; their arguments are pooled and valid
/// only during the listener's call. Main thread only.
/// </summary>
public sealed partial class CairnAssetDownloader
{
    /// <summary>Default seconds a file's request may go without progress.</summary>
    public const int DefaultDownloadTimeout = 30;

    /// <summary>Default number of redirects followed.</summary>
    public const int DefaultRedirectLimit = 32;

    private Action<CairnDownloadStartEventArgs>? onDownloadStart;
    private Action<CairnDownloadSuccessEventArgs>? onDownloadSuccess;
    private Action<CairnDownloadFailureEventArgs>? onDownloadFailure;
    private Action<CairnDownloadUpdateEventArgs>? onDownloadUpdate;
    private Action<CairnDownloadAllTasksCompletedEventArgs>? onDownloadAllTasksFinish;
    private int downloadTimeout = DefaultDownloadTimeout;
    private int redirectLimit = DefaultRedirectLimit;
    private readonly List<CairnDownloadTask> pendingTasks = new();
    private readonly Dictionary<string, CairnDownloadTask> pendingTaskDict = new(StringComparer.Ordinal);
    private readonly List<CairnDownloadNode> successedNodeList = new();
    private readonly List<CairnDownloadNode> failedNodeList = new();
    private readonly List<CairnDownloadTask> successedTaskList = new();
    private readonly List<CairnDownloadTask> failedTaskList = new();

    // The verified records of the batch's staged files that are still being written (the staged file, the write).
    private readonly List<(string Path, Task Write)> recordWrites = new();
    private DateTime downloadStartTime;
    private DateTime downloadEndTime;
    private CairnDownloadTask downloadingTask;

    // The request side of the file in flight (its web request, again after a start-over); none between files.
    private CairnFileTransfer? activeRequest;
    private RoutineHandle? routineHandle;
    private long totalRequiredDownloadSize;
    private long completedDownloadSize;
    private int currentDownloadIndex;
    private bool canDownload;
    private int downloadCount;

    // Grows at every stop, so that a routine of a stopped batch does nothing more after a listener
    // stopped it from inside one of its own events.
    private int _batchGeneration;

    /// <summary>Raised when a file's download starts.</summary>
    public event Action<CairnDownloadStartEventArgs> OnDownloadStart
    {
        add => onDownloadStart += value;
        remove => onDownloadStart -= value;
    }

    /// <summary>Raised when a file has been downloaded (and, when the task carries a hash, checked).</summary>
    public event Action<CairnDownloadSuccessEventArgs> OnDownloadSuccess
    {
        add => onDownloadSuccess += value;
        remove => onDownloadSuccess -= value;
    }

    /// <summary>Raised when a file's download failed; the batch goes on with the next file.</summary>
    public event Action<CairnDownloadFailureEventArgs> OnDownloadFailure
    {
        add => onDownloadFailure += value;
        remove => onDownloadFailure -= value;
    }

    /// <summary>Raised once per frame while a file transfers, and once after each file.</summary>
    public event Action<CairnDownloadUpdateEventArgs> OnDownloadUpdate
    {
        add => onDownloadUpdate += value;
        remove => onDownloadUpdate -= value;
    }

    /// <summary>Raised once at the end of a batch, after the batch has been reset.</summary>
    public event Action<CairnDownloadAllTasksCompletedEventArgs> OnDownloadAllTasksFinish
    {
        add => onDownloadAllTasksFinish += value;
        remove => onDownloadAllTasksFinish -= value;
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

    /// <summary>Redirects each request follows (default 32).</summary>
    public int RedirectLimit
    {
        get => redirectLimit;
        set => redirectLimit = value;
    }

    /// <summary>Delete the local file when its download fails (default false: the bytes stay for the next resume).</summary>
    public bool DeleteFailureFile { get; set; }

    /// <summary>
    /// Whether a file that passes its checks replaces the file at its path at once (default true). When false it
    /// stays staged beside it (the path plus <see cref="CairnConstant.PARTIAL_DOWNLOAD_SUFFIX"/>), recorded as
    /// verified, for the caller to put in place with <see cref="CairnUtility.Intergrity.CommitStagedDownload"/> once
    /// a whole set of files has arrived; the files at the paths stay as they were until then.
    /// </summary>
    public bool CommitVerifiedDownloads { get; set; } = true;

    /// <summary>A batch is running.</summary>
    public bool Downloading { get; private set; }

    /// <summary>Number of tasks queued in the batch.</summary>
    public int DownloadCount => downloadCount;

    /// <summary>
    /// Queues a task; ignored while a batch runs or when its address is already queued. The batch's required
    /// total grows by the task's recorded size minus its local size, when that is positive.
    /// </summary>
    /// <exception cref="ArgumentException">The task has no address or no path.</exception>
    public void AddDownload(CairnDownloadTask task)
    {
        if (string.IsNullOrEmpty(task.DownloadUri) || string.IsNullOrEmpty(task.DownloadPath))
        {
            throw new ArgumentException("task is invalid ! It needs a DownloadUri and a DownloadPath.", nameof(task));
        }

        if (Downloading || pendingTaskDict.ContainsKey(task.DownloadUri))
        {
            return;
        }

        pendingTaskDict.Add(task.DownloadUri, task);
        pendingTasks.Add(task);
        downloadCount++;
        totalRequiredDownloadSize += RequiredBytes(task);
    }

    /// <summary><see cref="AddDownload"/> for each task in order; ignored while a batch runs.</summary>
    public void AddDownloads(IEnumerable<CairnDownloadTask> tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        if (Downloading)
        {
            return;
        }

        foreach (CairnDownloadTask task in tasks)
        {
            AddDownload(task);
        }
    }

    /// <summary>
    /// Takes a queued address out of the batch. For the file being downloaded, aborts its request (the
    /// file then ends as a failure); for a waiting one, removes it and lowers the required total.
    /// </summary>
    public void RemoveDownload(string downloadUri)
    {
        if (downloadUri is null || !pendingTaskDict.TryGetValue(downloadUri, out CairnDownloadTask task))
        {
            return;
        }

        if (Downloading && activeRequest is not null && string.Equals(downloadingTask.DownloadUri, downloadUri, StringComparison.Ordinal))
        {
            // Out of the queue at once, so a second removal of the same file finds nothing to lower.
            pendingTaskDict.Remove(downloadUri);
            activeRequest.Abort();
            downloadCount--;
            return;
        }

        pendingTaskDict.Remove(downloadUri);
        pendingTasks.Remove(task);
        downloadCount--;
        totalRequiredDownloadSize -= RequiredBytes(task);
    }

    /// <summary>Starts a batch of the queued tasks; ignored while one runs, and without any effect when nothing is queued.</summary>
    public void StartDownload()
    {
        if (Downloading)
        {
            return;
        }

        canDownload = true;
        if (pendingTasks.Count == 0)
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
    /// Ends the batch at once: aborts the request in flight, stops the batch routine (no further events)
    /// and empties the queue and the batch's results. The downloader is idle afterwards and accepts new tasks.
    /// </summary>
    public void StopDownload()
    {
        downloadCount = 0;
        pendingTaskDict.Clear();
        pendingTasks.Clear();
        activeRequest?.Abort();
        if (routineHandle is not null)
        {
            CairnUtility.Engine.StopRoutine(routineHandle);
            routineHandle = null;
        }

        _batchGeneration++;
        Downloading = false;
        canDownload = false;
        recordWrites.Clear();
        ResetResults();
    }

    private static long RequiredBytes(CairnDownloadTask task)
    {
        long difference = task.RecordedBundleSize - task.LocalBundleSize;
        return difference > 0 ? difference : 0;
    }

    private void ResetResults()
    {
        successedNodeList.Clear();
        failedNodeList.Clear();
        successedTaskList.Clear();
        failedTaskList.Clear();
        totalRequiredDownloadSize = 0;
        completedDownloadSize = 0;
        currentDownloadIndex = 0;
    }
}
