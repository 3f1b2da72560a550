/*
 * Checks the faults that change how a path is answered: forced statuses, ignored ranges, stalls,
 * throttling, a request hook, and a shutdown during a stall. Each test case gets its own
 * ServerFixture from InitializeAsync, sets faults on `_fx.Server.Faults`, and then sends requests,
 * since a fault has to be in place before the request it should affect. The stall tests can't
 * await a response, so they use RequestArrival to learn that the server holds the request before
 * they cancel it or stop the server.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tools.Tests.ContentServer;

public sealed class ContentServerFaultsTests : IAsyncLifetime
{
    private ServerFixture _fx = null!;

    public async Task InitializeAsync() => _fx = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _fx.DisposeAsync();

    [Fact]
    public async Task A_status_fault_answers_that_status_for_the_given_number_of_requests()
    {
        // Two of the three requests below use up the fault, and the third gets the file again. The
        // paths are given without and with a leading slash, and both forms must match.
        _fx.Server.Faults.RespondWithStatus("a.bin", 503, times: 2);
        // No such file exists, so the 500 also shows that the fault is applied ahead of the usual
        // 404.
        _fx.Server.Faults.RespondWithStatus("/missing.json", 500);

        var statuses = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            using var response = await _fx.GetAsync("a.bin");
            statuses.Add((int)response.StatusCode);
        }

        using var missing = await _fx.GetAsync("missing.json");
        using var other = await _fx.GetAsync("sub/b.txt");

        Assert.Equal([503, 503, 200], statuses);
        Assert.Equal(HttpStatusCode.InternalServerError, missing.StatusCode);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task Ignoring_ranges_sends_the_whole_file_with_200()
    {
        _fx.Server.Faults.IgnoreRanges("a.bin");

        using var ignored = await _fx.GetAsync("a.bin", "bytes=4-");
        using var honoured = await _fx.GetAsync("sub/b.txt", "bytes=1-");
        // The switch for all paths is set only after the second request, which needs ranges still
        // honoured for sub/b.txt to get its 206.
        _fx.Server.Faults.IgnoreAllRanges = true;
        using var all = await _fx.GetAsync("sub/b.txt", "bytes=1-");

        Assert.Equal(HttpStatusCode.OK, ignored.StatusCode);
        Assert.Equal("0123456789", await ignored.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.PartialContent, honoured.StatusCode);
        Assert.Equal((HttpStatusCode.OK, "bee"), (all.StatusCode, await all.Content.ReadAsStringAsync()));
    }

    [Fact]
    public async Task A_stalled_path_never_answers_until_the_client_gives_up()
    {
        _fx.Server.Faults.Stall("a.bin");
        // Subscribe before sending; the event could otherwise fire before anyone listens, and the
        // wait would time out.
        var arrived = RequestArrival();
        using var cancel = new CancellationTokenSource();
        var pending = _fx.Client.GetAsync("a.bin", cancel.Token);

        // The request is held by the server; once it has arrived there, the client gives up.
        await arrived;
        Assert.False(pending.IsCompleted);
        await cancel.CancelAsync();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => pending);
        // A request for another path shows that the abandoned stall doesn't block the server.
        using var other = await _fx.GetAsync("sub/b.txt");
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task Stall_after_sends_the_first_bytes_then_holds_the_connection()
    {
        _fx.Server.Faults.StallAfter("a.bin", 4);
        using var cancel = new CancellationTokenSource();
        // The body never completes, so the call has to return at the headers; buffering would wait
        // for the six bytes that are held back.
        using var response = await _fx.Client.GetAsync("a.bin", HttpCompletionOption.ResponseHeadersRead, cancel.Token);
        await using var body = await response.Content.ReadAsStreamAsync(cancel.Token);

        var received = new byte[4];
        await body.ReadExactlyAsync(received, cancel.Token);
        // Four of the ten announced bytes have been read, so a read for the fifth stays pending
        // until the cancel below ends it.
        var more = body.ReadAsync(new byte[1], cancel.Token).AsTask();
        Assert.False(more.IsCompleted);
        await cancel.CancelAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(10, response.Content.Headers.ContentLength);
        Assert.Equal("0123", Encoding.ASCII.GetString(received));
        await Assert.ThrowsAnyAsync<Exception>(() => more);
    }

    [Fact]
    public async Task A_throttled_body_arrives_complete()
    {
        // The cast wraps at 256, so the values repeat from 0. The range from 250 leaves 750 bytes
        // to arrive in order, which also shows that throttling works together with a partial
        // answer.
        var bytes = Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray();
        _fx.Folder.Write("root/slow.bin", bytes);
        _fx.Server.Faults.Throttle("slow.bin", 100, TimeSpan.FromMilliseconds(1));

        using var response = await _fx.GetAsync("slow.bin", "bytes=250-");

        Assert.Equal(bytes[250..], await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task The_request_hook_can_answer_in_place_of_the_server()
    {
        // Returning false hands the request on to the server's normal handling; returning true
        // means the hook has answered it.
        _fx.Server.Faults.RequestHook = async context =>
        {
            if (context.Request.Path != "/moved.bin")
            {
                return false;
            }

            context.Response.StatusCode = 302;
            context.Response.Headers.Location = "/a.bin";
            await context.Response.CompleteAsync();
            return true;
        };

        using var moved = await _fx.GetAsync("moved.bin");
        using var plain = await _fx.GetAsync("a.bin");

        // The fixture's client doesn't follow redirects, so the 302 itself is seen here and not
        // the content of a.bin.
        Assert.Equal(HttpStatusCode.Found, moved.StatusCode);
        Assert.Equal("/a.bin", moved.Headers.Location?.OriginalString);
        Assert.Equal(HttpStatusCode.OK, plain.StatusCode);

        // Clear also removes the hook, so the path falls back to a 404 for a file that doesn't
        // exist.
        _fx.Server.Faults.Clear();
        using var afterClear = await _fx.GetAsync("moved.bin");
        Assert.Equal(HttpStatusCode.NotFound, afterClear.StatusCode);
    }

    [Fact]
    public async Task Stopping_the_server_cuts_off_a_stalled_request()
    {
        _fx.Server.Faults.Stall("a.bin");
        var arrived = RequestArrival();
        var pending = _fx.Client.GetAsync("a.bin");
        await arrived;

        // The fixture disposes the server again after the test, so a second DisposeAsync has to be
        // harmless.
        await _fx.Server.DisposeAsync();

        await Assert.ThrowsAnyAsync<HttpRequestException>(() => pending);
        // A refused connection shows that the port is no longer listening, not just that the held
        // request was dropped.
        await Assert.ThrowsAnyAsync<SocketException>(async () =>
        {
            using var client = new TcpClient();
            await client.ConnectAsync("127.0.0.1", _fx.Server.Port);
        });
    }

    /// <summary>
    /// Gives a task that completes when the server reports its next request. Call it before sending
    /// that request; the 30-second limit runs from this call and turns a lost request into a
    /// failure instead of a hang.
    /// </summary>
    private Task RequestArrival()
    {
        // Asynchronous continuations keep the rest of the test from running inside the server's
        // event call. TrySetResult allows the event to fire again for later requests.
        var arrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _fx.Server.RequestReceived += _ => arrived.TrySetResult();
        return arrived.Task.WaitAsync(TimeSpan.FromSeconds(30));
    }
}
