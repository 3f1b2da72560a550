namespace CairnRuntime;

/// <summary>
/// Raised once at the end of a download batch. Pooled: valid only during the listener's call; the
/// arrays read out of it stay valid, since clearing drops the references, not the arrays.
/// </summary>
public sealed class CairnDownloadAllTasksCompletedEventArgs : CairnEventArgsBase
{
    /// <summary>Tasks of the files that succeeded, in the order they finished.</summary>
    public CairnDownloadTask[]? DownloadSuccessedTasks { get; set; }

    /// <summary>Tasks of the files that failed, in the order they finished.</summary>
    public CairnDownloadTask[]? DownloadFailedTasks { get; set; }

    /// <summary>Nodes of the files that succeeded, in the order they finished.</summary>
    public CairnDownloadNode[]? DownloadSuccessedNodes { get; set; }

    /// <summary>Nodes of the files that failed, in the order they finished.</summary>
    public CairnDownloadNode[]? DownloadFailedNodes { get; set; }

    /// <summary>Time from the batch's start to its end.</summary>
    public TimeSpan DownloadAllTasksCompletedTimeSpan { get; set; }

    /// <summary>Total bytes received in the batch.</summary>
    public long DownloadedSize { get; set; }

    /// <summary>Takes an object from the pool and fills it; note that the size comes before the time span.</summary>
    public static CairnDownloadAllTasksCompletedEventArgs Create(
        CairnDownloadTask[] successedTasks,
        CairnDownloadTask[] failedTasks,
        CairnDownloadNode[] successedNodes,
        CairnDownloadNode[] failedNodes,
        long downloadedSize,
        TimeSpan timeSpan)
    {
        CairnDownloadAllTasksCompletedEventArgs eventArgs = CairnEventArgsPool.Take<CairnDownloadAllTasksCompletedEventArgs>();
        eventArgs.DownloadSuccessedTasks = successedTasks;
        eventArgs.DownloadFailedTasks = failedTasks;
        eventArgs.DownloadSuccessedNodes = successedNodes;
        eventArgs.DownloadFailedNodes = failedNodes;
        eventArgs.DownloadedSize = downloadedSize;
        eventArgs.DownloadAllTasksCompletedTimeSpan = timeSpan;
        return eventArgs;
    }

    /// <summary>Clears the object and returns it to the pool.</summary>
    public static void Release(CairnDownloadAllTasksCompletedEventArgs eventArgs)
    {
        CairnEventArgsPool.Release(eventArgs);
    }

    /// <inheritdoc />
    public override void Clear()
    {
        DownloadSuccessedTasks = null;
        DownloadFailedTasks = null;
        DownloadSuccessedNodes = null;
        DownloadFailedNodes = null;
        DownloadAllTasksCompletedTimeSpan = TimeSpan.Zero;
        DownloadedSize = 0;
    }
}
