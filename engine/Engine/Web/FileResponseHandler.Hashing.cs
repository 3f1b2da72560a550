using System.Buffers;
using System.Security.Cryptography;
using System.Threading.Channels;

namespace Engine;

public sealed partial class FileResponseHandler
{
    // Chunks waiting to be hashed; the transfer goes on receiving while earlier chunks are hashed.
    private const int HashQueueChunks = 32;

    private IncrementalHash? _hash;
    private Channel<(byte[] Bytes, int Length)>? _chunks;
    private Task? _hasher;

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

    /// <summary>
    /// Worker thread: starts the hash over the <paramref name="keptLength"/> bytes the file keeps, then hands the
    /// body's chunks to a hashing task of their own, so hashing does not hold up the transfer.
    /// </summary>
    private void BeginHash(long keptLength)
    {
        DisposeHash();
        Sha256 = null;
        if (!ComputeSha256)
        {
            return;
        }

        var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        _hash = hash;
        if (keptLength > 0)
        {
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

                hash.AppendData(buffer, 0, n);
                left -= n;
            }
        }

        var chunks = Channel.CreateBounded<(byte[] Bytes, int Length)>(new BoundedChannelOptions(HashQueueChunks) { SingleReader = true, SingleWriter = true });
        _chunks = chunks;
        _hasher = Task.Run(async () =>
        {
            await foreach (var (bytes, length) in chunks.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                hash.AppendData(bytes, 0, length);
                ArrayPool<byte>.Shared.Return(bytes);
            }
        });
    }

    /// <summary>Worker thread: queues a copy of the chunk for the hash (waiting only when the hashing has fallen far behind).</summary>
    private void HashChunk(ReadOnlySpan<byte> data)
    {
        if (_chunks is not { } chunks)
        {
            return;
        }

        var copy = ArrayPool<byte>.Shared.Rent(data.Length);
        data.CopyTo(copy);
        if (!chunks.Writer.TryWrite((copy, data.Length)))
        {
            chunks.Writer.WriteAsync((copy, data.Length)).AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>Worker thread, after the body is complete: waits for the queued chunks to be hashed.</summary>
    private void FinishHash()
    {
        if (_hash is not null && _chunks is not null)
        {
            _chunks.Writer.TryComplete();
            _hasher!.GetAwaiter().GetResult();
            Sha256 = Convert.ToHexStringLower(_hash.GetHashAndReset());
        }
    }

    private void DisposeHash()
    {
        if (_chunks is not null)
        {
            _chunks.Writer.TryComplete();
            try
            {
                // The hashing task returns every queued buffer before it ends.
                _hasher?.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is ObjectDisposedException or CryptographicException)
            {
                Log.Warning($"hashing '{Path}' failed: {e.Message}");
            }

            _chunks = null;
            _hasher = null;
        }

        _hash?.Dispose();
        _hash = null;
    }
}
