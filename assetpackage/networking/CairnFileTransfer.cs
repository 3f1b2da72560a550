using System.Diagnostics;
using System.Globalization;
using FileResponseHandler = global::Engine.FileResponseHandler;
using WebRequest = global::Engine.WebRequest;
using WebRequestResult = global::Engine.WebRequestResult;

namespace CairnRuntime;

/// <summary>
/// The request side shared by both downloaders: one file's GET that resumes after the local file's end.
/// The engine's file handler appends to the file only for a 206 answer that continues at its end, writes
/// the whole body from the start when a server ignores the range (200), and never writes the body of an
/// error answer. Main thread only.
/// </summary>
internal sealed class CairnFileTransfer : IDisposable
{
    /// <summary>The failure text of a finished file whose content does not have the expected hash.</summary>
    internal const string HashMismatchMessage = "hash mismatch";

    private readonly string _uri;
    private readonly string _path;
    private readonly int _timeout;
    private readonly int? _redirectLimit;
    private readonly bool _hashFile;
    private readonly long _started = Stopwatch.GetTimestamp();
    private long _localLength;
    private bool _startedOver;

    /// <summary>
    /// Makes the GET of <paramref name="uri"/> into <paramref name="path"/>, not yet sent (a refused address sets
    /// <see cref="Failure"/>). With <paramref name="hashFile"/> the handler hashes the whole file while it writes.
    /// </summary>
    internal CairnFileTransfer(string uri, string path, int timeout, int? redirectLimit, bool hashFile)
    {
        _uri = uri;
        _path = path;
        _timeout = timeout;
        _redirectLimit = redirectLimit;
        _hashFile = hashFile;
        try
        {
            Request = Create();
        }
        catch (ArgumentException e)
        {
            Failure = CairnUtility.Append("GET ", uri, " could not be made: ", e.Message);
        }
    }

    /// <summary>The current request (a new one after a start-over); null when it could not be made.</summary>
    internal WebRequest? Request { get; private set; }

    /// <summary>Why the request could not be made or sent; null otherwise.</summary>
    internal string? Failure { get; private set; }

    internal long Received => Request?.DownloadedBytes ?? 0;

    internal float Progress => Request?.DownloadProgress ?? 0f;

    /// <summary>The SHA-256 the file handler computed while it wrote the file (null when it did not).</summary>
    internal string? WrittenHash => (Request?.ResponseHandler as FileResponseHandler)?.Sha256;

    /// <summary>
    /// Asks for the bytes after the local file's end ("bytes=N-", N = 0 for a new file) and sends the request;
    /// false when there is nothing to wait for (<see cref="Failure"/> says why).
    /// </summary>
    internal bool TrySend()
    {
        if (Request is null || Failure is not null)
        {
            return false;
        }

        try
        {
            _localLength = CairnUtility.GetFileSize(_path);
            Request.SetRequestHeader("Range", "bytes=" + _localLength.ToString(CultureInfo.InvariantCulture) + "-");
            Request.Send();
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Failure = CairnUtility.Append("GET ", _uri, " could not be sent: ", e.Message);
            return false;
        }
    }

    /// <summary>
    /// After the sent request is done: when the server answered 416 to a resume from a local length &gt; 0 and
    /// the local file already reaches <paramref name="recordedSize"/> (null: the server's length, which a 416
    /// always means it does), the local bytes cannot be continued. The first time, the file is deleted and a
    /// fresh request replaces <see cref="Request"/>, to be sent again; returns true. False otherwise.
    /// </summary>
    internal bool TryStartOver(long? recordedSize)
    {
        if (_startedOver
            || Request!.ResponseCode != 416
            || _localLength <= 0
            || (recordedSize is { } size && _localLength < size))
        {
            return false;
        }

        CairnUtility.LogWarning(recordedSize is { } recorded
            ? CairnUtility.Append(
                "The server cannot continue ", _uri, " after byte ", _localLength, " and the local file already reaches the recorded size ",
                recorded, "; the file is fetched again from the start.")
            : CairnUtility.Append("The server cannot continue ", _uri, " after byte ", _localLength, "; the file is fetched again from the start."));
        DeleteQuietly(_path);
        Request.Dispose();
        Request = Create();
        _startedOver = true;
        return true;
    }

    /// <summary>
    /// True when the transfer ended without the file: not made or sent, no connection or answer, an HTTP error
    /// status, an answer the file handler could not write, or a stopped batch (<paramref name="canDownload"/> false).
    /// </summary>
    internal bool Failed(bool canDownload)
    {
        return Failure is not null
            || Request!.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError or WebRequestResult.DataProcessingError
            || !canDownload;
    }

    /// <summary>The failure text of a failed transfer: why it could not be made or sent, else the request's error text.</summary>
    internal string FailureMessage(bool canDownload)
    {
        return Failure
            ?? (Request?.Error is { Length: > 0 } error ? error : canDownload ? "the download failed" : "the download was stopped");
    }

    /// <summary>The file's record, with the time since the transfer began.</summary>
    internal CairnDownloadNode Node(long downloadedBytes, float progress)
    {
        return new CairnDownloadNode(_uri, _path, downloadedBytes, progress, Stopwatch.GetElapsedTime(_started));
    }

    public void Dispose()
    {
        Request?.Dispose();
    }

    /// <summary>The lower-case hex SHA-256 of the file, computed off the main thread.</summary>
    internal static Task<string> HashAsync(string path)
    {
        return Task.Run(() => CairnUtility.ComputeBundleHash(path));
    }

    /// <summary>Deletes the file; a failure to delete is logged, never raised.</summary>
    internal static void DeleteQuietly(string path)
    {
        try
        {
            CairnUtility.DeleteFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CairnUtility.LogWarning(CairnUtility.Append("Could not delete ", path, ": ", e.Message));
        }
    }

    /// <summary>
    /// Calls the listeners with the pooled arguments, then returns them to the pool. A listener's error is
    /// logged, naming <paramref name="owner"/>, and does not end the batch.
    /// </summary>
    internal static void Raise<T>(Action<T>? listeners, T eventArgs, string owner)
        where T : CairnEventArgsBase
    {
        try
        {
            listeners?.Invoke(eventArgs);
        }
        catch (Exception e)
        {
            CairnUtility.LogError(CairnUtility.Append("A listener of the ", owner, "'s ", typeof(T).Name, " raised an error: ", e));
        }
        finally
        {
            CairnEventArgsPool.Release(eventArgs);
        }
    }

    private WebRequest Create()
    {
        var handler = new FileResponseHandler(_path, append: true) { ComputeSha256 = _hashFile };
        var request = new WebRequest(_uri, WebRequest.MethodGet, handler)
        {
            Timeout = _timeout,
        };
        if (_redirectLimit is { } limit)
        {
            request.RedirectLimit = limit;
        }

        return request;
    }
}
