namespace CairnRuntime;

/// <summary>Raised when the download of one file starts. Pooled: valid only during the listener's call.</summary>
public sealed class CairnDownloadStartEventArgs : CairnEventArgsBase
{
    /// <summary>The file at that moment.</summary>
    public CairnDownloadNode CurrentDownloadNode { get; set; }

    /// <summary>Takes an object from the pool and fills it.</summary>
    public static CairnDownloadStartEventArgs Create(CairnDownloadNode node)
    {
        CairnDownloadStartEventArgs eventArgs = CairnEventArgsPool.Take<CairnDownloadStartEventArgs>();
        eventArgs.CurrentDownloadNode = node;
        return eventArgs;
    }

    /// <summary>Clears the object and returns it to the pool.</summary>
    public static void Release(CairnDownloadStartEventArgs eventArgs)
    {
        CairnEventArgsPool.Release(eventArgs);
    }

    /// <inheritdoc />
    public override void Clear()
    {
        CurrentDownloadNode = default;
    }
}
