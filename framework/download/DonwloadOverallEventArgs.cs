namespace Vesper;

/// <summary>
/// Progress of a batch: <see cref="OverallProgress"/> in percent (0 to 100) over the whole batch,
/// <see cref="IndividualProgress"/> (0 to 1) of the running file. Pooled: valid only inside the listener.
/// </summary>
public sealed class DonwloadOverallEventArgs : IReference
{
    public string URI { get; private set; } = string.Empty;

    public float OverallProgress { get; private set; }

    public float IndividualProgress { get; private set; }

    public string DownloadPath { get; private set; } = string.Empty;

    public static DonwloadOverallEventArgs Create(string uri, string downloadPath, float overallProgress, float individualProgress)
    {
        var eventArgs = ReferencePool.Acquire<DonwloadOverallEventArgs>();
        eventArgs.URI = uri;
        eventArgs.DownloadPath = downloadPath;
        eventArgs.OverallProgress = overallProgress;
        eventArgs.IndividualProgress = individualProgress;
        return eventArgs;
    }

    public static void Release(DonwloadOverallEventArgs eventArgs) => ReferencePool.Release(eventArgs);

    public void Release()
    {
        URI = string.Empty;
        DownloadPath = string.Empty;
        OverallProgress = 0f;
        IndividualProgress = 0f;
    }
}
