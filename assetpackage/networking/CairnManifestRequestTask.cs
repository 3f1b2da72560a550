using System.Globalization;

namespace CairnRuntime;

/// <summary>One queued manifest request. Equal when <see cref="TaskId"/> and <see cref="Url"/> are equal.</summary>
public sealed class CairnManifestRequestTask : IEquatable<CairnManifestRequestTask>
{
    /// <summary>Sets every member.</summary>
    public CairnManifestRequestTask(int taskId, string url, byte[]? aesKeyBytes, Action<CairnManifest?>? onSuccess, Action<string>? onFailure)
    {
        TaskId = taskId;
        Url = url;
        AesKeyBytes = aesKeyBytes;
        OnSuccess = onSuccess;
        OnFailure = onFailure;
    }

    /// <summary>Id from the counter shared by every requester.</summary>
    public int TaskId { get; }

    /// <summary>Address to fetch (a web address, a file address or a local path); the queue's key.</summary>
    public string Url { get; }

    /// <summary>Key of the manifest's AES envelope; missing or empty: the body is plain JSON.</summary>
    public byte[]? AesKeyBytes { get; }

    /// <summary>Receives the parsed manifest (none when the body is the JSON null).</summary>
    public Action<CairnManifest?>? OnSuccess { get; }

    /// <summary>Receives the reason of a failure.</summary>
    public Action<string>? OnFailure { get; }

    /// <inheritdoc />
    public bool Equals(CairnManifestRequestTask? other)
    {
        return other is not null && TaskId == other.TaskId && string.Equals(Url, other.Url, StringComparison.Ordinal);
    }

    /// <inheritdoc />
    public override bool Equals(object? obj) => Equals(obj as CairnManifestRequestTask);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(TaskId, Url);

    /// <summary>"TaskId: {id}; URI: {address}".</summary>
    public override string ToString()
    {
        return string.Format(CultureInfo.InvariantCulture, "TaskId: {0}; URI: {1}", TaskId, Url);
    }

    /// <summary>Equality of id and address.</summary>
    public static bool operator ==(CairnManifestRequestTask? left, CairnManifestRequestTask? right) => left is null ? right is null : left.Equals(right);

    /// <summary>Inequality of id or address.</summary>
    public static bool operator !=(CairnManifestRequestTask? left, CairnManifestRequestTask? right) => !(left == right);
}
