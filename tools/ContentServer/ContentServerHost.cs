using System.Buffers;
using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace ContentServer;

/// <summary>
/// A small HTTP file server for content folders: GET (with single byte ranges) and HEAD of the files
/// below one root folder, on 127.0.0.1. Start it with <see cref="StartAsync"/>; dispose it to stop.
/// <list type="bullet">
/// <item>GET without a usable "Range" header: 200 and the whole file.</item>
/// <item>GET with "Range: bytes=N-", "bytes=N-M" or "bytes=-S": 206 with "Content-Range"; a range that starts
/// at or past the end of the file: 416 with "Content-Range: bytes */length" (except "bytes=0-" of an empty
/// file, which is the whole, empty file: 200).</item>
/// <item>HEAD: the same status and headers as GET, "Content-Length" included, without a body.</item>
/// <item>Missing files and folders: 404. Other methods: 405. Targets that try to leave the root ("..",
/// encoded separators or dots, ":" forms, control characters): 400; symbolic links that lead outside: 403.</item>
/// </list>
/// Every request is logged as one line through <see cref="ContentServerOptions.Log"/> and, when
/// <see cref="ContentServerOptions.RecordRequests"/> asks for it, recorded in <see cref="Requests"/> (with its headers
/// and, for methods other than GET and HEAD, its body up to <see cref="ContentServerOptions.MaxRequestBodyLength"/>).
/// The body of a GET or HEAD is never read. <see cref="Faults"/> holds the switches tests use to make the server
/// misbehave. The server takes no process signals: its owner decides when it stops.
/// </summary>
public sealed class ContentServerHost : IAsyncDisposable
{
    private const int BufferSize = 64 * 1024;

    private readonly WebApplication _app;
    private readonly ContentPathResolver _resolver;
    private readonly ContentServerOptions _options;
    private readonly CancellationTokenSource _stopping = new();
    private readonly Queue<ContentRequestRecord> _requests = new();
    private readonly Lock _requestsLock = new();
    private int _disposed;

    private ContentServerHost(WebApplication app, ContentPathResolver resolver, ContentServerOptions options)
    {
        _app = app;
        _resolver = resolver;
        _options = options;
    }

    /// <summary>The real full path of the folder being served.</summary>
    public string Root => _resolver.RealRoot;

    /// <summary>The port the server listens on (the one the system chose when started with port 0).</summary>
    public int Port { get; private set; }

    /// <summary>The server's base address, ending in "/", for example "http://127.0.0.1:5123/".</summary>
    public string BaseUrl => string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{Port}/");

    /// <summary>Misbehaviour switches for tests; none is set on a new server.</summary>
    public ContentServerFaults Faults { get; } = new();

    /// <summary>
    /// Raised on the server's thread when a request has arrived and been recorded, before it is answered.
    /// Handlers must be quick and must not throw.
    /// </summary>
    public event Action<ContentRequestRecord>? RequestReceived;

    /// <summary>
    /// A snapshot of the requests received so far, in arrival order (the most recent
    /// <see cref="ContentServerOptions.RequestHistoryLimit"/> of them).
    /// </summary>
    public IReadOnlyList<ContentRequestRecord> Requests
    {
        get
        {
            lock (_requestsLock)
            {
                return _requests.ToArray();
            }
        }
    }

    /// <summary>Forgets the recorded requests.</summary>
    public void ClearRequests()
    {
        lock (_requestsLock)
        {
            _requests.Clear();
        }
    }

    /// <summary>
    /// Starts serving <paramref name="root"/> on 127.0.0.1:<paramref name="port"/>; port 0 lets the system
    /// choose a free port (read it from <see cref="Port"/> or <see cref="BaseUrl"/>).
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">The root folder does not exist or is a file.</exception>
    /// <exception cref="IOException">The port cannot be bound.</exception>
    public static async Task<ContentServerHost> StartAsync(
        string root, int port = 0, ContentServerOptions? options = null, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);
        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException(File.Exists(root)
                ? $"Content server root folder '{root}' is a file, not a folder."
                : $"Content server root folder '{root}' does not exist.");
        }

        options ??= new ContentServerOptions();
        var resolver = new ContentPathResolver(root);

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = resolver.RealRoot });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, port);
        });
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = options.ShutdownTimeout);

        // The default lifetime swallows SIGINT and SIGTERM to stop only the server; the process that embeds it
        // must see them (the command line registers its own handlers).
        builder.Services.AddSingleton<IHostLifetime, OwnerLifetime>();

        var app = builder.Build();
        var server = new ContentServerHost(app, resolver, options);
        app.Run(server.HandleAsync);
        try
        {
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw new IOException(
                string.Create(CultureInfo.InvariantCulture, $"The content server could not listen on 127.0.0.1:{port}: {ex.Message}"), ex);
        }

        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>()
            .Addresses.First();
        server.Port = new Uri(address).Port;
        return server;
    }

    /// <summary>Stops the server; running requests (stalled ones included) are cut off.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        await _stopping.CancelAsync().ConfigureAwait(false);
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _stopping.Dispose();
    }

    private async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var rawTarget = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? request.Path.Value ?? "/";
        var rangeHeader = request.Headers.Range.Count == 0 ? null : request.Headers.Range.ToString();
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in request.Headers)
        {
            headers[name] = string.Join(", ", values.ToArray());
        }

        var readsBody = !HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method);
        var tooLong = readsBody && request.ContentLength > _options.MaxRequestBodyLength;
        byte[] body = [];
        if (readsBody && !tooLong && _options.RecordRequests)
        {
            (body, tooLong) = await ReadBodyAsync(context).ConfigureAwait(false);
        }

        var record = new ContentRequestRecord(request.Method, request.Path.Value ?? "/", rawTarget, rangeHeader, headers, body);
        if (_options.RecordRequests)
        {
            lock (_requestsLock)
            {
                _requests.Enqueue(record);
                while (_requests.Count > Math.Max(0, _options.RequestHistoryLimit))
                {
                    _requests.Dequeue();
                }
            }
        }

        RequestReceived?.Invoke(record);

        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _stopping.Token);
        var aborted = false;
        try
        {
            if (tooLong)
            {
                await WriteErrorAsync(context, StatusCodes.Status413PayloadTooLarge, "The request body is too large.", cancel.Token).ConfigureAwait(false);
            }
            else
            {
                await AnswerAsync(context, record, cancel.Token).ConfigureAwait(false);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException)
        {
            aborted = true;
            context.Abort();
        }
        finally
        {
            var status = context.Response.StatusCode;
            record.Complete(status);
            _options.Log?.Invoke(string.Create(
                CultureInfo.InvariantCulture,
                $"{record.Method} {rawTarget}{(rangeHeader is null ? "" : " Range: " + rangeHeader)} -> {status} ({record.BytesSent} bytes{(aborted ? ", cut off" : "")})"));
        }
    }

    private async Task AnswerAsync(HttpContext context, ContentRequestRecord record, CancellationToken cancel)
    {
        if (Faults.RequestHook is { } hook && await hook(context).ConfigureAwait(false))
        {
            return;
        }

        var request = context.Request;
        var response = context.Response;
        var isHead = HttpMethods.IsHead(request.Method);
        if (!isHead && !HttpMethods.IsGet(request.Method))
        {
            response.Headers.Allow = "GET, HEAD";
            await WriteErrorAsync(context, StatusCodes.Status405MethodNotAllowed, "Only GET and HEAD are served.", cancel).ConfigureAwait(false);
            return;
        }

        if (!ContentPathResolver.TryGetRelativePath(record.RawTarget, out var relative, out var namesFolder, out var reason))
        {
            await WriteErrorAsync(context, StatusCodes.Status400BadRequest, "Refused: " + reason + ".", cancel).ConfigureAwait(false);
            return;
        }

        if (Faults.TakeStatus(relative) is { } faultStatus)
        {
            response.StatusCode = faultStatus;
            return;
        }

        var stallPoint = Faults.StallPoint(relative);
        if (stallPoint < 0)
        {
            await HoldAsync(cancel).ConfigureAwait(false);
            return;
        }

        switch (Faults.BodyFor(relative))
        {
            case ContentServerFaults.BodyFault.HtmlPage when !isHead:
                response.StatusCode = StatusCodes.Status200OK;
                response.ContentType = "text/html; charset=utf-8";
                await response.WriteAsync("<!DOCTYPE html><html><body><p>Please sign in to use this network.</p></body></html>", cancel).ConfigureAwait(false);
                return;
            case ContentServerFaults.BodyFault.Endless when !isHead:
                await SendEndlessAsync(context, record, cancel).ConfigureAwait(false);
                return;
        }

        var fullPath = _resolver.Resolve(relative);
        if (fullPath is null)
        {
            await WriteErrorAsync(context, StatusCodes.Status403Forbidden, "Refused: the path leads outside the served folder.", cancel).ConfigureAwait(false);
            return;
        }

        if (namesFolder || Directory.Exists(fullPath))
        {
            await WriteErrorAsync(context, StatusCodes.Status404NotFound, "Not found: " + record.Path, cancel).ConfigureAwait(false);
            return;
        }

        FileStream file;
        try
        {
            file = new FileStream(fullPath, new FileStreamOptions
            {
                Mode = FileMode.Open,
                Access = FileAccess.Read,
                Share = FileShare.ReadWrite | FileShare.Delete,
                Options = FileOptions.Asynchronous | FileOptions.SequentialScan,
                BufferSize = 0,
            });
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            await WriteErrorAsync(context, StatusCodes.Status404NotFound, "Not found: " + record.Path, cancel).ConfigureAwait(false);
            return;
        }

        await using (file.ConfigureAwait(false))
        {
            var length = file.Length;
            long start = 0;
            var end = length - 1;
            var status = StatusCodes.Status200OK;
            var rangesIgnored = Faults.RangesIgnored(relative);
            if (!rangesIgnored && ByteRange.TryParse(record.Range, out var range))
            {
                if (range.TryResolve(length, out start, out end))
                {
                    status = StatusCodes.Status206PartialContent;
                    response.Headers.ContentRange = string.Create(CultureInfo.InvariantCulture, $"bytes {start}-{end}/{length}");
                }
                else if (!(length == 0 && range.First == 0))
                {
                    response.StatusCode = StatusCodes.Status416RangeNotSatisfiable;
                    response.Headers.ContentRange = string.Create(CultureInfo.InvariantCulture, $"bytes */{length}");
                    response.ContentLength = 0;
                    return;
                }
            }

            response.StatusCode = status;
            if (!rangesIgnored)
            {
                response.Headers.AcceptRanges = "bytes";
            }

            response.ContentType = ContentTypeOf(fullPath);
            var count = end - start + 1;
            var extra = Faults.ExtraLength(relative);
            response.ContentLength = count + extra;
            if (isHead)
            {
                return;
            }

            file.Seek(start, SeekOrigin.Begin);
            var cut = Faults.CutPoint(relative, count);
            await SendBodyAsync(context, file, cut ?? count, record, stallPoint, Faults.ThrottleFor(relative), cancel).ConfigureAwait(false);
            if (cut is not null)
            {
                // Ending the answer short of its announced length makes the server close the connection after
                // what was sent (an abort could reset it and lose those bytes).
                await response.Body.FlushAsync(cancel).ConfigureAwait(false);
            }
        }
    }

    private static async Task SendBodyAsync(
        HttpContext context, FileStream file, long count, ContentRequestRecord record, long? stallPoint,
        (int ChunkSize, TimeSpan Delay)? throttle, CancellationToken cancel)
    {
        var body = context.Response.Body;
        await context.Response.StartAsync(cancel).ConfigureAwait(false);
        var buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            var chunk = Math.Min(throttle?.ChunkSize ?? BufferSize, BufferSize);
            long sent = 0;
            while (sent < count)
            {
                if (stallPoint is { } stallAt && sent >= stallAt)
                {
                    await body.FlushAsync(cancel).ConfigureAwait(false);
                    await HoldAsync(cancel).ConfigureAwait(false);
                }

                var want = (int)Math.Min(chunk, count - sent);
                if (stallPoint is { } limit)
                {
                    want = (int)Math.Min(want, limit - sent);
                }

                var read = await file.ReadAsync(buffer.AsMemory(0, want), cancel).ConfigureAwait(false);
                if (read == 0)
                {
                    throw new IOException($"The file '{file.Name}' became shorter while it was being sent.");
                }

                await body.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                sent += read;
                record.AddSent(read);
                if (throttle is { } slow)
                {
                    await body.FlushAsync(cancel).ConfigureAwait(false);
                    await Task.Delay(slow.Delay, cancel).ConfigureAwait(false);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Reads the request's body for the record, at most <see cref="ContentServerOptions.MaxRequestBodyLength"/>
    /// bytes, and rewinds it, so a request hook can still read it; true as the second value when the body is
    /// longer. A body that breaks off is recorded as far as it came.
    /// </summary>
    private async Task<(byte[] Body, bool TooLong)> ReadBodyAsync(HttpContext context)
    {
        var request = context.Request;
        if (request.ContentLength is null or 0 && !request.Headers.TransferEncoding.Any())
        {
            return ([], false);
        }

        var max = _options.MaxRequestBodyLength;
        request.EnableBuffering();
        using var copy = new MemoryStream();
        var buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            using var cancel = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _stopping.Token);
            int n;
            while ((n = await request.Body.ReadAsync(buffer, cancel.Token).ConfigureAwait(false)) > 0)
            {
                if (copy.Length + n > max)
                {
                    return ([], true);
                }

                copy.Write(buffer, 0, n);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException or BadHttpRequestException)
        {
            return (copy.ToArray(), false);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        request.Body.Position = 0;
        return (copy.ToArray(), false);
    }

    /// <summary>200 and a body of one repeated byte without a length, until the client gives up, the server stops, or 4 GiB are out.</summary>
    private static async Task SendEndlessAsync(HttpContext context, ContentRequestRecord record, CancellationToken cancel)
    {
        const long Limit = 4L * 1024 * 1024 * 1024;
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/octet-stream";
        await context.Response.StartAsync(cancel).ConfigureAwait(false);
        var chunk = new byte[BufferSize];
        Array.Fill(chunk, (byte)'B');
        var writer = context.Response.BodyWriter;
        while (record.BytesSent < Limit && !cancel.IsCancellationRequested)
        {
            var flushed = await writer.WriteAsync(chunk, cancel).ConfigureAwait(false);
            if (flushed.IsCompleted || flushed.IsCanceled)
            {
                return;
            }

            record.AddSent(chunk.Length);

            // Once the client has gone, writes complete at once as no-ops until the server's notice of the
            // abort runs on the thread pool: giving the thread back each round lets it run, so the count
            // stays close to what the client was sent.
            await Task.Yield();
        }
    }

    /// <summary>Waits until the client gives up or the server stops; the caller's request then ends cut off.</summary>
    private static async Task HoldAsync(CancellationToken cancel)
    {
        await Task.Delay(Timeout.Infinite, cancel).ConfigureAwait(false);
    }

    private static async Task WriteErrorAsync(HttpContext context, int status, string message, CancellationToken cancel)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        if (!HttpMethods.IsHead(context.Request.Method))
        {
            await context.Response.WriteAsync(message, cancel).ConfigureAwait(false);
        }
    }

    /// <summary>A host lifetime that leaves the process's signals alone; the server runs until it is disposed.</summary>
    private sealed class OwnerLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    private static string ContentTypeOf(string path) =>
        string.Equals(Path.GetExtension(path), ".json", StringComparison.OrdinalIgnoreCase)
            ? "application/json"
            : "application/octet-stream";
}
