using System.Security.Cryptography;

namespace Engine;

public sealed partial class FileResponseHandler
{
    private IncrementalHash? _hash;

    /// <summary>
    /// Set before sending to have the SHA-256 of the whole file computed while the body is written (the
    /// bytes an append keeps are read and hashed first), so a caller can check the finished file without
    /// reading it again. The result is in <see cref="Sha256"/>.
    /// </summary>
    public bool ComputeSha256 { get; set; }

    /// <summary>
    /// Lower-case hex SHA-256 of the file as a successful request left it, when <see cref="ComputeSha256"/>
    /// was set; null otherwise. Readable on the main thread once the request is done.
    /// </summary>
    public string? Sha256 { get; private set; }

    /// <summary>Worker thread: starts the hash over the <paramref name="keptLength"/> bytes the file keeps.</summary>
    private void BeginHash(long keptLength)
    {
        DisposeHash();
        Sha256 = null;
        if (!ComputeSha256)
        {
            return;
        }

        _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (keptLength == 0)
        {
            return;
        }

        using var kept = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var buffer = new byte[(int)Math.Min(keptLength, 128 * 1024)];
        var left = keptLength;
        while (left > 0)
        {
            var n = kept.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
            if (n == 0)
            {
                throw new IOException($"'{Path}' became shorter while its kept bytes were read");
            }

            _hash.AppendData(buffer, 0, n);
            left -= n;
        }
    }

    /// <summary>Worker thread, after the body is complete.</summary>
    private void FinishHash()
    {
        if (_hash is not null)
        {
            Sha256 = Convert.ToHexStringLower(_hash.GetHashAndReset());
        }
    }

    private void DisposeHash()
    {
        _hash?.Dispose();
        _hash = null;
    }
}
