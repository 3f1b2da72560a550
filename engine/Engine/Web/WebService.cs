using System.Net;

namespace Engine;

/// <summary>
/// The one HTTP client of the process, shared by every <see cref="WebRequest"/>. Redirects and
/// timeouts are the requests' own (each has its limit and its timeout of silence), so the client
/// follows no redirect by itself and has no total timeout; it only bounds connecting, which ends
/// after <see cref="ConnectTimeout"/> even for a request without a timeout. Bodies arrive as sent
/// (no decompression), so "Content-Length" and byte ranges count the bytes of the file on the server.
/// </summary>
internal static class WebService
{
    /// <summary>The longest a connection may take to open.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(30);

    public static HttpClient Client { get; } = new(
        new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = ConnectTimeout,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            UseCookies = false,
        },
        disposeHandler: false)
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };
}
