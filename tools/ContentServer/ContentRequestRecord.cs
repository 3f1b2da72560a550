namespace ContentServer;

/// <summary>
/// One request the content server received, recorded when it arrived. <see cref="StatusCode"/> and
/// <see cref="BytesSent"/> follow the answer: the status is 0 until the answer is finished (for example
/// while a stalled path holds it), the byte count grows as the body is written.
/// </summary>
public sealed class ContentRequestRecord
{
    private int _statusCode;
    private long _bytesSent;

    internal ContentRequestRecord(
        string method, string path, string rawTarget, string? range, IReadOnlyDictionary<string, string> headers, byte[] body)
    {
        Method = method;
        Path = path;
        RawTarget = rawTarget;
        Range = range;
        Headers = headers;
        Body = body;
    }

    /// <summary>The HTTP method, for example "GET" or "HEAD".</summary>
    public string Method { get; }

    /// <summary>The request path as the server decoded it, beginning with "/" (no query).</summary>
    public string Path { get; }

    /// <summary>The request target exactly as it appeared on the request line.</summary>
    public string RawTarget { get; }

    /// <summary>The value of the "Range" header, or null when the request had none.</summary>
    public string? Range { get; }

    /// <summary>The request's headers (names compared without regard to case; repeated headers joined with ", ").</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    /// <summary>The request's body as received (empty when it had none).</summary>
    public byte[] Body { get; }

    /// <summary>The status code of the answer; 0 until the answer is finished.</summary>
    public int StatusCode => Volatile.Read(ref _statusCode);

    /// <summary>Body bytes written for this request.</summary>
    public long BytesSent => Interlocked.Read(ref _bytesSent);

    internal void AddSent(long bytes) => Interlocked.Add(ref _bytesSent, bytes);

    internal void Complete(int statusCode) => Volatile.Write(ref _statusCode, statusCode);

    public override string ToString() =>
        Range is null ? $"{Method} {RawTarget}" : $"{Method} {RawTarget} Range: {Range}";
}
