using Engine;

namespace Vesper;

/// <summary>
/// A batch of file downloads, one after another, each a plain GET written straight to its file.
/// Every file raises start, progress (at least once per frame while it runs), then success or
/// failure and a last progress with individual progress 1; the batch ends with the batch-end event.
/// Events come from a routine on the main thread with pooled arguments (valid only inside the
/// listener); each listener runs in its own guard, so one that throws (logged) stops nothing.
/// <para>
/// The lists are reset before the batch-end event is raised, so a listener may add files and
/// launch the next batch from inside it. A launch while a batch runs starts no second routine: the
/// running batch takes the files added meanwhile. Only files that have not started can be removed.
/// A failed file that this download began writing is deleted; a cancelled one is kept unless
/// <see cref="DownloadDataProxy.DeleteFileOnAbort"/> is set. Main thread only.
/// </para>
/// </summary>
public sealed partial class Downloader
{
    private static int downloadIndex;

    private readonly List<DownloadTask> pendingTasks = new();
    private readonly Dictionary<string, DownloadTask> pendingTaskDict = new();
    private readonly List<DownloadTask> successTasks = new();
    private readonly List<DownloadTask> failureTasks = new();
    private Action<DownloadStartEventArgs>? onDownloadStart;
    private Action<DownloadSuccessEventArgs>? onDownloadSuccess;
    private Action<DownloadFailureEventArgs>? onDownloadFailure;
    private Action<DonwloadOverallEventArgs>? onDownloadOverall;
    private Action<DownloadAndWriteFinishEventArgs>? onDownloadAndWriteFinish;
    private int downloadTaskCount;
    private DateTime downloadStartTime;
    private DateTime downloadEndTime;
    private WebRequest? activeRequest;
    private int currentDownloadTaskIndex;
    private bool canDownload;

    // True while the batch routine runs: a launch then joins it instead of starting another.
    private bool _batchRunning;

    public event Action<DownloadStartEventArgs>? OnDownloadStart
    {
        add => onDownloadStart += value;
        remove => onDownloadStart -= value;
    }

    public event Action<DownloadSuccessEventArgs>? OnDownloadSuccess
    {
        add => onDownloadSuccess += value;
        remove => onDownloadSuccess -= value;
    }

    public event Action<DownloadFailureEventArgs>? OnDownloadFailure
    {
        add => onDownloadFailure += value;
        remove => onDownloadFailure -= value;
    }

    public event Action<DonwloadOverallEventArgs>? OnDownloadOverall
    {
        add => onDownloadOverall += value;
        remove => onDownloadOverall -= value;
    }

    public event Action<DownloadAndWriteFinishEventArgs>? OnDownloadAndWriteFinish
    {
        add => onDownloadAndWriteFinish += value;
        remove => onDownloadAndWriteFinish -= value;
    }

    /// <summary>The next id; 2147483647 is never handed out (it reads, and is stored, as 0).</summary>
    public static int DownloadIndex
    {
        get
        {
            if (downloadIndex == int.MaxValue)
            {
                downloadIndex = 0;
            }

            return downloadIndex;
        }

        set => downloadIndex = value == int.MaxValue ? 0 : value;
    }

    /// <summary>True while a file is being downloaded (and from a launch until its batch ends).</summary>
    public bool Downloading { get; set; }

    /// <summary>The number of files of the batch not started yet.</summary>
    public int DownloadingCount => pendingTasks.Count;

    /// <summary>The percent of the overall progress one file stands for (0 when the batch is empty).</summary>
    public float UnitResRatio => downloadTaskCount > 0 ? 100f / downloadTaskCount : 0f;

    /// <summary>
    /// Adds the file to the batch and gives its id; false (id -2147483648) when the address is in
    /// the batch already, running or finished included, until the batch has ended.
    /// </summary>
    public bool AddDownload(string uri, string downloadPath, out int downloadId)
    {
        downloadId = int.MinValue;
        ArgumentException.ThrowIfNullOrEmpty(uri);
        ArgumentException.ThrowIfNullOrEmpty(downloadPath);
        if (pendingTaskDict.ContainsKey(uri))
        {
            return false;
        }

        var id = DownloadIndex;
        downloadIndex = id == int.MaxValue - 1 ? 0 : id + 1;
        var task = new DownloadTask(id, uri, downloadPath);
        pendingTaskDict.Add(uri, task);
        pendingTasks.Add(task);
        downloadTaskCount++;
        downloadId = id;
        return true;
    }

    /// <summary>Takes a file that has not started out of the batch; false (id -2147483648) for an unknown address or one that has started or finished.</summary>
    public bool RemoveDownload(string uri, out int downloadId)
    {
        downloadId = int.MinValue;
        if (!pendingTaskDict.TryGetValue(uri, out var task) || !pendingTasks.Remove(task))
        {
            return false;
        }

        pendingTaskDict.Remove(uri);
        downloadTaskCount--;
        downloadId = task.DownloadId;
        return true;
    }

    /// <summary>Starts the batch; with nothing added it does nothing (no event). While a batch runs, files added meanwhile join it.</summary>
    public void LaunchDownload()
    {
        if (_batchRunning)
        {
            if (pendingTasks.Count > 0)
            {
                canDownload = true;
            }

            return;
        }

        canDownload = true;
        if (pendingTasks.Count == 0)
        {
            canDownload = false;
            return;
        }

        Downloading = true;
        downloadStartTime = DateTime.Now;
        _batchRunning = true;
        Utility.Engine.StartRoutine(RunBatch());
    }

    /// <summary>
    /// Aborts the running file and empties the batch. The running file then ends as failed, and the
    /// batch-end event that follows lists it alone.
    /// </summary>
    public void CancelDownload()
    {
        _cancelCount++;
        activeRequest?.Abort();
        pendingTasks.Clear();
        pendingTaskDict.Clear();
        successTasks.Clear();
        failureTasks.Clear();
        downloadTaskCount = 0;
        canDownload = false;
    }

    /// <summary>The same as <see cref="CancelDownload"/>.</summary>
    public void RemoveAllDownload() => CancelDownload();

    /// <summary>Forgets the batch size and every listener.</summary>
    public void Release()
    {
        downloadTaskCount = 0;
        onDownloadStart = null;
        onDownloadSuccess = null;
        onDownloadFailure = null;
        onDownloadOverall = null;
        onDownloadAndWriteFinish = null;
    }
}
