using System.Collections;
using System.Diagnostics;
using System.Globalization;
using FileResponseHandler = global::Engine.FileResponseHandler;
using WebRequest = global::Engine.WebRequest;
using WebRequestResult = global::Engine.WebRequestResult;

namespace CairnRuntime;

/// <summary>
/// The request side shared by both downloaders: one file's GET that resumes after the local file's end, and
/// the checks that decide whether the file it leaves counts as downloaded. The engine's file handler appends
/// to the file only for a 206 answer that continues at its end, writes the whole body from the start when a
/// server ignores the range (200), and never writes the body of an error answer.
/// <para>
/// With a recorded size the file is staged: the body goes to the partial file beside it (the path plus
/// <see cref="CairnConstant.PARTIAL_DOWNLOAD_SUFFIX"/>), which may never grow past the recorded size, and
/// only a partial file that passes the size and hash checks is recorded as verified (its size, time and hash)
/// and renamed, with its record, over the path; a transfer that does not commit leaves it staged for the caller.
/// Until then the file at the path (an older, working version) stays as it was.
/// </para>
/// <para>
/// The transfer also keeps what its file adds to the batch's required total (<see cref="Required"/>): the
/// bytes the file still needs from where the current answer writes, recomputed whenever the transfer starts
/// again from byte 0, so the bytes counted as received never exceed the total. Main thread only.
/// </para>
/// </summary>
internal sealed class CairnFileTransfer : IDisposable
{
    /// <summary>The failure text of a finished file whose content does not have the expected hash.</summary>
    internal const string HashMismatchMessage = "hash mismatch";

    private readonly string _uri;
    private readonly string _path;
    private readonly string _writePath;
    private readonly bool _commit;
    private readonly int _timeout;
    private readonly int? _redirectLimit;
    private readonly bool _hashFile;
    private readonly long? _recordedSize;
    private readonly long _started = Stopwatch.GetTimestamp();
    private long _localLength;
    private long? _finalLength;
    private bool _startedOver;
    private bool _aborted;

    /// <summary>
    /// Makes the GET of <paramref name="uri"/> into <paramref name="path"/>, not yet sent (a refused address sets
    /// <see cref="Failure"/>). <paramref name="required"/> is what the downloader added to its batch's total for
    /// the file. <paramref name="recordedSize"/>, when known, is the length the finished file must have; without
    /// it the file is taken to end <paramref name="required"/> bytes after the local file's end at the first
    /// send, and its final length is not checked. With <paramref name="hashFile"/> the handler hashes the
    /// whole file while it writes.
    /// </summary>
    internal CairnFileTransfer(string uri, string path, int timeout, int? redirectLimit, bool hashFile, long required, long? recordedSize, bool commit = true)
    {
        _commit = commit;
        _uri = uri;
        _path = path;
        _timeout = timeout;
        _redirectLimit = redirectLimit;
        _hashFile = hashFile;
        _recordedSize = recordedSize;
        _writePath = recordedSize is null ? path : path + CairnConstant.PARTIAL_DOWNLOAD_SUFFIX;
        Required = required;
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

    /// <summary>Why the request could not be made or sent, or why the file it left was rejected; null otherwise.</summary>
    internal string? Failure { get; private set; }

    /// <summary>True when the file was deleted because it cannot be continued (too long, or not the expected content).</summary>
    internal bool FileDiscarded { get; private set; }

    /// <summary>The file the body is written to: the partial file of a staged download, else the path itself.</summary>
    internal string WritePath => _writePath;

    /// <summary>
    /// The verified record of a file that passed its checks and stays staged, while it is written off the main thread;
    /// null when there is none. Only a later check reads that record, so the next file need not wait for the disk.
    /// </summary>
    internal Task? RecordWrite { get; private set; }

    /// <summary>What the file adds to the batch's required total now.</summary>
    internal long Required { get; private set; }

    internal long Received => Request?.DownloadedBytes ?? 0;

    /// <summary>The bytes received that count towards the batch: never more than <see cref="Required"/>.</summary>
    internal long Counted => Math.Min(Received, Required);

    internal float Progress => Request?.DownloadProgress ?? 0f;

    /// <summary>
    /// Sends the request and waits for it, calling <paramref name="progress"/> once per frame while it runs,
    /// first in the frame it is sent; sends once more after a start-over (<see cref="TryStartOver"/>). Ends
    /// at once when <paramref name="stopped"/> holds after a progress call.
    /// </summary>
    internal IEnumerator Run(Action progress, Func<bool> stopped)
    {
        while (TrySend())
        {
            WebRequest request = Request!;
            while (!request.IsDone)
            {
                progress();
                if (stopped())
                {
                    yield break;
                }

                yield return null;
            }

            if (!TryStartOver())
            {
                break;
            }
        }
    }

    /// <summary>
    /// The checks of a file whose request succeeded, in order: its length against the recorded size, then
    /// its SHA-256 against <paramref name="expectedHash"/> (when given). A short file is kept to be resumed
    /// and fails as incomplete; a long one, or one of another hash, is deleted and fails. A staged file that
    /// passes is renamed over the path (and recorded as verified when its hash was checked). Sets
    /// <see cref="Failure"/> and <see cref="FileDiscarded"/>; hashes off the main thread when it must read
    /// the file again.
    /// </summary>
    internal IEnumerator Check(string? expectedHash)
    {
        if (_recordedSize is { } recorded && FinalLength() is { } length && length != recorded)
        {
            bool shorter = length < recorded;
            CairnUtility.LogError(CairnUtility.Append(
                "The file downloaded from ", _uri, " has ", length, " bytes but the manifest records ", recorded,
                shorter ? "; it is kept to be resumed." : "; it is deleted."));
            Reject(shorter
                ? CairnUtility.Append("incomplete download: ", length, " of ", recorded, " bytes")
                : CairnUtility.Append("oversized download: ", length, " bytes, ", recorded, " recorded"), discard: !shorter);
            yield break;
        }

        if (Failure is not null)
        {
            yield break;
        }

        if (expectedHash is null)
        {
            PutInPlace(null);
            yield break;
        }

        // The handler hashed the file while writing it; read it again only when it could not.
        Task<string> hashing = (Request?.ResponseHandler as FileResponseHandler)?.Sha256 is { } written
            ? Task.FromResult(written)
            : Task.Run(() => CairnUtility.ComputeBundleHash(_writePath));
        while (!hashing.IsCompleted)
        {
            yield return null;
        }

        if (!hashing.IsCompletedSuccessfully)
        {
            Failure = CairnUtility.Append("The downloaded file ", _writePath, " could not be read to check its hash: ", hashing.Exception?.GetBaseException().Message);
        }
        else if (!string.Equals(hashing.Result, expectedHash, StringComparison.OrdinalIgnoreCase))
        {
            CairnUtility.LogError(CairnUtility.Append(
                "The file downloaded from ", _uri, " has the SHA-256 ", hashing.Result, " but the manifest records ", expectedHash, "; it is deleted."));
            Reject(HashMismatchMessage, discard: true);
        }
        else
        {
            PutInPlace(hashing.Result);
        }
    }

    /// <summary>
    /// Brings <see cref="Required"/> up to date and returns by how much it changed, for the batch's total: the
    /// bytes from where the current answer writes (0 when the server ignored the range, the local end
    /// otherwise) to the file's final length; after a successful request, no more than what it received.
    /// </summary>
    internal long UpdateRequired()
    {
        long before = Required;
        if (Request is { } request && _finalLength is { } final)
        {
            long writesFrom = request.ResponseCode == 200 ? 0 : _localLength;
            Required = Math.Max(0, final - writesFrom);
            if (request is { IsDone: true, Result: WebRequestResult.Success })
            {
                Required = Math.Min(Required, request.DownloadedBytes);
            }
        }

        return Required - before;
    }

    /// <summary>Aborts the transfer: the request in flight ends as a failure, and a finished one counts as failed too.</summary>
    internal void Abort()
    {
        _aborted = true;
        Request?.Abort();
    }

    /// <summary>
    /// True when the transfer ended without the file: not made or sent, no connection or answer, an HTTP error
    /// status, an answer the file handler could not write, an abort, or a stopped batch (<paramref name="canDownload"/> false).
    /// An answer that went past the recorded size is rejected on the first call: its file is deleted and the failure
    /// says "oversized download".
    /// </summary>
    internal bool Failed(bool canDownload)
    {
        if (Failure is null && (Request?.ResponseHandler as FileResponseHandler)?.LimitExceeded == true)
        {
            CairnUtility.LogError(CairnUtility.Append("The answer from ", _uri, " goes past the ", _recordedSize, " bytes the manifest records; the file is deleted."));
            Reject(CairnUtility.Append("oversized download: the answer goes past the ", _recordedSize, " recorded bytes"), discard: true);
        }

        return Failure is not null
            || _aborted
            || Request!.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError or WebRequestResult.DataProcessingError
            || !canDownload;
    }

    /// <summary>
    /// For a failed transfer: true when a later try may succeed (no connection, a timeout, a server error 5xx,
    /// 408 or 429, an abort or a stopped batch); false when the same answer would come again (another status
    /// 4xx, too many redirects, a file that could not be written or kept, a wrong size or hash).
    /// </summary>
    internal bool Retryable(bool canDownload)
    {
        if (_aborted || !canDownload)
        {
            return true;
        }

        if (Failure is not null || Request is null)
        {
            return false;
        }

        long code = Request.ResponseCode;
        return Request.Result switch
        {
            WebRequestResult.ConnectionError => code is < 300 or >= 400,
            WebRequestResult.ProtocolError => code is >= 500 or 408 or 429,
            _ => false,
        };
    }

    /// <summary>The failure text of a failed transfer: why it could not be made, sent or kept, else the request's error text.</summary>
    internal string FailureMessage(bool canDownload)
    {
        return Failure
            ?? (Request?.Error is { Length: > 0 } error ? error
                : _aborted ? CairnUtility.Append("GET ", _uri, " was aborted")
                : canDownload ? "the download failed" : "the download was stopped");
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

    /// <summary>Calls each listener in its own guard with the pooled arguments, then returns them to the pool.</summary>
    internal static void Raise<T>(Action<T>? listeners, T eventArgs, string callee)
        where T : CairnEventArgsBase
    {
        try
        {
            CairnUtility.RaiseEach(listeners, eventArgs, callee);
        }
        finally
        {
            CairnEventArgsPool.Release(eventArgs);
        }
    }

    /// <summary>
    /// Asks for the bytes after the local file's end ("bytes=N-", N = 0 for a new file) and sends the request;
    /// false when there is nothing to wait for (<see cref="Failure"/> says why).
    /// </summary>
    private bool TrySend()
    {
        if (Request is null || Failure is not null || _aborted)
        {
            return false;
        }

        try
        {
            _localLength = CairnUtility.GetFileSize(_writePath);
            _finalLength ??= _recordedSize ?? _localLength + Required;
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
    /// the local file already reaches the recorded size (or, without one, the server's length, which a 416
    /// always means it does), the local bytes cannot be continued. The first time, the file is deleted and a
    /// fresh request replaces <see cref="Request"/>, to be sent again; returns true. False otherwise.
    /// </summary>
    private bool TryStartOver()
    {
        if (_startedOver
            || _aborted
            || Request!.ResponseCode != 416
            || _localLength <= 0
            || (_recordedSize is { } size && _localLength < size))
        {
            return false;
        }

        CairnUtility.LogWarning(_recordedSize is { } recorded
            ? CairnUtility.Append(
                "The server cannot continue ", _uri, " after byte ", _localLength, " and the local file already reaches the recorded size ",
                recorded, "; the file is fetched again from the start.")
            : CairnUtility.Append("The server cannot continue ", _uri, " after byte ", _localLength, "; the file is fetched again from the start."));
        DeleteQuietly(_writePath);
        Request.Dispose();
        Request = Create();
        _startedOver = true;
        return true;
    }

    /// <summary>The file's length once the request has finished; none when it cannot be read.</summary>
    private long? FinalLength()
    {
        try
        {
            return CairnUtility.GetFileSize(_writePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = CairnUtility.Append("The downloaded file ", _writePath, " could not be measured: ", e.Message);
            return null;
        }
    }

    private void Reject(string reason, bool discard)
    {
        Failure = reason;
        if (discard)
        {
            DeleteQuietly(_writePath);
            FileDiscarded = true;
        }
    }

    /// <summary>
    /// Records a staged file that passed its checks as verified (when its hash is known) and, when the transfer
    /// commits, renames it and its record over the path; otherwise it stays staged for the caller to put in place,
    /// and its record is written on the thread pool (<see cref="RecordWrite"/>). A file system error fails the
    /// transfer with the reason, the older file staying in place.
    /// </summary>
    private void PutInPlace(string? verifiedHash)
    {
        if (_recordedSize is null)
        {
            return;
        }

        if (!_commit && verifiedHash is not null)
        {
            string staged = _writePath;
            RecordWrite = Task.Run(() => CairnUtility.Intergrity.WriteVerifiedRecord(staged, verifiedHash));
            return;
        }

        try
        {
            string record = _writePath + CairnConstant.VERIFIED_RECORD_SUFFIX;
            if (verifiedHash is not null)
            {
                CairnUtility.Intergrity.WriteVerifiedRecord(_writePath, verifiedHash);
            }
            else
            {
                CairnUtility.DeleteFile(record);
            }

            if (_commit)
            {
                CairnUtility.Intergrity.CommitStagedDownload(_path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = CairnUtility.Append("The downloaded file ", _writePath, " could not be put in place of ", _path, ": ", e.Message);
        }
    }

    private WebRequest Create()
    {
        var handler = new FileResponseHandler(_writePath, append: true) { ComputeSha256 = _hashFile, MaxLength = _recordedSize };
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
