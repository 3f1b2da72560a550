namespace Vesper;

/// <summary>One file of a download batch: its id, its address and the file it is written to. Equal when all three are.</summary>
public readonly record struct DownloadTask
{
    public DownloadTask(int downloadId, string uri, string downloadPath)
    {
        DownloadId = downloadId;
        DownloadUrl = uri;
        DownloadPath = downloadPath;
    }

    public int DownloadId { get; }

    public string DownloadUrl { get; }

    public string DownloadPath { get; }
}
