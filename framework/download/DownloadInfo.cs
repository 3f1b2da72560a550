namespace Vesper;

/// <summary>A file download by id, address and target file. Equal when all three are.</summary>
public readonly record struct DownloadInfo
{
    public DownloadInfo(int downloadId, string uri, string downloadPath)
    {
        DownloadId = downloadId;
        URI = uri;
        DownloadPath = downloadPath;
    }

    public int DownloadId { get; }

    public string URI { get; }

    public string DownloadPath { get; }
}
