/*
 * Carries out one request away from its caller and leaves the outcome to be polled. The
 * constructor sorts the address into HTTP, local path or problem, and Start launches RunAsync,
 * which goes to SendHttpAsync or ReadLocalAsync accordingly. Both paths publish status and headers
 * first, then call the handler's Begin, feed it chunks and call Finish through Succeed. End
 * records the outcome, after which RunAsync closes the handler and sets the finished flag as its
 * last step. Counters, status and headers may be read during the transfer, but Result and Error
 * are final only once Finished is true. An instance serves a single Start, because the silence
 * timer is disposed when the run ends.
 */
using System.Buffers;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// The network side of one sent <see cref="WebRequest"/>: runs on the thread pool, hands the body
/// to the response handler as it arrives and keeps counters and the outcome for the main thread,
/// which reads them once per frame (<see cref="WebRequest"/>'s operation tick). Settings are
/// copied at send time and never change afterwards.
/// <para>
/// The timeout is one of silence, not of the whole transfer: it runs from sending until the
/// answer's headers arrive, and again after every chunk of the body received, so a slow but
/// steady download finishes while one that stalls (or never connects) ends as timed out.
/// </para>
/// </summary>
internal sealed partial class WebTransfer
{
    private const int ChunkSize = 128 * 1024;

    // Local files held in memory are read in larger pieces, straight into the body without a thread hop per piece.
    private const int LocalChunkSize = 1024 * 1024;
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    /// <summary>
    /// Kept apart from the silence timer so that RunAsync can tell an abort from a timeout once the
    /// linked token has fired. It is not disposed at the end of the run, so a late Abort can still
    /// cancel it harmlessly.
    /// </summary>
    private readonly CancellationTokenSource _abort = new();
    private readonly CancellationTokenSource _idle = new();
    private readonly string _method;
    private readonly string _url;
    private readonly string _displayUrl;
    private readonly KeyValuePair<string, string>[] _headers;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private readonly int _timeoutSeconds;
    private readonly int _redirectLimit;
    private readonly ResponseHandler? _handler;
    private readonly string? _rangeHeader;
    /// <summary>
    /// Exactly one of the three is non-null, and that one decides which branch RunAsync takes.
    /// </summary>
    private readonly (Uri? Http, string? LocalPath, string? Problem) _target;

    private long _received;
    /// <summary>
    /// Stays -1 when no length is announced or no body goes to a handler; a progress calculation
    /// has to exclude that value before dividing.
    /// </summary>
    private long _expected = -1;
    private long _uploaded;
    private int _status;
    /// <summary>
    /// Replaced as a whole by a filled dictionary and not altered afterwards, so a reader on
    /// another thread never sees one half built.
    /// </summary>
    private volatile IReadOnlyDictionary<string, string> _responseHeaders = NoHeaders;
    private volatile bool _finished;

    public WebTransfer(
        string method,
        string url,
        IEnumerable<KeyValuePair<string, string>> headers,
        byte[]? body,
        string? contentType,
        int timeoutSeconds,
        int redirectLimit,
        ResponseHandler? handler)
    {
        _method = method;
        _url = url;
        _displayUrl = DisplayUrl(url);
        // The header list is copied because the caller's list is a live collection. The body below
        // is held by reference instead, so its bytes must stay unchanged until the transfer has
        // ended.
        _headers = headers.ToArray();
        _body = body;
        _contentType = contentType;
        _timeoutSeconds = timeoutSeconds;
        _redirectLimit = redirectLimit;
        _handler = handler;
        // With no Range header, FirstOrDefault yields a default pair whose Value is null, so null
        // here means that the whole body was asked for.
        _rangeHeader = _headers.FirstOrDefault(h => string.Equals(h.Key, "Range", StringComparison.OrdinalIgnoreCase)).Value;
        _target = Classify(url);
    }

    public long Received => Interlocked.Read(ref _received);

    /// <summary>Announced body length, -1 while unknown.</summary>
    public long Expected => Interlocked.Read(ref _expected);

    public long Uploaded => Interlocked.Read(ref _uploaded);

    /// <summary>The answer's status, 0 until one has arrived.</summary>
    public int Status => Volatile.Read(ref _status);

    public IReadOnlyDictionary<string, string> ResponseHeaders => _responseHeaders;

    /// <summary>True once the transfer has ended and its handler is closed; the outcome is then final.</summary>
    public bool Finished => _finished;

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    public string? Error { get; private set; }

    /// <summary>The request as named in error texts: method and address (without any user name or password).</summary>
    public string Describe() => $"{_method} {_displayUrl}";

    /// <summary>
    /// Starts the transfer. An HTTP request runs on the calling thread up to its first wait (handing the request to a
    /// pooled connection takes microseconds), which spares a thread-pool hop before every request; everything after
    /// that wait runs on the pool. A local file is read on the pool from the start, since its reads do not wait.
    /// </summary>
    public void Start()
    {
        // An address with a problem has no Http part either, so its failure is also reported from
        // the pool and not inside this call.
        if (_target.Http is not null)
        {
            // The task is discarded because the outcome travels through Result, Error and
            // Finished; nobody awaits it.
            _ = RunAsync();
        }
        else
        {
            _ = Task.Run(RunAsync);
        }
    }

    public void Abort() => _abort.Cancel();

    private async Task RunAsync()
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, _idle.Token);
        // Arms the timer before the first wait, so connecting and sending the body count as
        // silence until the headers arrive.
        Progressed();
        var token = linked.Token;
        try
        {
            // An abort requested before Start ends the request here, before any connection or file
            // is opened.
            token.ThrowIfCancellationRequested();
            var (httpUri, localPath, problem) = _target;
            if (problem is not null)
            {
                End(WebRequestResult.ConnectionError, $"{Describe()} failed: {problem}");
            }
            else if (localPath is not null)
            {
                await ReadLocalAsync(localPath, token).ConfigureAwait(false);
            }
            else
            {
                await SendHttpAsync(httpUri!, token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (token.IsCancellationRequested && e is OperationCanceledException or IOException or HttpRequestException)
        {
            End(WebRequestResult.ConnectionError, _abort.IsCancellationRequested
                ? $"{Describe()} was aborted"
                : string.Create(CultureInfo.InvariantCulture, $"{Describe()} timed out after {_timeoutSeconds} s"));
        }
        catch (ResponseHandlerException e)
        {
            End(WebRequestResult.DataProcessingError, $"{Describe()} failed: {e.Message}");
        }
        catch (HttpRequestException e)
        {
            End(WebRequestResult.ConnectionError, $"{Describe()} failed: {Reason(e)}");
        }
        catch (IOException e)
        {
            End(WebRequestResult.ConnectionError, $"{Describe()} failed while receiving: {Reason(e)}");
        }
        catch (Exception e)
        {
            End(WebRequestResult.ConnectionError, $"{Describe()} failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            // Close runs on success, failure and abort alike, and is told which it was. An
            // exception from it is only logged, so it cannot change the recorded outcome or keep
            // the request from finishing.
            try
            {
                _handler?.Close(Result == WebRequestResult.Success, _abort.IsCancellationRequested);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }

            _idle.Dispose();
            // Has to be the last write. The volatile store makes Result, Error and the counters
            // visible to a thread that reads Finished as true, and guarantees that Close has
            // already returned by then.
            _finished = true;
        }
    }

    /// <summary>Something arrived: the timeout of silence starts again.</summary>
    private void Progressed()
    {
        if (_timeoutSeconds > 0)
        {
            // CancelAfter replaces the pending deadline instead of adding one. With a timeout of
            // 10, a chunk at second 8 moves the deadline to second 18. With 0 the timer is never
            // armed.
            _idle.CancelAfter(TimeSpan.FromSeconds(_timeoutSeconds));
        }
    }

    private void End(WebRequestResult result, string? error)
    {
        // The first outcome wins. If disposing the response or file throws after Succeed, the
        // catch blocks in RunAsync call End again, and this check keeps the success.
        if (Result != WebRequestResult.InProgress)
        {
            return;
        }

        Result = result;
        Error = error;
    }

    /// <summary>
    /// Follows redirects by hand, since the shared client follows none. Each round builds a new
    /// message, because an HttpRequestMessage cannot be sent twice, and disposes the previous
    /// response before the next hop.
    /// </summary>
    private async Task SendHttpAsync(Uri uri, CancellationToken token)
    {
        var method = new HttpMethod(_method);
        var body = _body;
        var origin = uri;
        var redirects = 0;
        while (true)
        {
            using var message = BuildMessage(method, uri, body, sameOrigin: SameOrigin(origin, uri));
            // Returns as soon as the headers are in, leaving the body to be streamed. Buffering it
            // here would hold back the counters and the restarts of the silence timer until the
            // whole body had arrived.
            using var response = await WebService.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            Progressed();
            if (body is not null)
            {
                // Upload progress moves in one step, from 0 to the full length, when the first
                // answer arrives, even if that answer is a redirect.
                Interlocked.Exchange(ref _uploaded, body.Length);
            }

            var code = (int)response.StatusCode;
            if (code is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is { } location)
            {
                // The check comes before the count goes up: with a limit of 2, two redirects are
                // followed and the third fails; with 0 the first one fails. The redirect's own
                // status and headers are published, so the caller can still inspect them.
                if (redirects >= _redirectLimit)
                {
                    Publish(response);
                    End(WebRequestResult.ConnectionError, string.Create(CultureInfo.InvariantCulture, $"{Describe()} failed: more than {_redirectLimit} redirects"));
                    return;
                }

                // A relative Location is resolved against the address of the current hop, not the
                // first one.
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                {
                    Publish(response);
                    End(WebRequestResult.ConnectionError, $"{Describe()} failed: redirected to '{DisplayUrl(next.ToString())}', which is not an HTTP address");
                    return;
                }

                redirects++;
                // A 303 turns every method but HEAD into a GET without a body, while 301 and 302
                // do so for POST only. A PUT answered with 302 is therefore repeated as a PUT with
                // its body, and 307 and 308 keep method and body in all cases.
                if (code == 303 && method != HttpMethod.Head || code is 301 or 302 && method == HttpMethod.Post)
                {
                    method = HttpMethod.Get;
                    body = null;
                }

                uri = next;
                continue;
            }

            Publish(response);
            await ReceiveAsync(response, code, method == HttpMethod.Head, token).ConfigureAwait(false);
            return;
        }
    }

    /// <summary>
    /// Origin is compared with the first address, not the previous hop, so a chain that leaves the
    /// host and comes back carries Authorization and Cookie again on its return.
    /// </summary>
    private HttpRequestMessage BuildMessage(HttpMethod method, Uri uri, byte[]? body, bool sameOrigin)
    {
        var message = new HttpRequestMessage(method, uri);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
        }

        var contentTypeSet = false;
        foreach (var (name, value) in _headers)
        {
            // Credentials go to the address they were meant for only.
            if (!sameOrigin && (string.Equals(name, "Authorization", StringComparison.OrdinalIgnoreCase) || string.Equals(name, "Cookie", StringComparison.OrdinalIgnoreCase)))
            {
                continue;
            }

            // The request's header collection refuses content headers such as Content-Type, and
            // the false result sends them to the body's headers instead. Without a body they are
            // dropped, as happens after a redirect has turned a POST into a GET. Removing the name
            // first makes the value replace an existing one instead of joining it.
            if (!message.Headers.TryAddWithoutValidation(name, value) && message.Content is not null)
            {
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
                contentTypeSet |= string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase);
            }
        }

        if (message.Content is not null && !contentTypeSet && _contentType is not null)
        {
            // Used only when no explicit header set the type. Parse throws on a malformed value,
            // which ends the request through the general catch in RunAsync.
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(_contentType);
        }

        return message;
    }

    /// <summary>
    /// Hands the body to the handler and then settles the outcome by status. For HEAD, without a
    /// handler, or for an error body the handler does not take, the body is left unread, so
    /// Received stays 0 and Expected -1.
    /// </summary>
    private async Task ReceiveAsync(HttpResponseMessage response, int code, bool head, CancellationToken token)
    {
        var isError = code >= 400;
        if (_handler is not null && !head && (!isError || _handler.TakesErrorBodies))
        {
            var length = response.Content.Headers.ContentLength;
            Interlocked.Exchange(ref _expected, length ?? -1);
            _handler.Begin(new ResponseStart(code, length, _rangeHeader is not null, response.Content.Headers.ContentRange?.From, _url));
            var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                await PumpAsync(stream, long.MaxValue, token).ConfigureAwait(false);
            }
        }

        // Decided only after the body has been read, so a connection that breaks during an error
        // body ends as ConnectionError. Finish is not called for an error answer; the handler only
        // gets Close.
        if (isError)
        {
            var reason = string.IsNullOrWhiteSpace(response.ReasonPhrase) ? string.Empty : " " + response.ReasonPhrase;
            End(WebRequestResult.ProtocolError, string.Create(CultureInfo.InvariantCulture, $"{Describe()} failed: HTTP {code}{reason}"));
            return;
        }

        Succeed(head);
    }

    /// <summary>
    /// Answers from disk in the shape of an HTTP reply, with status 200, 206 or 416 and matching
    /// length and range headers, so handlers and callers treat both sources alike.
    /// </summary>
    private async Task ReadLocalAsync(string path, CancellationToken token)
    {
        if (_method is not ("GET" or "HEAD"))
        {
            End(WebRequestResult.ConnectionError, $"{Describe()} failed: a local file can only be read (GET or HEAD)");
            return;
        }

        if (Directory.Exists(path))
        {
            End(WebRequestResult.ConnectionError, $"{Describe()} failed: '{path}' is a folder, not a file");
            return;
        }

        FileStream file;
        try
        {
            // A buffer size of 1 turns off FileStream's own buffering, as the pump methods already
            // read in large pieces. The share flags let others write, rename or delete the file
            // meanwhile.
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            End(WebRequestResult.ConnectionError, $"{Describe()} failed: the file '{path}' does not exist");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            End(WebRequestResult.ConnectionError, $"{Describe()} failed: the file '{path}' cannot be read: {e.Message}");
            return;
        }

        await using (file.ConfigureAwait(false))
        {
            var length = file.Length;
            long start = 0;
            var end = length - 1;
            var code = 200;
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            if (_rangeHeader is not null && ByteRangeHeader.TryParse(_rangeHeader, out var first, out var last, out var suffix))
            {
                // For a file of 1000 bytes, first 200 and last 299 give 200-299; no last byte
                // gives 200-999; a suffix of 300 gives 700-999; a suffix of 2000 is clamped to the
                // whole file. A header that does not parse is ignored and the file is sent whole
                // with 200.
                start = suffix is { } s ? Math.Max(0, length - s) : first;
                end = suffix is null && last is { } l ? Math.Min(l, length - 1) : length - 1;
                // A start at or past the end is a 416, for instance 1000 in a file of 1000 bytes.
                // An empty file asked for from 0 is exempt and succeeds with status 200 and no
                // bytes.
                if (start >= length && !(length == 0 && start == 0))
                {
                    headers["Content-Range"] = string.Create(CultureInfo.InvariantCulture, $"bytes */{length}");
                    headers["Content-Length"] = "0";
                    PublishLocal(416, headers);
                    End(WebRequestResult.ProtocolError, $"{Describe()} failed: HTTP 416 Range Not Satisfiable");
                    return;
                }

                if (length > 0)
                {
                    code = 206;
                    headers["Content-Range"] = string.Create(CultureInfo.InvariantCulture, $"bytes {start}-{end}/{length}");
                }
            }

            // Both ends are inclusive, hence the 1: 200-299 is 100 bytes. For an empty file, end
            // is -1 and the count 0.
            var count = Math.Max(0, end - start + 1);
            headers["Content-Length"] = count.ToString(CultureInfo.InvariantCulture);
            PublishLocal(code, headers);
            if (_handler is not null && _method == "GET")
            {
                Interlocked.Exchange(ref _expected, count);
                // Begin is called even for a count of 0, so the handler still sees a complete
                // Begin and Finish for an empty file. The start offset is passed only for a 206,
                // which tells a partial body from a full one.
                _handler.Begin(new ResponseStart(code, count, _rangeHeader is not null, code == 206 ? start : null, _url));
                file.Seek(start, SeekOrigin.Begin);
                if (_handler is BufferingResponseHandler buffering)
                {
                    PumpLocal(file, buffering, count, token);
                }
                else
                {
                    await PumpAsync(file, count, token).ConfigureAwait(false);
                }
            }

            Succeed(_method == "HEAD");
        }
    }

    /// <summary>
    /// Copies up to limit bytes to the handler, or until the stream ends; HTTP bodies pass
    /// long.MaxValue and so rely on the end of the stream.
    /// </summary>
    private async Task PumpAsync(Stream source, long limit, CancellationToken token)
    {
        // Each chunk is read into a pooled buffer that the handler then owns (one that keeps it, to hash it
        // elsewhere, needs no copy; the others hand it straight back, so the next chunk reuses it).
        for (var left = limit; left > 0;)
        {
            var chunk = ArrayPool<byte>.Shared.Rent(ChunkSize);
            int n;
            try
            {
                // A rented array may be longer than asked for, and the end of a range may be
                // nearer than a full chunk; the smaller of the two bounds the read, so bytes after
                // the range are not consumed.
                n = await source.ReadAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, left)), token).ConfigureAwait(false);
            }
            catch
            {
                // The buffer goes back here only while the handler has not seen it, on a failed
                // read or at the end of the stream. After WriteChunk it must not be returned or
                // touched by this loop.
                ArrayPool<byte>.Shared.Return(chunk);
                throw;
            }

            if (n == 0)
            {
                ArrayPool<byte>.Shared.Return(chunk);
                break;
            }

            _handler!.WriteChunk(chunk, n);
            // Counted after WriteChunk returns, so Received covers only bytes the handler has
            // accepted.
            Interlocked.Add(ref _received, n);
            Progressed();
            left -= n;
        }
    }

    /// <summary>
    /// Reads <paramref name="limit"/> bytes of a local file straight into a handler that holds the body in memory,
    /// on this worker thread, in large pieces.
    /// </summary>
    private void PumpLocal(FileStream source, BufferingResponseHandler handler, long limit, CancellationToken token)
    {
        for (var left = limit; left > 0;)
        {
            // The reads below are synchronous and take no token, so an abort or timeout takes
            // effect between two pieces.
            token.ThrowIfCancellationRequested();
            var n = handler.ReadFrom(source, (int)Math.Min(LocalChunkSize, left));
            if (n == 0)
            {
                break;
            }

            Interlocked.Add(ref _received, n);
            Progressed();
            left -= n;
        }
    }

    /// <summary>
    /// Success is recorded only after Finish has returned. HEAD skips Finish because Begin was
    /// never called for it.
    /// </summary>
    private void Succeed(bool head)
    {
        if (_handler is not null && !head)
        {
            try
            {
                _handler.Finish();
            }
            catch (InvalidDataException e)
            {
                // InvalidDataException is not an IOException, so without this conversion it would
                // reach the general catch and be reported as a connection error instead of a data
                // processing error.
                throw new ResponseHandlerException(e.Message, e);
            }
        }

        End(WebRequestResult.Success, null);
    }

    private void Publish(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers)
        {
            headers[name] = string.Join(", ", values);
        }

        // Content headers such as Content-Length live in a separate collection, so both are merged
        // into one lookup. Repeated values are joined with a comma.
        foreach (var (name, values) in response.Content.Headers)
        {
            headers[name] = string.Join(", ", values);
        }

        _responseHeaders = headers;
        // Written after the headers on purpose: a reader that sees a status other than 0 is then
        // sure to get the headers that belong to it.
        Volatile.Write(ref _status, (int)response.StatusCode);
    }

    private void PublishLocal(int code, Dictionary<string, string> headers)
    {
        _responseHeaders = headers;
        Volatile.Write(ref _status, code);
    }

    /// <summary>
    /// Reports a bad address as a text instead of throwing, so that it ends the request like any
    /// other failure and not inside the constructor.
    /// </summary>
    private static (Uri? Http, string? LocalPath, string? Problem) Classify(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return (null, null, "no address was given");
        }

        if (Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            {
                return (uri, null, null);
            }

            if (uri.IsFile)
            {
                // LocalPath also undoes percent escapes, so "%20" in a file address becomes a
                // space in the path.
                return (null, uri.LocalPath, null);
            }

            return (null, null, $"the address scheme '{uri.Scheme}' is not supported (http, https, file or a local path)");
        }

        // "scheme://..." that did not parse is a broken address, never a file name.
        if (SchemePrefix().IsMatch(url))
        {
            return (null, null, $"'{DisplayUrl(url)}' is not a valid address");
        }

        try
        {
            // A relative path is resolved against the current directory when the transfer is
            // created, so a later change of directory does not affect it.
            return (null, Path.GetFullPath(url), null);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (null, null, $"'{url}' is neither an address nor a path ({e.Message})");
        }
    }

    // Two letters at least, so a drive letter ("C://...") stays a path.
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9+.-]+://")]
    private static partial Regex SchemePrefix();

    private static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase) &&
        string.Equals(a.Host, b.Host, StringComparison.OrdinalIgnoreCase) &&
        a.Port == b.Port;

    /// <summary>The address without any user name or password, for messages.</summary>
    internal static string DisplayUrl(string url)
    {
        // Only an address that carries user info is rebuilt, since the round trip through
        // UriBuilder can change how the rest is written.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && !uri.IsFile && uri.UserInfo.Length > 0)
        {
            return new UriBuilder(uri) { UserName = string.Empty, Password = string.Empty }.Uri.ToString();
        }

        return url;
    }

    private static string Reason(Exception e)
    {
        var inner = e.InnerException;
        // The outer message is often general and the cause sits in the inner exception: "Send
        // failed" with inner "Connection refused" gives "Send failed (Connection refused)". The
        // inner text is left out when the outer one already contains it.
        return inner is null || e.Message.Contains(inner.Message, StringComparison.Ordinal) ? e.Message : $"{e.Message} ({inner.Message})";
    }
}
