namespace CairnRuntime;

/// <summary>
/// Raised once at the end of a batch of the info-based downloader. Pooled: valid only during the
/// listener's call; the arrays read out of it stay valid.
/// </summary>
public sealed class CairnAllDownloadCompletedEventArgs : CairnEventArgsBase
{
    /// <summary>Nodes of the files that succeeded, in the order they finished.</summary>
    public CairnDownloadNode[]? DownloadSuccessedNodes { get; set; }

    /// <summary>Nodes of the files that failed, in the order they finished.</summary>
    public CairnDownloadNode[]? DownloadFailedNodes { get; set; }

    /// <summary>Time from the batch's start to its end.</summary>
    public TimeSpan AllDownloadCompletedTimeSpan { get; set; }

    /// <summary>Takes an object from the pool and fills it.</summary>
    public static CairnAllDownloadCompletedEventArgs Create(CairnDownloadNode[] successedNodes, CairnDownloadNode[] failedNodes, TimeSpan timeSpan)
    {
        CairnAllDownloadCompletedEventArgs eventArgs = CairnEventArgsPool.Take<CairnAllDownloadCompletedEventArgs>();
        eventArgs.DownloadSuccessedNodes = successedNodes;
        eventArgs.DownloadFailedNodes = failedNodes;
        eventArgs.AllDownloadCompletedTimeSpan = timeSpan;
        return eventArgs;
    }

    /// <summary>Clears the object and returns it to the pool.</summary>
    public static void Release(CairnAllDownloadCompletedEventArgs eventArgs)
    {
        CairnEventArgsPool.Release(eventArgs);
    }

    /// <inheritdoc />
    public override void Clear()
    {
        DownloadSuccessedNodes = null;
        DownloadFailedNodes = null;
        AllDownloadCompletedTimeSpan = TimeSpan.Zero;
    }
}
