namespace CairnRuntime;

/// <summary>
/// Progress of a download batch, raised once per frame while a file transfers and after each file.
/// A progress bar shows <see cref="CompletedDownloadSize"/> / <see cref="TotalRequiredDownloadSize"/>.
/// Pooled: valid only during the listener's call.
/// </summary>
public sealed class CairnDownloadUpdateEventArgs : CairnEventArgsBase
{
    /// <summary>The current file at that moment.</summary>
    public CairnDownloadNode CurrentDownloadNode { get; set; }

    /// <summary>Zero-based position of the current file in the batch.</summary>
    public int CurrentDownloadIndex { get; set; }

    /// <summary>Number of files queued in the batch.</summary>
    public int DownloadCount { get; set; }

    /// <summary>Bytes received in the batch so far (finished files plus the current file's received bytes).</summary>
    public long CompletedDownloadSize { get; set; }

    /// <summary>Bytes the batch needs: per task its recorded size minus its local size, never below 0.</summary>
    public long TotalRequiredDownloadSize { get; set; }

    /// <summary>Takes an object from the pool and fills it.</summary>
    public static CairnDownloadUpdateEventArgs Create(CairnDownloadNode node, int currentDownloadIndex, int downloadCount, long completedDownloadSize, long totalRequiredDownloadSize)
    {
        CairnDownloadUpdateEventArgs eventArgs = CairnEventArgsPool.Take<CairnDownloadUpdateEventArgs>();
        eventArgs.CurrentDownloadNode = node;
        eventArgs.CurrentDownloadIndex = currentDownloadIndex;
        eventArgs.DownloadCount = downloadCount;
        eventArgs.CompletedDownloadSize = completedDownloadSize;
        eventArgs.TotalRequiredDownloadSize = totalRequiredDownloadSize;
        return eventArgs;
    }

    /// <summary>Clears the object and returns it to the pool.</summary>
    public static void Release(CairnDownloadUpdateEventArgs eventArgs)
    {
        CairnEventArgsPool.Release(eventArgs);
    }

    /// <inheritdoc />
    public override void Clear()
    {
        CurrentDownloadNode = default;
        CurrentDownloadIndex = 0;
        DownloadCount = 0;
        CompletedDownloadSize = 0;
        TotalRequiredDownloadSize = 0;
    }
}
