namespace Engine;

/// <summary>
/// One HTTP request (GET, POST, PUT, HEAD, or any method by name) made through the process's one
/// shared HTTP client, or a read of a local file (a plain path or a "file:" address; GET and
/// HEAD only). Set it up (headers, timeout, redirect limit, response handler), then
/// <see cref="Send"/> it once on the main thread: the transfer runs on the thread pool, and the
/// request's counters, progress, response code and headers are published on the main thread
/// once per frame, where it also completes. Sending never completes inside the call.
/// <para>
/// Error texts (<see cref="Error"/>) name the method and the address (never a user name or
/// password in it). Disposing a request that is still running aborts it.
/// </para>
/// </summary>
public sealed partial class WebRequest : IDisposable
{
    public const string MethodGet = "GET";
    public const string MethodPost = "POST";
    public const string MethodPut = "PUT";
    public const string MethodHead = "HEAD";

    private readonly List<KeyValuePair<string, string>> _requestHeaders = new();
    private IReadOnlyDictionary<string, string> _responseHeaders = new Dictionary<string, string>();
    private string _url;
    private string _method;
    private byte[]? _body;
    private string? _contentType;
    private int _timeout;
    private int _redirectLimit = 32;
    private ResponseHandler? _responseHandler;
    private WebTransfer? _transfer;
    private WebRequestOperation? _operation;
    private bool _abortedBeforeSend;
    private bool _disposed;

    /// <summary>A request of the method to the address; without a response handler the body of the answer is not kept.</summary>
    public WebRequest(string url, string method = MethodGet, ResponseHandler? responseHandler = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        _url = url;
        _method = method.ToUpperInvariant();
        _responseHandler = responseHandler;
    }

    /// <summary>The address: "http(s)://...", "file://..." or a local path.</summary>
    public string Url
    {
        get => _url;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            EnsureModifiable();
            _url = value;
        }
    }

    public string Method
    {
        get => _method;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            EnsureModifiable();
            _method = value.ToUpperInvariant();
        }
    }

    /// <summary>The body sent with the request (null: none).</summary>
    public byte[]? Body
    {
        get => _body;
        set
        {
            EnsureModifiable();
            _body = value;
        }
    }

    /// <summary>Content type of <see cref="Body"/> when no "Content-Type" request header is set.</summary>
    public string? ContentType
    {
        get => _contentType;
        set
        {
            EnsureModifiable();
            _contentType = value;
        }
    }

    /// <summary>
    /// Seconds the request may go without progress: from sending (body included) until the answer's
    /// headers arrive, and between any two chunks of the answer's body. A slow but steady download
    /// may take as long as it needs; one that stalls this long ends as timed out. 0 means no limit
    /// (connecting is still bounded). A negative value is stored as 0.
    /// </summary>
    public int Timeout
    {
        get => _timeout;
        set
        {
            EnsureModifiable();
            _timeout = Math.Max(0, value);
        }
    }

    /// <summary>How many redirects are followed (default 32); one more fails the request. A negative value is stored as 0.</summary>
    public int RedirectLimit
    {
        get => _redirectLimit;
        set
        {
            EnsureModifiable();
            _redirectLimit = Math.Max(0, value);
        }
    }

    /// <summary>What takes the body of the answer (null: the body is not kept).</summary>
    public ResponseHandler? ResponseHandler
    {
        get => _responseHandler;
        set
        {
            EnsureModifiable();
            _responseHandler = value;
        }
    }

    /// <summary>True once <see cref="Send"/> has been called.</summary>
    public bool IsSent => _operation is not null;

    /// <summary>True once the request has ended (observed at a frame boundary).</summary>
    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>Why the request failed (naming it), null while running and after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>The answer's status code, 0 until an answer has arrived.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Bytes of the answer's body handed to the response handler so far.</summary>
    public long DownloadedBytes { get; private set; }

    /// <summary>Bytes of <see cref="Body"/> sent so far.</summary>
    public long UploadedBytes { get; private set; }

    /// <summary>0..1: the share of the announced body received (0 while the length is unknown, 1 after a success).</summary>
    public float DownloadProgress { get; private set; }

    /// <summary>0..1: the share of <see cref="Body"/> sent (1 once the answer has begun, and after a success).</summary>
    public float UploadProgress { get; private set; }

    /// <summary>The operation of the sent request (null before sending).</summary>
    public WebRequestOperation? Operation => _operation;

    /// <summary>The answer's headers (names compared without regard to case); empty until an answer has arrived.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => _responseHeaders;

    public string? GetResponseHeader(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _responseHeaders.TryGetValue(name, out var value) ? value : null;
    }

    /// <summary>Sets a request header (replacing one of the same name), for example "Range" or "Content-Type".</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        EnsureModifiable();
        if (name.Any(c => c <= ' ' || c >= 127 || c == ':'))
        {
            throw new ArgumentException($"\"{name}\" is not a valid header name", nameof(name));
        }

        if (value.Any(c => c is '\r' or '\n' or '\0'))
        {
            throw new ArgumentException($"the value of header \"{name}\" holds a line break", nameof(value));
        }

        _requestHeaders.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _requestHeaders.Add(new KeyValuePair<string, string>(name, value));
    }

    public string? GetRequestHeader(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var (key, value) in _requestHeaders)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>
    /// Sends the request (once, on the main thread) and returns its operation, which routines may
    /// yield; the operation completes at a frame boundary, never inside this call.
    /// </summary>
    public WebRequestOperation Send()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_operation is not null)
        {
            throw new InvalidOperationException($"the request {_method} {WebTransfer.DisplayUrl(_url)} has already been sent; a request is sent once");
        }

        if (_responseHandler is not null && !_responseHandler.TryClaim())
        {
            throw new InvalidOperationException("the response handler already serves another request; give each request its own");
        }

        var world = World.Current;
        _transfer = new WebTransfer(_method, _url, _requestHeaders, _body, _contentType, _timeout, _redirectLimit, _responseHandler);
        _operation = new WebRequestOperation(this);
        world.TrackOperation(_operation);
        if (_abortedBeforeSend)
        {
            _transfer.Abort();
        }

        _transfer.Start();
        return _operation;
    }

    /// <summary>Stops the request: it ends (at the next frame boundary once the transfer has stopped) with a connection error saying it was aborted. Nothing happens once it is done.</summary>
    public void Abort()
    {
        if (IsDone)
        {
            return;
        }

        if (_transfer is null)
        {
            _abortedBeforeSend = true;
            return;
        }

        _transfer.Abort();
    }

    /// <summary>Aborts the request when it still runs and releases the response handler. What the handler made (texture, clip, bundle) stays usable.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Abort();
        if (_transfer is null || IsDone)
        {
            _responseHandler?.Dispose();
        }
    }

    /// <summary>Main thread, once per frame while running: publishes the transfer's counters; true once it has ended.</summary>
    internal bool Pump()
    {
        var t = _transfer!;
        var finished = t.Finished;
        DownloadedBytes = t.Received;
        UploadedBytes = t.Uploaded;
        if (t.Status != 0)
        {
            ResponseCode = t.Status;
            _responseHeaders = t.ResponseHeaders;
            UploadProgress = 1f;
        }

        var expected = t.Expected;
        if (expected > 0)
        {
            DownloadProgress = Math.Min(1f, (float)((double)DownloadedBytes / expected));
        }

        if (!finished)
        {
            return false;
        }

        var result = t.Result;
        var error = t.Error;
        if (result == WebRequestResult.Success && _responseHandler is not null)
        {
            try
            {
                _responseHandler.Publish();
            }
            catch (ResponseHandlerException e)
            {
                result = WebRequestResult.DataProcessingError;
                error = $"{t.Describe()} failed: {e.Message}";
            }
        }

        if (result == WebRequestResult.Success)
        {
            DownloadProgress = 1f;
            UploadProgress = 1f;
        }

        Result = result;
        Error = error;
        if (_responseHandler is not null)
        {
            _responseHandler.Error = result == WebRequestResult.DataProcessingError ? error : null;
            _responseHandler.IsDone = true;
        }

        IsDone = true;
        if (_disposed)
        {
            _responseHandler?.Dispose();
        }

        return true;
    }

    private void EnsureModifiable()
    {
        if (_operation is not null)
        {
            throw new InvalidOperationException($"the request {_method} {WebTransfer.DisplayUrl(_url)} has been sent and can no longer be changed");
        }
    }
}
