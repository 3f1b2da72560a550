using System.Text;
using Engine.Tests.Support;

namespace Engine.Tests.Web;

public sealed class FileResponseHandlerTests : IClassFixture<ContentServerFixture>, IDisposable
{
    private readonly ContentServerFixture _server;
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _temp = new();

    public FileResponseHandlerTests(ContentServerFixture server)
    {
        _server = server;
        _server.Reset();
    }

    public void Dispose()
    {
        _host.Dispose();
        _temp.Dispose();
    }

    private string Target => Path.Combine(_temp.Path, "downloads", "sub", "a.bin");

    [Fact]
    public void The_body_is_written_to_a_new_file_in_a_new_folder()
    {
        using var done = _host.SendAndWait(WebRequest.GetFile(_server.Url("big.bin"), Target));

        Assert.Equal(WebRequestResult.Success, done.Result);
        Assert.Equal(_server.Big, File.ReadAllBytes(Target));
        Assert.Equal(_server.Big.Length, done.DownloadedBytes);
        Assert.Null(done.ResponseHandler!.Data);
    }

    [Fact]
    public void Overwrite_mode_replaces_what_the_file_held()
    {
        Write("old content that is longer than ten bytes");

        using var done = _host.SendAndWait(WebRequest.GetFile(_server.Url("a.bin"), Target));

        Assert.Equal(ContentServerFixture.Digits, Read());
    }

    [Fact]
    public void A_resumed_download_asks_for_the_rest_and_appends_it()
    {
        Write("0123");
        var request = WebRequest.GetFile(_server.Url("a.bin"), Target, append: true);
        request.SetRequestHeader("Range", "bytes=4-");

        using var done = _host.SendAndWait(request);

        Assert.Equal(206, done.ResponseCode);
        Assert.Equal(6, done.DownloadedBytes);
        Assert.Equal(ContentServerFixture.Digits, Read());
        Assert.Equal("bytes=4-", _server.Server.Requests.Single().Range);
    }

    [Fact]
    public void Append_without_a_range_adds_the_whole_body_after_the_file()
    {
        Write("xy");

        using var done = _host.SendAndWait(WebRequest.GetFile(_server.Url("a.bin"), Target, append: true));

        Assert.Equal("xy" + ContentServerFixture.Digits, Read());
    }

    [Fact]
    public void A_whole_file_answer_to_a_range_request_is_written_from_the_start()
    {
        _server.Server.Faults.IgnoreRanges("a.bin");
        Write("0123");
        var request = WebRequest.GetFile(_server.Url("a.bin"), Target, append: true);
        request.SetRequestHeader("Range", "bytes=4-");

        using var done = _host.SendAndWait(request);

        Assert.Equal(200, done.ResponseCode);
        Assert.Equal(ContentServerFixture.Digits, Read());
    }

    [Fact]
    public void An_answer_that_resumes_before_the_end_of_the_file_overwrites_from_there()
    {
        Write("0123XX");
        var request = WebRequest.GetFile(_server.Url("a.bin"), Target, append: true);
        request.SetRequestHeader("Range", "bytes=4-");

        using var done = _host.SendAndWait(request);

        Assert.Equal(WebRequestResult.Success, done.Result);
        Assert.Equal(ContentServerFixture.Digits, Read());
    }

    [Fact]
    public void An_answer_that_resumes_past_the_end_of_the_file_is_refused()
    {
        Write("01");
        var request = WebRequest.GetFile(_server.Url("a.bin"), Target, append: true);
        request.SetRequestHeader("Range", "bytes=4-");

        using var done = _host.SendAndWait(request);

        Assert.Equal(WebRequestResult.DataProcessingError, done.Result);
        Assert.Equal($"GET {_server.Url("a.bin")} failed: the answer continues at byte 4, but '{Target}' holds only 2 bytes", done.Error);
        Assert.Equal("01", Read());
    }

    [Theory]
    [InlineData("missing.bin", "bytes=4-", 404)]
    [InlineData("a.bin", "bytes=10-", 416)]
    [InlineData("a.bin", "bytes=4-", 500)]
    public void An_error_answer_leaves_the_partial_file_untouched(string file, string range, int code)
    {
        if (code == 500)
        {
            _server.Server.Faults.RespondWithStatus(file, 500);
        }

        Write("0123");
        foreach (var append in new[] { true, false })
        {
            var request = WebRequest.GetFile(_server.Url(file), Target, append);
            request.SetRequestHeader("Range", range);

            using var done = _host.SendAndWait(request);

            Assert.Equal(WebRequestResult.ProtocolError, done.Result);
            Assert.Equal(code, done.ResponseCode);
            Assert.Equal(0, done.DownloadedBytes);
            Assert.Equal("0123", Read());
        }
    }

    [Fact]
    public void An_error_answer_creates_no_file()
    {
        using var done = _host.SendAndWait(WebRequest.GetFile(_server.Url("missing.bin"), Target));

        Assert.Equal(WebRequestResult.ProtocolError, done.Result);
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void Bytes_received_before_a_timeout_stay_in_the_file()
    {
        _server.Server.Faults.StallAfter("big.bin", 3000);
        var request = WebRequest.GetFile(_server.Url("big.bin"), Target);
        request.Timeout = 1;

        using var done = _host.SendAndWait(request);

        Assert.Equal(WebRequestResult.ConnectionError, done.Result);
        Assert.EndsWith("timed out after 1 s", done.Error);
        Assert.Equal(_server.Big[..3000], File.ReadAllBytes(Target));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Abort_keeps_the_received_bytes_unless_asked_to_remove_the_file(bool removeFileOnAbort)
    {
        _server.Server.Faults.StallAfter("big.bin", 3000);
        Write("0123");
        var handler = new FileResponseHandler(Target, append: true) { RemoveFileOnAbort = removeFileOnAbort };
        using var request = new WebRequest(_server.Url("big.bin"), "GET", handler);
        var op = request.Send();
        _host.RunUntil(() => request.DownloadedBytes == 3000, "the first bytes");

        request.Abort();
        _host.RunUntil(() => op.IsDone, "the abort");

        Assert.EndsWith("was aborted", request.Error);
        if (removeFileOnAbort)
        {
            Assert.False(File.Exists(Target));
        }
        else
        {
            Assert.Equal([.. "0123"u8, .. _server.Big[..3000]], File.ReadAllBytes(Target));
        }
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_a_data_processing_error_naming_it()
    {
        // The target's folder is a file, so the target cannot be created.
        var blocker = Path.Combine(_temp.Path, "blocker");
        File.WriteAllText(blocker, "x");
        var target = Path.Combine(blocker, "a.bin");

        using var done = _host.SendAndWait(WebRequest.GetFile(_server.Url("a.bin"), target));

        Assert.Equal(WebRequestResult.DataProcessingError, done.Result);
        Assert.StartsWith($"GET {_server.Url("a.bin")} failed: cannot write the file '{target}'", done.Error);
        Assert.Equal(done.Error, done.ResponseHandler!.Error);
    }

    private void Write(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        File.WriteAllText(Target, text);
    }

    private string Read() => Encoding.ASCII.GetString(File.ReadAllBytes(Target));
}
