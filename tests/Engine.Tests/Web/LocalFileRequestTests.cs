using Engine.Tests.Support;

namespace Engine.Tests.Web;

public sealed class LocalFileRequestTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _temp = new();
    private readonly string _file;

    public LocalFileRequestTests()
    {
        _file = _temp.Write("Packaged/Manifest.json", "{\"v\":1}");
    }

    public void Dispose()
    {
        _host.Dispose();
        _temp.Dispose();
    }

    public static TheoryData<string> Forms => new() { "path", "file-url", "relative" };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Local_paths_and_file_addresses_read_from_disk(string form)
    {
        var url = Address(form);
        using var done = _host.SendAndWait(WebRequest.Get(url));

        Assert.Equal(WebRequestResult.Success, done.Result);
        Assert.Equal("{\"v\":1}", done.ResponseHandler!.Text);
        Assert.Equal(7, done.DownloadedBytes);
        Assert.Equal("7", done.GetResponseHeader("Content-Length"));
    }

    [Fact]
    public void A_local_read_completes_at_a_frame_boundary()
    {
        using var request = WebRequest.Get(_file);
        var op = request.Send();

        Assert.False(op.IsDone);
        _host.RunUntil(() => op.IsDone, "the read");
        Assert.Equal(WebRequestResult.Success, request.Result);
    }

    [Theory]
    [InlineData("path")]
    [InlineData("file-url")]
    public void A_missing_local_file_is_an_error_naming_it(string form)
    {
        var missing = Path.Combine(_temp.Path, "Packaged", "missing.bundle");
        var url = form == "path" ? missing : new Uri(missing).AbsoluteUri;

        using var done = _host.SendAndWait(WebRequest.Get(url));

        Assert.Equal(WebRequestResult.ConnectionError, done.Result);
        Assert.Equal($"GET {url} failed: the file '{missing}' does not exist", done.Error);
    }

    [Fact]
    public void Local_reads_honour_a_range_and_a_head_request()
    {
        var ranged = WebRequest.Get(_file);
        ranged.SetRequestHeader("Range", "bytes=1-");
        using var part = _host.SendAndWait(ranged);
        var beyond = WebRequest.Get(_file);
        beyond.SetRequestHeader("Range", "bytes=7-");
        using var unsatisfiable = _host.SendAndWait(beyond);
        using var head = _host.SendAndWait(WebRequest.Head(_file));

        Assert.Equal((206, "\"v\":1}", "bytes 1-6/7"), (part.ResponseCode, part.ResponseHandler!.Text, part.GetResponseHeader("Content-Range")));
        Assert.Equal((WebRequestResult.ProtocolError, 416L), (unsatisfiable.Result, unsatisfiable.ResponseCode));
        Assert.Equal($"GET {_file} failed: HTTP 416 Range Not Satisfiable", unsatisfiable.Error);
        Assert.Equal((WebRequestResult.Success, "7"), (head.Result, head.GetResponseHeader("Content-Length")));
    }

    [Fact]
    public void A_local_file_is_copied_by_the_file_handler_and_not_written_by_a_put()
    {
        var target = Path.Combine(_temp.Path, "Persistent", "Manifest.json");

        using var copy = _host.SendAndWait(WebRequest.GetFile(new Uri(_file).AbsoluteUri, target));
        using var put = _host.SendAndWait(WebRequest.Put(_file, [1, 2, 3]));

        Assert.Equal("{\"v\":1}", File.ReadAllText(target));
        Assert.Equal(WebRequestResult.ConnectionError, put.Result);
        Assert.Equal($"PUT {_file} failed: a local file can only be read (GET or HEAD)", put.Error);
        Assert.Equal("{\"v\":1}", File.ReadAllText(_file));
    }

    private string Address(string form) => form switch
    {
        "path" => _file,
        "file-url" => new Uri(_file).AbsoluteUri,
        _ => Path.GetRelativePath(Environment.CurrentDirectory, _file),
    };
}
