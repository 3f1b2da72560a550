namespace Vesper;

/// <summary>A file's download begins. Pooled: valid only inside the listener.</summary>
public sealed class DownloadStartEventArgs : IReference
{
    public string URI { get; private set; } = string.Empty;

    public string DownloadPath { get; private set; } = string.Empty;

    public static DownloadStartEventArgs Create(string uri, string downloadPath)
    {
        var eventArgs = ReferencePool.Acquire<DownloadStartEventArgs>();
        eventArgs.URI = uri;
        eventArgs.DownloadPath = downloadPath;
        return eventArgs;
    }

    public static void Release(DownloadStartEventArgs eventArgs) => ReferencePool.Release(eventArgs);

    public void Release()
    {
        URI = string.Empty;
        DownloadPath = string.Empty;
    }
}
