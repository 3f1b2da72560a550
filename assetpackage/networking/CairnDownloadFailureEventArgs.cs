namespace CairnRuntime;

/// <summary>Raised when the download of one file fails. Pooled: valid only during the listener's call.</summary>
public sealed class CairnDownloadFailureEventArgs : CairnEventArgsBase
{
    /// <summary>The file at that moment.</summary>
    public CairnDownloadNode CurrentDownloadNode { get; set; }

    /// <summary>The request's error text.</summary>
    public string ErrorMessage { get; set; } = string.Empty;

    /// <summary>
    /// True when a later try may succeed (no connection, a timeout, a server error, an abort); false when the
    /// same answer would come again (a client error status, too many redirects, a file that could not be written,
    /// a wrong size or hash).
    /// </summary>
    public bool Retryable { get; set; }

    /// <summary>Takes an object from the pool and fills it.</summary>
    public static CairnDownloadFailureEventArgs Create(CairnDownloadNode node, string errorMessage, bool retryable = true)
    {
        CairnDownloadFailureEventArgs eventArgs = CairnEventArgsPool.Take<CairnDownloadFailureEventArgs>();
        eventArgs.CurrentDownloadNode = node;
        eventArgs.ErrorMessage = errorMessage;
        eventArgs.Retryable = retryable;
        return eventArgs;
    }

    /// <summary>Clears the object and returns it to the pool.</summary>
    public static void Release(CairnDownloadFailureEventArgs eventArgs)
    {
        CairnEventArgsPool.Release(eventArgs);
    }

    /// <inheritdoc />
    public override void Clear()
    {
        CurrentDownloadNode = default;
        ErrorMessage = string.Empty;
        Retryable = false;
    }
}
