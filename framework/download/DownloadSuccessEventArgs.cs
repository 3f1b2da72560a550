namespace Vesper;

/// <summary>A file has been downloaded and written. Pooled: valid only inside the listener.</summary>
public sealed class DownloadSuccessEventArgs : IReference
{
    public string URI { get; private set; } = string.Empty;

    public string DownloadPath { get; private set; } = string.Empty;

    public static DownloadSuccessEventArgs Create(string uri, string downloadPath)
    {
        var eventArgs = ReferencePool.Acquire<DownloadSuccessEventArgs>();
        eventArgs.URI = uri;
        eventArgs.DownloadPath = downloadPath;
        return eventArgs;
    }

    public static void Release(DownloadSuccessEventArgs eventArgs) => ReferencePool.Release(eventArgs);

    public void Release()
    {
        URI = string.Empty;
        DownloadPath = string.Empty;
    }
}
