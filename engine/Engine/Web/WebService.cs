using System.Net;

namespace Engine;

/// <summary>
/// The one HTTP client of the process, shared by every <see cref="WebRequest"/>. Redirects and
/// timeouts are the requests' own (each has its limit and total timeout), so the client follows
/// no redirect by itself and has no timeout of its own; bodies arrive as sent (no decompression),
/// so "Content-Length" and byte ranges count the bytes of the file on the server.
/// </summary>
internal static class WebService
{
    public static HttpClient Client { get; } = new(
        new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            UseCookies = false,
        },
        disposeHandler: false)
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };
}
