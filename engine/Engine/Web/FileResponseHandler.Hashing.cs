using System.Buffers;
using System.Security.Cryptography;
using System.Threading.Channels;

namespace Engine;

public sealed partial class FileResponseHandler
{
    // Chunks waiting to be hashed; the transfer goes on receiving while earlier chunks are hashed.
    private const int HashQueueChunks = 32;

    // One chunk is taken from the queue and hashed under this lock, so the hashing task and the thread that ends
    // the transfer can both drain the queue and the chunks still go into the hash in order.
    private readonly Lock _hashGate = new();
    private IncrementalHash? _hash;
    private Channel<(byte[] Bytes, int Length)>? _chunks;
    private volatile Exception? _hashFailure;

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
    /// body's chunks to a hashing task of their own, so hashing does not hold up the transfer. The thread that ends
    /// the transfer hashes whatever is still queued itself, so it never waits for that task to get a thread.
    /// </summary>
    private void BeginHash(long keptLength)
    {
        DisposeHash();
        Sha256 = null;
        _hashFailure = null;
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

        var chunks = Channel.CreateBounded<(byte[] Bytes, int Length)>(new BoundedChannelOptions(HashQueueChunks) { SingleWriter = true });
        _chunks = chunks;
        _ = Task.Run(async () =>
        {
            try
            {
                while (await chunks.Reader.WaitToReadAsync().ConfigureAwait(false))
                {
                    while (TakeQueued(hash, chunks.Reader, hashIt: true))
                    {
                    }
                }
            }
            catch (Exception e) when (e is CryptographicException or ObjectDisposedException)
            {
                // Reported by the thread that ends the transfer.
                _hashFailure = e;
            }
        });
    }

    /// <summary>Worker thread: queues a pooled chunk for the hash, which returns it to the pool once hashed (or at once when nothing is hashed).</summary>
    private void QueueForHash(byte[] chunk, int count)
    {
        if (_chunks is not { } chunks)
        {
            ArrayPool<byte>.Shared.Return(chunk);
            return;
        }

        while (!chunks.Writer.TryWrite((chunk, count)))
        {
            // The hashing task has fallen far behind: the oldest chunk is hashed here to make room. (The queue is
            // only ended by this thread, after the last chunk, so there is always room to make.)
            TakeQueued(_hash!, chunks.Reader, hashIt: true);
        }
    }

    /// <summary>Worker thread, after the body is complete: hashes the chunks still queued and takes the result.</summary>
    private void FinishHash()
    {
        if (_hash is not null && _chunks is not null)
        {
            Drain(_hash, _chunks, hashIt: true);
            if (_hashFailure is { } failure)
            {
                throw new CryptographicException($"hashing '{Path}' failed: {failure.Message}", failure);
            }

            Sha256 = Convert.ToHexStringLower(_hash.GetHashAndReset());
        }
    }

    /// <summary>
    /// Ends the queue and takes what it still holds, hashed or (<paramref name="hashIt"/> false) dropped, returning every
    /// buffer. Afterwards the hashing task finds the queue empty and ends without touching the hash again, so the hash is
    /// final and can be read or disposed.
    /// </summary>
    private void Drain(IncrementalHash hash, Channel<(byte[] Bytes, int Length)> chunks, bool hashIt)
    {
        chunks.Writer.TryComplete();
        while (TakeQueued(hash, chunks.Reader, hashIt))
        {
        }
    }

    /// <summary>Takes the next queued chunk and hashes it (in order) or drops it; false when the queue is empty.</summary>
    private bool TakeQueued(IncrementalHash hash, ChannelReader<(byte[] Bytes, int Length)> reader, bool hashIt)
    {
        lock (_hashGate)
        {
            if (!reader.TryRead(out var chunk))
            {
                return false;
            }

            try
            {
                if (hashIt)
                {
                    hash.AppendData(chunk.Bytes, 0, chunk.Length);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(chunk.Bytes);
            }

            return true;
        }
    }

    /// <summary>Drops the chunks still queued (a transfer that ended without the whole body) and releases the hash.</summary>
    private void DisposeHash()
    {
        if (_hash is not null && _chunks is not null)
        {
            Drain(_hash, _chunks, hashIt: false);
        }

        _chunks = null;
        _hash?.Dispose();
        _hash = null;
    }
}
