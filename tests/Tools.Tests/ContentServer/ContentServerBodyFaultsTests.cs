/*
 * Sets body faults on a running content server and checks what an HTTP client then sees, along
 * with the limits on what the server records. xUnit builds a new instance for each test case and
 * awaits InitializeAsync first, so a fault set in one test can't reach another. A test names the
 * path to spoil through `_fx.Server.Faults`, sends the request with `_fx.Client`, and reads the
 * body itself where buffering would fail or never end.
 */
using System.Net;
using System.Net.Http.Headers;
using global::ContentServer;

namespace Tools.Tests.ContentServer;

/// <summary>The faults that give a client a body it must not trust, and the server's own limits on what it keeps.</summary>
public sealed class ContentServerBodyFaultsTests : IAsyncLifetime
{
    private ServerFixture _fx = null!;

    public async Task InitializeAsync() => _fx = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _fx.DisposeAsync();

    [Fact]
    public async Task Closing_after_some_bytes_or_announcing_more_than_is_sent_cuts_the_body_short()
    {
        _fx.Server.Faults.CloseAfter("a.bin", 4);
        _fx.Server.Faults.AnnounceLonger("sub/b.txt", 1000);

        // The first length is the true size of a.bin, of which 4 bytes arrive. The second is the 3
        // bytes of "bee" plus the 1000 announced on top, 1003.
        foreach (var (path, length, sent) in new[] { ("a.bin", 10L, "0123"), ("sub/b.txt", 1003L, "bee") })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, path) { Headers = { ConnectionClose = true } };
            // Returning at the headers lets the status and length be checked first; with
            // buffering, the cut body would already fail this call.
            using var response = await _fx.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
            Assert.Equal((HttpStatusCode.OK, length), (response.StatusCode, response.Content.Headers.ContentLength));
            var received = new MemoryStream();
            // The copy fails, but the bytes that came before the cut are already in the stream and
            // can be compared.
            await Assert.ThrowsAnyAsync<Exception>(() => response.Content.CopyToAsync(received));
            Assert.Equal(sent, System.Text.Encoding.ASCII.GetString(received.ToArray()));
        }
    }

    [Fact]
    public async Task An_endless_body_goes_on_past_any_file_and_an_html_page_answers_200()
    {
        _fx.Server.Faults.SendEndlessBody("a.bin");
        _fx.Server.Faults.ServeHtmlPage("sub/b.txt");

        using (var endless = await _fx.Client.GetAsync("a.bin", HttpCompletionOption.ResponseHeadersRead))
        {
            Assert.Null(endless.Content.Headers.ContentLength);
            await using var body = await endless.Content.ReadAsStreamAsync();
            var buffer = new byte[64 * 1024];
            long read = 0;
            // Reading 1 MiB from a path whose file has ten bytes shows that the body isn't bounded
            // by the file.
            while (read < 1024 * 1024)
            {
                read += await body.ReadAsync(buffer);
            }
        }

        // A range is asked for, yet the page comes whole with 200, so a resuming client can't take
        // the answer for the tail it wanted.
        using var page = await _fx.GetAsync("sub/b.txt", "bytes=2-");
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Equal(new MediaTypeHeaderValue("text/html") { CharSet = "utf-8" }, page.Content.Headers.ContentType);
        Assert.StartsWith("<!DOCTYPE html>", await page.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_server_not_asked_to_record_keeps_no_requests_and_reads_no_bodies()
    {
        // The fixture's server is started with RecordRequests on, so this test starts its own with
        // that option left at its default.
        await using var server = await ContentServerHost.StartAsync(_fx.Root, 0, new ContentServerOptions { Log = null });
        using var client = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
        using (await client.GetAsync("a.bin"))
        using (var post = await client.PostAsync("a.bin", new ByteArrayContent(new byte[4096])))
        {
            Assert.Equal(HttpStatusCode.MethodNotAllowed, post.StatusCode);
        }

        Assert.Empty(server.Requests);
    }

    [Fact]
    public async Task A_recorded_body_is_capped_and_a_get_body_is_never_read()
    {
        using var get = new HttpRequestMessage(HttpMethod.Get, "a.bin") { Content = new StringContent("ignored") };
        // The PUT body is one byte over 1 MiB, which is enough for a 413.
        using (var answer = await _fx.Client.SendAsync(get))
        using (var tooLong = await _fx.Client.PutAsync("a.bin", new ByteArrayContent(new byte[1024 * 1024 + 1])))
        {
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooLong.StatusCode);
        }

        var requests = _fx.Server.Requests;
        // Requests are recorded in the order sent: index 0 is the GET, whose content is left out,
        // and index 1 the refused PUT, which keeps its status but no bytes.
        Assert.Empty(requests[0].Body);
        Assert.Empty(requests[1].Body);
        Assert.Equal(413, requests[1].StatusCode);
    }
}
