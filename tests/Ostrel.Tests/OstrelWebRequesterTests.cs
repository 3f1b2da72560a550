using Engine;
using Vesper.Ostrel;

namespace Ostrel.Tests;

public class OstrelWebRequesterTests
{
    private static readonly Header[] Headers = [new("x-zq-token", "t-1"), new("Content-Type", "application/json"), new("x-zq-nonce", "7")];

    [Fact]
    public void A_put_sends_the_raw_bytes_with_every_header_unsent()
    {
        byte[] body = [0, 1, 2, 255];

        using var request = OstrelWebRequester.CreatePutRequest("http://h/mail/list", body, Headers);

        Assert.Equal(("PUT", "http://h/mail/list", false), (request.Method, request.Url, request.IsSent));
        Assert.Equal(body, request.Body);
        Assert.All(Headers, h => Assert.Equal(h.value, request.GetRequestHeader(h.name)));
    }

    [Fact]
    public void A_get_keeps_the_answer_in_a_new_buffer_and_sets_every_header()
    {
        using var request = OstrelWebRequester.CreateGetRequest("https://h/casualgame/sys/time", Headers);
        using var bare = OstrelWebRequester.CreateGetRequest("https://h/casualgame/sys/time", []);

        Assert.Equal("GET", request.Method);
        Assert.IsType<BufferResponseHandler>(request.ResponseHandler);
        Assert.NotSame(request.ResponseHandler, bare.ResponseHandler);
        Assert.All(Headers, h => Assert.Equal(h.value, request.GetRequestHeader(h.name)));
        Assert.Null(bare.GetRequestHeader("x-zq-token"));
    }

    [Fact]
    public void A_header_value_with_a_line_break_is_refused_without_showing_the_value()
    {
        Header[] headers = [new("x-zq-token", "secret-token\r\nX-Injected: 1")];

        var error = Assert.Throws<ArgumentException>(() => OstrelWebRequester.CreateGetRequest("http://h/", headers));
        Assert.Contains("x-zq-token", error.Message);
        Assert.DoesNotContain("secret-token", error.Message);
    }
}
