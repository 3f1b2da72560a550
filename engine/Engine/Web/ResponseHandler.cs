using System.Text;

namespace Engine;

/// <summary>
/// Takes the body of a web request's answer: into memory (<see cref="BufferResponseHandler"/>), a
/// file (<see cref="FileResponseHandler"/>), or decoded as a texture, an audio clip or a bundle.
/// The body is handed over on a worker thread as it arrives; what the handler makes of it is
/// readable on the main thread once the request is done. A handler serves one request.
/// </summary>
public abstract class ResponseHandler : IDisposable
{
    private int _claimed;

    private protected ResponseHandler()
    {
    }

    /// <summary>True once the request that uses the handler is done.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Why the handler could not use the answer, when it could not.</summary>
    public string? Error { get; internal set; }

    /// <summary>The body's bytes, for handlers that keep them (null otherwise, and until done).</summary>
    public virtual byte[]? Data => null;

    /// <summary>The body as UTF-8 text (a byte-order mark is skipped), for handlers that keep the bytes.</summary>
    public virtual string? Text => Data is { } data ? DecodeText(data) : null;

    /// <summary>Whether the body of an error answer (status 400 or more) is handed to this handler.</summary>
    internal virtual bool TakesErrorBodies => false;

    /// <summary>Worker thread: a body begins. May throw <see cref="ResponseHandlerException"/>.</summary>
    internal virtual void Begin(in ResponseStart start)
    {
    }

    /// <summary>Worker thread: the next bytes of the body. May throw <see cref="ResponseHandlerException"/>.</summary>
    internal abstract void Write(ReadOnlySpan<byte> data);

    /// <summary>
    /// Worker thread: the next <paramref name="count"/> bytes of the body, in a buffer rented from the shared array pool,
    /// which the handler now owns and returns to the pool once done with it (at once, unless it keeps the bytes for
    /// work elsewhere). May throw <see cref="ResponseHandlerException"/>.
    /// </summary>
    internal virtual void WriteChunk(byte[] chunk, int count)
    {
        try
        {
            Write(chunk.AsSpan(0, count));
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    /// <summary>Worker thread: a successful body is complete; decode it. May throw <see cref="ResponseHandlerException"/> or <see cref="InvalidDataException"/>.</summary>
    internal virtual void Finish()
    {
    }

    /// <summary>Worker thread, always last: release what the transfer held.</summary>
    internal virtual void Close(bool succeeded, bool aborted)
    {
    }

    /// <summary>Main thread, after a success: make what needs the main thread. May throw <see cref="ResponseHandlerException"/>.</summary>
    internal virtual void Publish()
    {
    }

    internal bool TryClaim() => Interlocked.Exchange(ref _claimed, 1) == 0;

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    internal static string DecodeText(byte[] data) =>
        Encoding.UTF8.GetString(data.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? data.AsSpan(3) : data);

    /// <summary>The last segment of an address without its extension ("" when there is none).</summary>
    internal static string NameFromUrl(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url;
        var cut = path.LastIndexOfAny(['/', '\\']);
        var file = Uri.UnescapeDataString(cut < 0 ? path : path[(cut + 1)..]);
        return System.IO.Path.GetFileNameWithoutExtension(file);
    }
}
