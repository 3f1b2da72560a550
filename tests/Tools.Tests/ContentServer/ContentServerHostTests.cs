/*
 * Checks what the content server does without faults: whole files, ranges, HEAD, refused methods
 * and paths, symbolic links, request records, and startup. InitializeAsync starts a fresh
 * ServerFixture for each test case, so recorded requests and log lines begin empty and can be
 * compared by position and count. Ordinary requests go through the fixture's client, while targets
 * that must reach the server unchanged go through RawHttp. Tests that need other options or a
 * failing start call ContentServerHost.StartAsync themselves.
 */
using System.Net;
using global::ContentServer;

namespace Tools.Tests.ContentServer;

public sealed class ContentServerHostTests : IAsyncLifetime
{
    private ServerFixture _fx = null!;

    public async Task InitializeAsync() => _fx = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _fx.DisposeAsync();

    [Fact]
    public async Task Get_without_range_sends_the_whole_file()
    {
        using var response = await _fx.GetAsync("a.bin");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("0123456789", await response.Content.ReadAsStringAsync());
        Assert.Equal(10, response.Content.Headers.ContentLength);
        Assert.Null(response.Content.Headers.ContentRange);
        // The header tells clients that they may resume, even though this request asked for no
        // range.
        Assert.Equal("bytes", response.Header("Accept-Ranges"));
    }

    /// <summary>
    /// a.bin has ten bytes, so its last index is 9. An end past that is clipped (5-100 becomes
    /// 5-9), and a suffix counts from the end (-3 starts at 10 - 3 = 7). A start at or past the
    /// length gives 416 with the size alone. Several ranges, another unit or a malformed number
    /// make the server ignore the header and send everything with 200.
    /// </summary>
    [Theory]
    [InlineData("bytes=0-", 206, "0123456789", "bytes 0-9/10")]
    [InlineData("bytes=4-", 206, "456789", "bytes 4-9/10")]
    [InlineData("bytes=9-", 206, "9", "bytes 9-9/10")]
    [InlineData("bytes=2-4", 206, "234", "bytes 2-4/10")]
    [InlineData("bytes=5-100", 206, "56789", "bytes 5-9/10")]
    [InlineData("bytes=-3", 206, "789", "bytes 7-9/10")]
    [InlineData("bytes=10-", 416, "", "bytes */10")]
    [InlineData("bytes=4000-", 416, "", "bytes */10")]
    [InlineData("bytes=0-1,4-5", 200, "0123456789", null)]
    [InlineData("items=2-", 200, "0123456789", null)]
    [InlineData("bytes=abc-", 200, "0123456789", null)]
    public async Task Get_with_range_answers_the_selected_bytes(string range, int status, string body, string? contentRange)
    {
        using var response = await _fx.GetAsync("a.bin", range);

        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(body, await response.Content.ReadAsStringAsync());
        // A null expectation means that the header must be absent, as it is when the whole file is
        // sent.
        Assert.Equal(contentRange, response.Header("Content-Range"));
    }

    [Fact]
    public async Task Range_from_zero_of_an_empty_file_is_the_whole_empty_file()
    {
        // The start equals the length here, which gives 416 for a.bin with "bytes=10-". An empty
        // file is the exception, so a client with nothing stored yet gets a success.
        using var response = await _fx.GetAsync("empty.bin", "bytes=0-");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task Resuming_appends_exactly_the_missing_tail()
    {
        var bytes = new byte[300_000];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        _fx.Folder.Write("root/big.bundle", bytes);
        var local = bytes[..123_457];

        // The local part holds indexes 0 to 123,456, so the next byte wanted is the one at its
        // length. The tail is 300,000 - 123,457 = 176,543 bytes, and one byte too many or too few
        // breaks the joined comparison.
        using var response = await _fx.GetAsync("big.bundle", $"bytes={local.Length}-");
        var tail = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.PartialContent, response.StatusCode);
        Assert.Equal(bytes, (byte[])[.. local, .. tail]);
    }

    [Theory]
    [InlineData("a.bin", 10)]
    [InlineData("sub/b.txt", 3)]
    [InlineData("empty.bin", 0)]
    public async Task Head_announces_the_file_length_without_a_body(string path, long length)
    {
        using var response = await _fx.GetAsync(path, method: HttpMethod.Head);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(length, response.Content.Headers.ContentLength);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
        // The announced length and the bytes sent are separate figures: the record must show 0
        // even for the ten-byte file. Single also checks that the one call made one record.
        Assert.Equal(0, _fx.Server.Requests.Single().BytesSent);
    }

    /// <summary>
    /// Besides missing names, these cover folders with and without a trailing slash, a file name
    /// followed by a slash, and the root itself. None of them may give a listing or a file.
    /// </summary>
    [Theory]
    [InlineData("missing.bundle")]
    [InlineData("sub/missing.bundle")]
    [InlineData("nofolder/x")]
    [InlineData("sub")]
    [InlineData("sub/")]
    [InlineData("a.bin/")]
    [InlineData("")]
    public async Task Missing_files_and_folders_are_not_found(string path)
    {
        using var get = await _fx.GetAsync(path);
        using var head = await _fx.GetAsync(path, method: HttpMethod.Head);

        Assert.Equal(HttpStatusCode.NotFound, get.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, head.StatusCode);
    }

    [Fact]
    public async Task Other_methods_are_refused()
    {
        using var response = await _fx.Client.PostAsync("a.bin", new ByteArrayContent([1, 2]));

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        // The file on disk is read back to show that the refused POST didn't change it.
        Assert.Equal("0123456789", File.ReadAllText(Path.Combine(_fx.Root, "a.bin")));
    }

    /// <summary>
    /// The same escape is written in several ways: plain dot segments, dots or separators
    /// percent-encoded in either letter case, backslashes, a doubled slash and a drive letter. The
    /// last two carry an encoded NUL and an invalid escape. All must give 400, which marks the
    /// target as refused rather than looked up and not found.
    /// </summary>
    [Theory]
    [InlineData("/../outside/secret.txt")]
    [InlineData("/sub/../../outside/secret.txt")]
    [InlineData("/%2e%2e/outside/secret.txt")]
    [InlineData("/%2E%2E%2Foutside%2Fsecret.txt")]
    [InlineData("/sub%2f..%2f..%2foutside%2fsecret.txt")]
    [InlineData("/..%5coutside%5csecret.txt")]
    [InlineData("/..\\outside\\secret.txt")]
    [InlineData("/.%2e/outside/secret.txt")]
    [InlineData("//tmp/secret.txt")]
    [InlineData("/C:/outside/secret.txt")]
    [InlineData("/a.bin%00.txt")]
    [InlineData("/%zz")]
    public async Task Targets_that_try_to_leave_the_root_are_refused(string target)
    {
        var answer = await RawHttp.SendAsync(_fx.Server.Port, "GET", target);

        Assert.Equal(400, answer.StatusCode);
        Assert.DoesNotContain(ServerFixture.Secret, answer.Body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_absolute_path_of_a_real_file_is_not_served()
    {
        var secretPath = _fx.Folder.Combine("outside", "secret.txt").Replace('\\', '/');

        // With the leading slash plain, the path is looked up below the root, where nothing has
        // that name, so the answer is 404. With a second slash encoded as %2f, the decoded target
        // starts with two slashes and is refused with 400.
        var answer = await RawHttp.SendAsync(_fx.Server.Port, "GET", "/" + secretPath.TrimStart('/'));
        var encoded = await RawHttp.SendAsync(_fx.Server.Port, "GET", "/%2f" + secretPath.TrimStart('/'));

        Assert.Equal(404, answer.StatusCode);
        Assert.Equal(400, encoded.StatusCode);
        Assert.DoesNotContain(ServerFixture.Secret, answer.Body + encoded.Body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Double_encoding_is_decoded_once_and_stays_inside()
    {
        // %25 is an encoded percent sign, so one decoding turns %252e into the literal text %2e.
        // That is an ordinary name that doesn't exist, hence 404; decoding twice would give ".."
        // and climb out of the root.
        var answer = await RawHttp.SendAsync(_fx.Server.Port, "GET", "/%252e%252e/outside/secret.txt");

        Assert.Equal(404, answer.StatusCode);
        Assert.DoesNotContain(ServerFixture.Secret, answer.Body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Symbolic_links_are_followed_only_inside_the_root()
    {
        // Relative link targets count from the folder that holds the link. So "up" inside sub
        // leads back to the root, and sub/up/a.bin is a.bin again, while ../outside from the root
        // leads to the secret's folder.
        File.CreateSymbolicLink(Path.Combine(_fx.Root, "inside-link.bin"), "a.bin");
        Directory.CreateSymbolicLink(Path.Combine(_fx.Root, "sub", "up"), "..");
        File.CreateSymbolicLink(Path.Combine(_fx.Root, "escape.txt"), _fx.Folder.Combine("outside", "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(_fx.Root, "outdir"), Path.Combine("..", "outside"));

        using var inside = await _fx.GetAsync("inside-link.bin");
        using var viaFolder = await _fx.GetAsync("sub/up/a.bin");
        using var escapeFile = await _fx.GetAsync("escape.txt");
        using var escapeFolder = await _fx.GetAsync("outdir/secret.txt");
        using var escapeHead = await _fx.GetAsync("outdir/secret.txt", method: HttpMethod.Head);

        Assert.Equal("0123456789", await inside.Content.ReadAsStringAsync());
        Assert.Equal("0123456789", await viaFolder.Content.ReadAsStringAsync());
        // An existing file reached through a link that leaves the root gives 403, unlike the 404
        // for a missing one. HEAD must be refused too, or it would reveal the secret's length.
        Assert.Equal(HttpStatusCode.Forbidden, escapeFile.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, escapeFolder.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, escapeHead.StatusCode);
        Assert.DoesNotContain(ServerFixture.Secret, await escapeFile.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.DoesNotContain(ServerFixture.Secret, await escapeFolder.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Requests_are_recorded_and_logged_one_line_each()
    {
        // The calls run one after another, which fixes the order of the records and log lines
        // below; the block is empty because the responses only need disposing.
        using (await _fx.GetAsync("a.bin", "bytes=5-"))
        using (await _fx.GetAsync("sub/b.txt", method: HttpMethod.Head))
        using (await _fx.GetAsync("missing"))
        {
        }

        var requests = _fx.Server.Requests;
        Assert.Collection(
            requests,
            r =>
            {
                // From index 5 of ten bytes, five are sent: 5 to 9.
                Assert.Equal(("GET", "/a.bin", "bytes=5-", 206, 5L), (r.Method, r.Path, r.Range, r.StatusCode, r.BytesSent));
            },
            r => Assert.Equal(("HEAD", "/sub/b.txt", (string?)null, 200), (r.Method, r.Path, r.Range, r.StatusCode)),
            r => Assert.Equal(("GET", "/missing", 404), (r.Method, r.Path, r.StatusCode)));
        Assert.Single(requests, r => r.Range == "bytes=5-");
        // The Range part appears in a line only when the request had one. Comparing the complete
        // list also rules out extra lines.
        Assert.Equal(
            ["GET /a.bin Range: bytes=5- -> 206 (5 bytes)", "HEAD /sub/b.txt -> 200 (0 bytes)", "GET /missing -> 404 (0 bytes)"],
            _fx.LogLines);

        _fx.Server.ClearRequests();
        Assert.Empty(_fx.Server.Requests);
    }

    [Fact]
    public async Task Request_headers_and_bodies_are_recorded_and_a_hook_still_reads_the_body()
    {
        string? hookSaw = null;
        _fx.Server.Faults.RequestHook = async context =>
        {
            // Only /raw is answered by the hook. The form POST and the PUT to bytes go on to the
            // server, and their bodies must be recorded even though nothing there accepts them.
            if (context.Request.Path != "/raw")
            {
                return false;
            }

            // The server records this body as well, so recording must leave the stream readable
            // from its start; the text is checked both here and in the record.
            using var reader = new StreamReader(context.Request.Body);
            hookSaw = await reader.ReadToEndAsync();
            context.Response.StatusCode = 201;
            return true;
        };
        // These bytes aren't valid UTF-8, so they would not survive being stored as text.
        byte[] raw = [0, 1, 0xFF, 0x80];
        using var post = new HttpRequestMessage(HttpMethod.Post, "form") { Content = new StringContent("a=1&b=2", System.Text.Encoding.ASCII, "application/x-www-form-urlencoded") };
        post.Headers.TryAddWithoutValidation("X-Trace", "t-1");
        using var put = new HttpRequestMessage(HttpMethod.Put, "raw") { Content = new StringContent("stored text") };

        // The order of these sends sets the indexes used below: form, raw, bytes, then the GET.
        using (await _fx.Client.SendAsync(post))
        using (var answer = await _fx.Client.SendAsync(put))
        using (await _fx.Client.PutAsync("bytes", new ByteArrayContent(raw)))
        using (await _fx.GetAsync("a.bin"))
        {
            Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        }

        var requests = _fx.Server.Requests;
        Assert.Equal("a=1&b=2", System.Text.Encoding.ASCII.GetString(requests[0].Body));
        // The name was sent as X-Trace; the lookup in lower case shows that recorded headers are
        // found whatever their case.
        Assert.Equal("t-1", requests[0].Headers["x-trace"]);
        Assert.StartsWith("application/x-www-form-urlencoded", requests[0].Headers["Content-Type"], StringComparison.Ordinal);
        Assert.Equal(405, requests[0].StatusCode);
        Assert.Equal("stored text", System.Text.Encoding.UTF8.GetString(requests[1].Body));
        Assert.Equal("stored text", hookSaw);
        Assert.Equal(raw, requests[2].Body);
        Assert.Empty(requests[3].Body);
    }

    [Fact]
    public async Task Start_reports_the_chosen_port_and_refuses_a_taken_one()
    {
        // The fixture asks for port 0, so the server must report the port it was really given.
        Assert.InRange(_fx.Server.Port, 1, 65535);
        Assert.Equal($"http://127.0.0.1:{_fx.Server.Port}/", _fx.Server.BaseUrl);

        // The fixture's server still holds this port, so the second start must fail, with the
        // address in the message.
        var ex = await Assert.ThrowsAsync<IOException>(
            () => ContentServerHost.StartAsync(_fx.Root, _fx.Server.Port, new ContentServerOptions { Log = null }));
        Assert.Contains($"127.0.0.1:{_fx.Server.Port}", ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("no-such-folder", "does not exist.")]
    [InlineData("root/a.bin", "is a file, not a folder.")]
    public async Task Start_on_a_root_that_is_no_folder_names_it(string path, string reason)
    {
        var root = _fx.Folder.Combine(path);

        // The start itself must fail on a bad root, so the mistake shows at once and not as a 404
        // for every later request.
        var ex = await Assert.ThrowsAsync<DirectoryNotFoundException>(() => ContentServerHost.StartAsync(root));

        Assert.Equal($"Content server root folder '{root}' {reason}", ex.Message);
    }

    [Fact]
    public async Task The_request_history_keeps_the_most_recent_requests()
    {
        // With room for two records, the third request pushes out the oldest, a.bin, and the
        // remaining two keep their order.
        await using var server = await ContentServerHost.StartAsync(
            _fx.Root, 0, new ContentServerOptions { Log = null, RecordRequests = true, RequestHistoryLimit = 2 });
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = new Uri(server.BaseUrl) };

        foreach (var path in new[] { "a.bin", "sub/b.txt", "missing" })
        {
            using var response = await client.GetAsync(path);
        }

        Assert.Equal(["/sub/b.txt", "/missing"], server.Requests.Select(r => r.Path));
    }
}
