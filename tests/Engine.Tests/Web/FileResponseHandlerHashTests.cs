using System.Security.Cryptography;
using Engine.Tests.Support;

namespace Engine.Tests.Web;

public sealed class FileResponseHandlerHashTests : IClassFixture<ContentServerFixture>, IDisposable
{
    private readonly ContentServerFixture _server;
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _temp = new();

    public FileResponseHandlerHashTests(ContentServerFixture server)
    {
        _server = server;
        _server.Reset();
    }

    private string Target => Path.Combine(_temp.Path, "big.bin");

    private string BigHash => Convert.ToHexStringLower(SHA256.HashData(_server.Big));

    public void Dispose()
    {
        _host.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100_000, false)]
    [InlineData(100_000, true)]
    public void The_hash_covers_the_whole_file_the_request_left_kept_bytes_included(int kept, bool serverIgnoresRanges)
    {
        _server.Server.Faults.IgnoreAllRanges = serverIgnoresRanges;

        // What is kept is the file's start (a resume) unless the server sends the whole file again over other bytes.
        File.WriteAllBytes(Target, serverIgnoresRanges ? new byte[kept] : _server.Big[..kept]);
        var handler = new FileResponseHandler(Target, append: true) { ComputeSha256 = true };
        var request = new WebRequest(_server.Url("big.bin"), WebRequest.MethodGet, handler);
        request.SetRequestHeader("Range", $"bytes={kept}-");

        using var done = _host.SendAndWait(request);

        Assert.Equal(WebRequestResult.Success, done.Result);
        Assert.Equal(_server.Big, File.ReadAllBytes(Target));
        Assert.Equal(BigHash, handler.Sha256);
    }

    [Fact]
    public void No_hash_is_given_unless_asked_for_or_after_a_failure()
    {
        var plain = new FileResponseHandler(Target);
        using (var done = _host.SendAndWait(new WebRequest(_server.Url("big.bin"), WebRequest.MethodGet, plain)))
        {
            Assert.Equal(WebRequestResult.Success, done.Result);
        }

        var failed = new FileResponseHandler(Path.Combine(_temp.Path, "missing.bin")) { ComputeSha256 = true };
        using (var done = _host.SendAndWait(new WebRequest(_server.Url("missing.bin"), WebRequest.MethodGet, failed)))
        {
            Assert.Equal(WebRequestResult.ProtocolError, done.Result);
        }

        Assert.Null(plain.Sha256);
        Assert.Null(failed.Sha256);
    }
}
