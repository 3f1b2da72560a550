using Engine.Tests.Support;

namespace Engine.Tests.Web;

/// <summary>Handlers with a length limit stop an answer that would pass it, before the passing byte is written or held.</summary>
public sealed class ResponseHandlerLimitTests : IClassFixture<ContentServerFixture>, IDisposable
{
    private readonly ContentServerFixture _server;
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _temp = new();

    public ResponseHandlerLimitTests(ContentServerFixture server)
    {
        _server = server;
        _server.Reset();
    }

    public void Dispose()
    {
        _host.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [InlineData(false, 10, true, "the answer announces 10 bytes after byte 0, past the 9 bytes")]
    [InlineData(true, 4_000, false, "the body goes on, past the 4000 bytes")]
    [InlineData(false, 10, false, null)]
    public void A_file_never_grows_past_its_limit(bool endless, long limit, bool announced, string? error)
    {
        if (endless)
        {
            _server.Server.Faults.SendEndlessBody("a.bin");
        }

        var target = Path.Combine(_temp.Path, "a.bin");
        var handler = new FileResponseHandler(target) { MaxLength = announced ? limit - 1 : limit };
        using var done = _host.SendAndWait(new WebRequest(_server.Url("a.bin"), WebRequest.MethodGet, handler));

        if (error is null)
        {
            Assert.Equal(WebRequestResult.Success, done.Result);
            Assert.Equal(ContentServerFixture.Digits, File.ReadAllText(target));
            Assert.False(handler.LimitExceeded);
            return;
        }

        Assert.Equal(WebRequestResult.DataProcessingError, done.Result);
        Assert.Contains(error, done.Error, StringComparison.Ordinal);
        Assert.True(handler.LimitExceeded);
        Assert.InRange(new FileInfo(target).Length, 0, handler.MaxLength!.Value);
    }

    [Theory]
    [InlineData(false, 9, "the answer announces 10 bytes, more than the 9 allowed")]
    [InlineData(true, 100_000, "the answer is longer than the 100000 bytes allowed")]
    public void A_body_held_in_memory_stops_at_its_limit(bool endless, long limit, string error)
    {
        if (endless)
        {
            _server.Server.Faults.SendEndlessBody("a.bin");
        }

        using var done = _host.SendAndWait(new WebRequest(_server.Url("a.bin"), WebRequest.MethodGet, new BufferResponseHandler { MaxLength = limit }));

        Assert.Equal(WebRequestResult.DataProcessingError, done.Result);
        Assert.Contains(error, done.Error, StringComparison.Ordinal);
        Assert.InRange(done.ResponseHandler!.Data?.Length ?? 0, 0, limit);
    }
}
