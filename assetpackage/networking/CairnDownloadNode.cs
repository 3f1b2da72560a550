using System.Globalization;

namespace CairnRuntime;

/// <summary>
/// What is known of one file at one moment of its download. Equal when address and path are equal.
/// The default value is the empty node: no address, no path, zero bytes, progress and time.
/// </summary>
public readonly struct CairnDownloadNode : IEquatable<CairnDownloadNode>
{
    /// <summary>Sets every member.</summary>
    public CairnDownloadNode(string? downloadUri, string? downloadPath, long downloadedLength, float downloadProgress, TimeSpan downloadTimeSpan)
    {
        DownloadUri = downloadUri;
        DownloadPath = downloadPath;
        DownloadedBytes = downloadedLength;
        DownloadProgress = downloadProgress;
        DownloadTimeSpan = downloadTimeSpan;
    }

    /// <summary>Address of the file, from the task.</summary>
    public string? DownloadUri { get; }

    /// <summary>Local path of the file, from the task.</summary>
    public string? DownloadPath { get; }

    /// <summary>Bytes received by the current request for this file (after a resume, only the new part).</summary>
    public long DownloadedBytes { get; }

    /// <summary>The request's progress, 0 to 1; 1 on success.</summary>
    public float DownloadProgress { get; }

    /// <summary>Time since the file's request was created.</summary>
    public TimeSpan DownloadTimeSpan { get; }

    /// <inheritdoc />
    public bool Equals(CairnDownloadNode other)
    {
        return string.Equals(DownloadUri, other.DownloadUri, StringComparison.Ordinal)
            && string.Equals(DownloadPath, other.DownloadPath, StringComparison.Ordinal);
    }

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is CairnDownloadNode other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(DownloadUri, DownloadPath);

    /// <summary>"URI: ..; DownloadPath: ..; DownloadedBytes: ..; DownloadTimeSpan: ..".</summary>
    public override string ToString()
    {
        return string.Format(
            CultureInfo.InvariantCulture,
            "URI: {0}; DownloadPath: {1}; DownloadedBytes: {2}; DownloadTimeSpan: {3}",
            DownloadUri,
            DownloadPath,
            DownloadedBytes,
            DownloadTimeSpan);
    }

    /// <summary>Equality of address and path.</summary>
    public static bool operator ==(CairnDownloadNode left, CairnDownloadNode right) => left.Equals(right);

    /// <summary>Inequality of address or path.</summary>
    public static bool operator !=(CairnDownloadNode left, CairnDownloadNode right) => !left.Equals(right);
}
