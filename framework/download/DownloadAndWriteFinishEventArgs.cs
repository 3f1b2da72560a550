namespace Vesper;

/// <summary>A batch has ended: the addresses that succeeded and failed, each in the order they ended, and how long it took. Pooled: valid only inside the listener.</summary>
public sealed class DownloadAndWriteFinishEventArgs : IReference
{
    public string[]? SuccessURIs { get; private set; }

    public string[]? FailureURIs { get; private set; }

    public TimeSpan DownloadAndWriteTimeSpan { get; private set; }

    public static DownloadAndWriteFinishEventArgs Create(string[] successURIs, string[] failureURIs, TimeSpan timeSpan)
    {
        var eventArgs = ReferencePool.Acquire<DownloadAndWriteFinishEventArgs>();
        eventArgs.SuccessURIs = successURIs;
        eventArgs.FailureURIs = failureURIs;
        eventArgs.DownloadAndWriteTimeSpan = timeSpan;
        return eventArgs;
    }

    public static void Release(DownloadAndWriteFinishEventArgs eventArgs) => ReferencePool.Release(eventArgs);

    public void Release()
    {
        SuccessURIs = null;
        FailureURIs = null;
        DownloadAndWriteTimeSpan = TimeSpan.Zero;
    }
}
