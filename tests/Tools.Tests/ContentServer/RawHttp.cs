using System.Net.Sockets;
using System.Text;

namespace Tools.Tests.ContentServer;

/// <summary>
/// Sends a request line exactly as given over a plain socket, so tests can send targets that an HTTP
/// client would normalise away ("/../x", "%2e%2e").
/// </summary>
internal static class RawHttp
{
    public sealed record Answer(int StatusCode, string Head, string Body);

    public static async Task<Answer> SendAsync(int port, string method, string target)
    {
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", port);
        using var stream = client.GetStream();
        var request = $"{method} {target} HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var text = await reader.ReadToEndAsync();
        var split = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        var head = split < 0 ? text : text[..split];
        var body = split < 0 ? "" : text[(split + 4)..];
        var status = int.Parse(head.Split(' ')[1]);
        return new Answer(status, head, body);
    }
}
