namespace CairnRuntime;

/// <summary>
/// One file for the bundle downloader to fetch. Equal when all members are equal. A task made with the
/// expected content hash (<see cref="BundleHash"/>) counts as downloaded only when the finished file has
/// that hash.
/// </summary>
public readonly struct CairnDownloadTask : IEquatable<CairnDownloadTask>
{
    /// <summary>A task for a new file (no local bytes yet).</summary>
    public CairnDownloadTask(string downloadUri, string downloadPath, long recordedBundleSize)
        : this(downloadUri, downloadPath, 0, recordedBundleSize)
    {
    }

    /// <summary>A task for a file of which <paramref name="localBundleSize"/> bytes are already present.</summary>
    public CairnDownloadTask(string downloadUri, string downloadPath, long localBundleSize, long recordedBundleSize)
        : this(downloadUri, downloadPath, localBundleSize, recordedBundleSize, null)
    {
    }

    /// <summary>
    /// A task whose finished file must have the content hash <paramref name="bundleHash"/> (the manifest's
    /// <see cref="CairnBundleAsset.Hash"/>, hex SHA-256); null or empty: the file's content is not checked.
    /// </summary>
    public CairnDownloadTask(string downloadUri, string downloadPath, long localBundleSize, long recordedBundleSize, string? bundleHash)
    {
        DownloadUri = downloadUri;
        DownloadPath = downloadPath;
        LocalBundleSize = localBundleSize;
        RecordedBundleSize = recordedBundleSize;
        BundleHash = string.IsNullOrEmpty(bundleHash) ? null : bundleHash;
    }

    /// <summary>Full address of the file on the server.</summary>
    public string DownloadUri { get; }

    /// <summary>Full local path of the file; the downloader appends to an existing file there.</summary>
    public string DownloadPath { get; }

    /// <summary>Bytes already present locally when the task was made.</summary>
    public long LocalBundleSize { get; }

    /// <summary>The file's size recorded in the manifest.</summary>
    public long RecordedBundleSize { get; }

    /// <summary>Hex SHA-256 the finished file must have (case is ignored); null when it is not checked.</summary>
    public string? BundleHash { get; }

    /// <inheritdoc />
    public bool Equals(CairnDownloadTask other)
    {
        return string.Equals(DownloadUri, other.DownloadUri, StringComparison.Ordinal)
            && string.Equals(DownloadPath, other.DownloadPath, StringComparison.Ordinal)
            && LocalBundleSize == other.LocalBundleSize
            && RecordedBundleSize == other.RecordedBundleSize
            && string.Equals(BundleHash, other.BundleHash, StringComparison.Ordinal);
    }

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is CairnDownloadTask other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(DownloadUri, DownloadPath, LocalBundleSize, RecordedBundleSize, BundleHash);

    /// <summary>Value equality.</summary>
    public static bool operator ==(CairnDownloadTask left, CairnDownloadTask right) => left.Equals(right);

    /// <summary>Value inequality.</summary>
    public static bool operator !=(CairnDownloadTask left, CairnDownloadTask right) => !left.Equals(right);
}
