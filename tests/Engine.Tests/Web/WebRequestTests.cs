using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Tests.Support;
using Microsoft.AspNetCore.Http;

namespace Engine.Tests.Web;

public sealed class WebRequestTests : IClassFixture<ContentServerFixture>, IDisposable
{
    private readonly ContentServerFixture _server;
    private readonly HeadlessHost _host = new();

    public WebRequestTests(ContentServerFixture server)
    {
        _server = server;
        _server.Reset();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_get_completes_at_a_frame_boundary_with_body_code_and_headers()
    {
        using var request = WebRequest.Get(_server.Url("a.bin"));
        var op = request.Send();

        Assert.False(op.IsDone);
        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        _host.RunUntil(() => op.IsDone, "GET a.bin");

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("10", request.GetResponseHeader("content-length"));
        Assert.Equal(ContentServerFixture.Digits, request.ResponseHandler!.Text);
        Assert.Equal(Encoding.ASCII.GetBytes(ContentServerFixture.Digits), request.ResponseHandler.Data);
        Assert.Equal(10, request.DownloadedBytes);
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(1f, op.Progress);
    }

    [Fact]
    public void A_routine_that_yields_the_operation_resumes_once_the_answer_is_in()
    {
        var runner = new SceneObject("Runner").AddComponent<RoutineHost>();
        string? seen = null;
        var handle = runner.StartRoutine(Body());
        _host.RunUntil(() => handle.IsDone, "routine");

        Assert.Equal(ContentServerFixture.Digits, seen);

        System.Collections.IEnumerator Body()
        {
            using var request = WebRequest.Get(_server.Url("a.bin"));
            yield return request.Send();
            seen = request.IsDone ? request.ResponseHandler!.Text : "not done";
        }
    }

    [Fact]
    public void Progress_and_received_bytes_rise_while_a_slow_body_arrives()
    {
        _server.Server.Faults.Throttle("big.bin", 16 * 1024, TimeSpan.FromMilliseconds(20));
        using var request = WebRequest.Get(_server.Url("big.bin"));
        var op = request.Send();
        var seen = new List<(long Bytes, float Progress)>();
        _host.RunUntil(
            () =>
            {
                seen.Add((request.DownloadedBytes, request.DownloadProgress));
                return op.IsDone;
            },
            "GET big.bin");

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Contains(seen, s => s.Bytes > 0 && s.Bytes < _server.Big.Length && s.Progress > 0 && s.Progress < 1);
        Assert.Equal(seen.Select(s => s.Bytes).Order(), seen.Select(s => s.Bytes));
        Assert.Equal(_server.Big, request.ResponseHandler!.Data);
    }

    [Fact]
    public void A_head_request_reads_status_and_length_without_a_body()
    {
        using var request = _host.SendAndWait(WebRequest.Head(_server.Url("big.bin")));

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal((256 * 1024).ToString(), request.GetResponseHeader("Content-Length"));
        Assert.Equal(0, request.DownloadedBytes);
        Assert.Equal("HEAD", Assert.Single(_server.Server.Requests).Method);
    }

    [Theory]
    [InlineData("bytes=3-", 206, "3456789", "bytes 3-9/10")]
    [InlineData("bytes=2-4", 206, "234", "bytes 2-4/10")]
    [InlineData("bytes=-2", 206, "89", "bytes 8-9/10")]
    public void A_range_header_asks_for_part_of_the_file(string range, int code, string body, string contentRange)
    {
        var request = WebRequest.Get(_server.Url("a.bin"));
        request.SetRequestHeader("Range", range);
        using var done = _host.SendAndWait(request);

        Assert.Equal(WebRequestResult.Success, done.Result);
        Assert.Equal(code, done.ResponseCode);
        Assert.Equal(body, done.ResponseHandler!.Text);
        Assert.Equal(contentRange, done.GetResponseHeader("Content-Range"));
        Assert.Equal(range, _server.Server.Requests.Single().Range);
    }

    [Theory]
    [InlineData("missing.bin", 404, "HTTP 404 Not Found")]
    [InlineData("a.bin", 416, "HTTP 416 Range Not Satisfiable")]
    [InlineData("a.bin", 503, "HTTP 503 Service Unavailable")]
    public void An_error_status_is_a_protocol_error_naming_the_address(string file, int code, string reason)
    {
        if (code == 503)
        {
            _server.Server.Faults.RespondWithStatus(file, 503);
        }

        var request = WebRequest.Get(_server.Url(file));
        if (code == 416)
        {
            request.SetRequestHeader("Range", "bytes=10-");
        }

        using var done = _host.SendAndWait(request);

        Assert.Equal(WebRequestResult.ProtocolError, done.Result);
        Assert.Equal(code, done.ResponseCode);
        Assert.Equal($"GET {_server.Url(file)} failed: {reason}", done.Error);
    }

    [Fact]
    public void The_body_of_an_error_answer_is_kept_in_a_buffer()
    {
        using var done = _host.SendAndWait(WebRequest.Get(_server.Url("nothing/here.txt")));

        Assert.Equal(WebRequestResult.ProtocolError, done.Result);
        Assert.Equal("Not found: /nothing/here.txt", done.ResponseHandler!.Text);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error_naming_the_address()
    {
        var url = $"http://127.0.0.1:{FreePort()}/Manifest.json";

        using var done = _host.SendAndWait(WebRequest.Get(url));

        Assert.Equal(WebRequestResult.ConnectionError, done.Result);
        Assert.Equal(0, done.ResponseCode);
        Assert.StartsWith($"GET {url} failed: ", done.Error);
        Assert.Contains("refused", done.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stalled_server_makes_the_request_time_out(bool afterSomeBytes)
    {
        if (afterSomeBytes)
        {
            _server.Server.Faults.StallAfter("big.bin", 1000);
        }
        else
        {
            _server.Server.Faults.Stall("big.bin");
        }

        var request = WebRequest.Get(_server.Url("big.bin"));
        request.Timeout = 1;
        using var done = _host.SendAndWait(request);

        Assert.Equal(WebRequestResult.ConnectionError, done.Result);
        Assert.Equal($"GET {_server.Url("big.bin")} timed out after 1 s", done.Error);
        Assert.Equal(afterSomeBytes ? 200 : 0, done.ResponseCode);
        Assert.Equal(afterSomeBytes ? 1000 : 0, done.DownloadedBytes);
    }

    [Fact]
    public void The_timeout_is_one_of_silence_so_a_slow_steady_body_longer_than_it_still_arrives()
    {
        // 25 chunks a tenth of a second apart: about 2.5 s in all against a 1 s timeout.
        _server.Server.Faults.Throttle("big.bin", _server.Big.Length / 25, TimeSpan.FromMilliseconds(100));
        var request = WebRequest.Get(_server.Url("big.bin"));
        request.Timeout = 1;

        using var done = _host.SendAndWait(request);

        Assert.Equal(WebRequestResult.Success, done.Result);
        Assert.Equal(_server.Big, done.ResponseHandler!.Data);
    }

    [Theory]
    [InlineData("http://[bad")]
    [InlineData("https://exa mple.com/x")]
    public void A_broken_address_is_an_error_and_never_read_as_a_file(string url)
    {
        using var done = _host.SendAndWait(WebRequest.Get(url));

        Assert.Equal(WebRequestResult.ConnectionError, done.Result);
        Assert.Equal($"GET {url} failed: '{url}' is not a valid address", done.Error);
    }

    [Fact]
    public void Abort_ends_a_running_request_as_a_connection_error()
    {
        _server.Server.Faults.StallAfter("big.bin", 1000);
        using var request = WebRequest.Get(_server.Url("big.bin"));
        var op = request.Send();
        _host.RunUntil(() => request.DownloadedBytes == 1000, "the first bytes");

        request.Abort();
        _host.RunUntil(() => op.IsDone, "the abort");

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal($"GET {_server.Url("big.bin")} was aborted", request.Error);
    }

    [Fact]
    public void Abort_before_sending_fails_the_request_without_contacting_the_server()
    {
        using var request = WebRequest.Get(_server.Url("a.bin"));
        request.Abort();

        _host.SendAndWait(request);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.EndsWith("was aborted", request.Error);
        Assert.Empty(_server.Server.Requests);
    }

    [Fact]
    public void Disposing_a_running_request_aborts_it()
    {
        _server.Server.Faults.Stall("big.bin");
        var request = WebRequest.Get(_server.Url("big.bin"));
        var op = request.Send();
        Frames.SpinUntil(() => _server.Server.Requests.Count == 1, "the request reaching the server");

        request.Dispose();
        _host.RunUntil(() => op.IsDone, "the request to end");

        Assert.EndsWith("was aborted", request.Error);
    }

    [Fact]
    public void Form_posts_send_url_encoded_text_and_puts_send_raw_bytes()
    {
        var received = new List<(string Method, string? ContentType, byte[] Body)>();
        _server.Server.Faults.RequestHook = async context =>
        {
            using var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body);
            lock (received)
            {
                received.Add((context.Request.Method, context.Request.ContentType, body.ToArray()));
            }

            context.Response.StatusCode = 201;
            await context.Response.WriteAsync("stored");
            return true;
        };
        byte[] raw = [0, 1, 2, 0xFF, 0x80, (byte)'\n'];

        using var text = _host.SendAndWait(WebRequest.Post(_server.Url("up"), "a b&c=d/é"));
        using var fields = _host.SendAndWait(WebRequest.Post(_server.Url("up"), new Dictionary<string, string> { ["name"] = "Ada L", ["x"] = "1&2" }));
        using var put = _host.SendAndWait(WebRequest.Put(_server.Url("up"), raw));
        var typed = WebRequest.Put(_server.Url("up"), raw);
        typed.SetRequestHeader("Content-Type", "application/json");
        _host.SendAndWait(typed).Dispose();

        Assert.Equal(
            [
                ("POST", "application/x-www-form-urlencoded", "a+b%26c%3Dd%2F%C3%A9"),
                ("POST", "application/x-www-form-urlencoded", "name=Ada+L&x=1%262"),
                ("PUT", "application/octet-stream", Convert.ToHexString(raw)),
                ("PUT", "application/json", Convert.ToHexString(raw)),
            ],
            received.Select((r, i) => (r.Method, r.ContentType, i < 2 ? Encoding.ASCII.GetString(r.Body) : Convert.ToHexString(r.Body))));
        Assert.All(new[] { text, fields, put }, r => Assert.Equal(201, r.ResponseCode));
        Assert.Equal("stored", put.ResponseHandler!.Text);
        Assert.Equal(raw.Length, put.UploadedBytes);
    }

    [Fact]
    public void Redirects_are_followed_up_to_the_limit()
    {
        // "/hop/N" redirects to "/hop/N-1"; "/hop/0" redirects to the file.
        _server.Server.Faults.RequestHook = context =>
        {
            var path = context.Request.Path.Value ?? string.Empty;
            if (!path.StartsWith("/hop/", StringComparison.Ordinal))
            {
                return Task.FromResult(false);
            }

            var n = int.Parse(path["/hop/".Length..]);
            context.Response.StatusCode = n % 2 == 0 ? 302 : 307;
            context.Response.Headers.Location = n == 0 ? "/a.bin" : $"/hop/{n - 1}";
            return Task.FromResult(true);
        };

        var within = WebRequest.Get(_server.Url("hop/2"));
        within.RedirectLimit = 3;
        using var ok = _host.SendAndWait(within);
        var beyond = WebRequest.Get(_server.Url("hop/2"));
        beyond.RedirectLimit = 2;
        using var failed = _host.SendAndWait(beyond);

        Assert.Equal(WebRequestResult.Success, ok.Result);
        Assert.Equal(ContentServerFixture.Digits, ok.ResponseHandler!.Text);
        Assert.Equal(WebRequestResult.ConnectionError, failed.Result);
        Assert.Equal($"GET {_server.Url("hop/2")} failed: more than 2 redirects", failed.Error);
        Assert.Equal(302, failed.ResponseCode);
    }

    [Fact]
    public void A_redirect_to_a_local_file_is_refused()
    {
        _server.Server.Faults.RequestHook = context =>
        {
            context.Response.StatusCode = 302;
            context.Response.Headers.Location = "file:///etc/hostname";
            return Task.FromResult(true);
        };

        using var done = _host.SendAndWait(WebRequest.Get(_server.Url("x")));

        Assert.Equal(WebRequestResult.ConnectionError, done.Result);
        Assert.Equal($"GET {_server.Url("x")} failed: redirected to 'file:///etc/hostname', which is not an HTTP address", done.Error);
        Assert.Empty(done.ResponseHandler!.Data!);
    }

    [Fact]
    public void A_sent_request_can_no_longer_be_changed_or_sent_again()
    {
        using var request = WebRequest.Get(_server.Url("a.bin"));
        request.Send();

        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<InvalidOperationException>(() => request.Timeout = 3);
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("Range", "bytes=0-"));
        var reuse = new WebRequest(_server.Url("a.bin"), "GET", request.ResponseHandler);
        Assert.Throws<InvalidOperationException>(() => reuse.Send());
        _host.RunUntil(() => request.IsDone, "the first request");
    }

    [Theory]
    [InlineData("X-Test", "a\r\nInjected: 1")]
    [InlineData("Bad Name", "v")]
    [InlineData("Bad:Name", "v")]
    public void Header_names_and_values_that_would_break_the_request_are_refused(string name, string value)
    {
        using var request = WebRequest.Get(_server.Url("a.bin"));

        Assert.Throws<ArgumentException>(() => request.SetRequestHeader(name, value));
    }

    [Fact]
    public void Error_texts_never_show_a_user_name_or_password()
    {
        var url = $"http://user:secret@127.0.0.1:{FreePort()}/x";

        using var done = _host.SendAndWait(WebRequest.Get(url));

        Assert.DoesNotContain("secret", done.Error);
        Assert.Contains($"127.0.0.1", done.Error);
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
