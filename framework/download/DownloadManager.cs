namespace Vesper;

/// <summary>
/// The framework's file download module: a facade over one <see cref="Downloader"/> and the
/// settings of <see cref="DownloadDataProxy"/>. The download paths are used as given. Nothing
/// stops a batch at shut-down.
/// </summary>
public class DownloadManager : Module<DownloadManager>
{
    private readonly Downloader downloader;

    public DownloadManager()
    {
        downloader = new Downloader();
    }

    public event Action<DownloadStartEventArgs>? OnDownloadStart
    {
        add => downloader.OnDownloadStart += value;
        remove => downloader.OnDownloadStart -= value;
    }

    public event Action<DownloadSuccessEventArgs>? OnDownloadSuccess
    {
        add => downloader.OnDownloadSuccess += value;
        remove => downloader.OnDownloadSuccess -= value;
    }

    public event Action<DownloadFailureEventArgs>? OnDownloadFailure
    {
        add => downloader.OnDownloadFailure += value;
        remove => downloader.OnDownloadFailure -= value;
    }

    public event Action<DonwloadOverallEventArgs>? OnDownloadOverall
    {
        add => downloader.OnDownloadOverall += value;
        remove => downloader.OnDownloadOverall -= value;
    }

    public event Action<DownloadAndWriteFinishEventArgs>? OnDownloadAndWriteFinish
    {
        add => downloader.OnDownloadAndWriteFinish += value;
        remove => downloader.OnDownloadAndWriteFinish -= value;
    }

    public bool DeleteFileOnAbort
    {
        get => DownloadDataProxy.DeleteFileOnAbort;
        set => DownloadDataProxy.DeleteFileOnAbort = value;
    }

    public bool DownloadAppend
    {
        get => DownloadDataProxy.DownloadAppend;
        set => DownloadDataProxy.DownloadAppend = value;
    }

    /// <summary>Seconds; a negative value is stored as 0 (no timeout).</summary>
    public float DownloadTimeout
    {
        get => DownloadDataProxy.DownloadTimeout;
        set => DownloadDataProxy.DownloadTimeout = value;
    }

    /// <summary>The downloader itself.</summary>
    internal Downloader Downloader => downloader;

    public bool AddDownload(string url, string downloadPath, out int downloadId) => downloader.AddDownload(url, downloadPath, out downloadId);

    public bool RemoveDownload(string url, out int downloadId) => downloader.RemoveDownload(url, out downloadId);

    public void LaunchDownload() => downloader.LaunchDownload();

    public void CancelDownload() => downloader.CancelDownload();

    public void RemoveAllDownload() => downloader.CancelDownload();
}
