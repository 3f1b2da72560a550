/*
 * Prepares the files, server, log and client that the content server tests share. StartAsync
 * writes the files, starts the server on them, and only then builds the client, which needs the
 * address the server reports. Tests add files through Folder, send requests through GetAsync or
 * Client, and read results from the responses, Server.Requests and LogLines. Whoever calls
 * StartAsync must dispose the fixture.
 */
using System.Collections.Concurrent;
using global::ContentServer;

namespace Tools.Tests.ContentServer;

/// <summary>
/// A content server on a free loopback port over a temp folder holding "a.bin" (the ten bytes "0123456789"),
/// "sub/b.txt", "empty.bin", and a folder "outside" beside the root with a secret the server must never send.
/// </summary>
public sealed class ServerFixture : IAsyncDisposable
{
    public const string Secret = "top-secret-outside-root";

    private ServerFixture(TempFolder folder, ContentServerHost server, ConcurrentQueue<string> log)
    {
        Folder = folder;
        Server = server;
        LogLines = log;
        // No proxy, so machine settings can't divert loopback requests; no redirects, so tests see
        // a 302 itself.
        Client = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false })
        {
            BaseAddress = new Uri(server.BaseUrl),
        };
    }

    public TempFolder Folder { get; }

    public ContentServerHost Server { get; }

    public HttpClient Client { get; }

    public ConcurrentQueue<string> LogLines { get; }

    public string Root => Folder.Combine("root");

    public static async Task<ServerFixture> StartAsync()
    {
        var folder = new TempFolder();
        folder.Write("root/a.bin", "0123456789");
        folder.Write("root/sub/b.txt", "bee");
        folder.Write("root/empty.bin", []);
        folder.Write("outside/secret.txt", Secret);
        // The server may log from its own threads while a test reads, hence a concurrent queue.
        var log = new ConcurrentQueue<string>();
        var server = await ContentServerHost.StartAsync(
            folder.Combine("root"), 0, new ContentServerOptions { Log = log.Enqueue, RecordRequests = true });
        return new ServerFixture(folder, server, log);
    }

    public async Task<HttpResponseMessage> GetAsync(string path, string? range = null, HttpMethod? method = null)
    {
        using var request = new HttpRequestMessage(method ?? HttpMethod.Get, path);
        if (range is not null)
        {
            // Skipping validation lets malformed values such as "bytes=abc-" reach the server.
            request.Headers.TryAddWithoutValidation("Range", range);
        }

        // The whole body is buffered before this returns, so endless or held bodies need Client
        // with ResponseHeadersRead instead.
        return await Client.SendAsync(request);
    }

    public async ValueTask DisposeAsync()
    {
        // The client closes its connections first, and the folder goes last because the server
        // reads from it.
        Client.Dispose();
        await Server.DisposeAsync();
        Folder.Dispose();
    }
}

internal static class ResponseExtensions
{
    /// <summary>
    /// HttpClient keeps headers such as Content-Range on the content and others such as
    /// Accept-Ranges on the response, so both are searched.
    /// </summary>
    public static string? Header(this HttpResponseMessage response, string name) =>
        response.Headers.TryGetValues(name, out var values) || response.Content.Headers.TryGetValues(name, out values)
            ? string.Join(",", values)
            : null;
}
