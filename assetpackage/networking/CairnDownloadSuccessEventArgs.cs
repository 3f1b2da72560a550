namespace CairnRuntime;

/// <summary>Raised when one file has been downloaded. Pooled: valid only during the listener's call.</summary>
public sealed class CairnDownloadSuccessEventArgs : CairnEventArgsBase
{
    /// <summary>The file at that moment.</summary>
    public CairnDownloadNode CurrentDownloadNode { get; set; }

    /// <summary>Takes an object from the pool and fills it.</summary>
    public static CairnDownloadSuccessEventArgs Create(CairnDownloadNode node)
    {
        CairnDownloadSuccessEventArgs eventArgs = CairnEventArgsPool.Take<CairnDownloadSuccessEventArgs>();
        eventArgs.CurrentDownloadNode = node;
        return eventArgs;
    }

    /// <summary>Clears the object and returns it to the pool.</summary>
    public static void Release(CairnDownloadSuccessEventArgs eventArgs)
    {
        CairnEventArgsPool.Release(eventArgs);
    }

    /// <inheritdoc />
    public override void Clear()
    {
        CurrentDownloadNode = default;
    }
}
