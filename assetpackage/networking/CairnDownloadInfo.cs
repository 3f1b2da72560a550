namespace CairnRuntime;

/// <summary>One file for the info-based downloader: where it is, where it goes, and the bytes it still needs. Equal when all three members are equal.</summary>
public readonly struct CairnDownloadInfo : IEquatable<CairnDownloadInfo>
{
    /// <summary>Sets every member.</summary>
    public CairnDownloadInfo(string downloadUri, string downloadPath, long requiredDownloadSize)
    {
        DownloadUri = downloadUri;
        DownloadPath = downloadPath;
        RequiredDownloadSize = requiredDownloadSize;
    }

    /// <summary>Full address of the file on the server.</summary>
    public string DownloadUri { get; }

    /// <summary>Full local path of the file; the downloader appends to an existing file there.</summary>
    public string DownloadPath { get; }

    /// <summary>Bytes the file still needs.</summary>
    public long RequiredDownloadSize { get; }

    /// <inheritdoc />
    public bool Equals(CairnDownloadInfo other)
    {
        return string.Equals(DownloadUri, other.DownloadUri, StringComparison.Ordinal)
            && string.Equals(DownloadPath, other.DownloadPath, StringComparison.Ordinal)
            && RequiredDownloadSize == other.RequiredDownloadSize;
    }

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is CairnDownloadInfo other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(DownloadUri, DownloadPath, RequiredDownloadSize);

    /// <summary>Value equality.</summary>
    public static bool operator ==(CairnDownloadInfo left, CairnDownloadInfo right) => left.Equals(right);

    /// <summary>Value inequality.</summary>
    public static bool operator !=(CairnDownloadInfo left, CairnDownloadInfo right) => !left.Equals(right);
}
