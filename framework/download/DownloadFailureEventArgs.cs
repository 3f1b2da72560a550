namespace Vesper;

/// <summary>A file's download failed or was cancelled; <see cref="ErrorMessage"/> says why. Pooled: valid only inside the listener.</summary>
public sealed class DownloadFailureEventArgs : IReference
{
    public string URI { get; private set; } = string.Empty;

    public string DownloadPath { get; private set; } = string.Empty;

    public string ErrorMessage { get; private set; } = string.Empty;

    public static DownloadFailureEventArgs Create(string uri, string downloadPath, string errorMessage)
    {
        var eventArgs = ReferencePool.Acquire<DownloadFailureEventArgs>();
        eventArgs.URI = uri;
        eventArgs.DownloadPath = downloadPath;
        eventArgs.ErrorMessage = errorMessage;
        return eventArgs;
    }

    public static void Release(DownloadFailureEventArgs eventArgs) => ReferencePool.Release(eventArgs);

    public void Release()
    {
        URI = string.Empty;
        DownloadPath = string.Empty;
        ErrorMessage = string.Empty;
    }
}
