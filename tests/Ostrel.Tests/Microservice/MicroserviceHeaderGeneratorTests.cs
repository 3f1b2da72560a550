using System.Globalization;
using Ostrel.Tests.Support;
using Vesper.Ostrel;
using Vesper.Ostrel.Microservice;

namespace Ostrel.Tests.Microservice;

public class MicroserviceHeaderGeneratorTests
{
    private const string Ts = "1700000000123";
    private const string Nonce = "2147483646";

    private static readonly MsInfo Info = new()
    {
        Stage = "dev",
        AppId = "app-7",
        UserId = "u-42",
        Token = "token-abc",
        AppSecret = Signing.Secret,
    };

    // url, query pairs, body pairs, expected end of the signing string after the header part
    public static TheoryData<string, string?, string?, string> Calls => new()
    {
        { "/mail/list", null, null, "\n/mail/list" },
        { "/mail/list", "", "", "\n/mail/list" },
        { "/mail/list", "page=1&flag", null, "\n/mail/list?flag&page=1" },
        { "/mail/single", null, "mail_id=m-1", "\n/mail/single\nmail_id=m-1" },
        { "/mail/read/all", "b=2&a&C=3", "mail_type=1&is_presented=true", "\n/mail/read/all?C=3&a&b=2\nis_presented=true&mail_type=1" },
        { "/mail/attachment/single", "alpha=2&Zeta=1", "age=3&Name=é✓", "\n/mail/attachment/single?Zeta=1&alpha=2\nName=é✓&age=3" },
    };

    [Fact]
    public void The_signing_string_is_the_header_part_a_line_feed_and_the_path()
    {
        Assert.Equal(
            "action&x-zq-version=v3.1&x-zq-business-headers&x-zq-appid=app-7&x-zq-business-appid&x-zq-userid=u-42"
            + "&x-zq-token=token-abc&x-zq-timestamp=1700000000123&x-zq-nonce=2147483646\n/mail/list?a=1\nb=2",
            MicroserviceHeaderGenerator.SignString(Info, "/mail/list", "a=1", "b=2", Ts, Nonce));
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void Calls_are_signed_over_identity_stamp_nonce_path_and_ordinal_pairs(string url, string? query, string? body, string tail)
    {
        var expected = HeaderPart("app-7", "u-42", "token-abc") + tail;

        var headers = MicroserviceHeaderGenerator.GenerateHeader(Info, url, Signing.Map(query), Signing.Map(body), Ts, Nonce);

        Assert.Equal(expected, MicroserviceHeaderGenerator.SignString(Info, url, Util.GetQueryString(Signing.Map(query)), Util.GetBodyString(Signing.Map(body)), Ts, Nonce));
        Assert.Equal(Signing.Hmac(expected, Signing.Secret), headers.Value("x-zq-sign"));
    }

    [Fact]
    public void The_ten_headers_come_in_order_with_the_signed_stamp_and_nonce()
    {
        var headers = MicroserviceHeaderGenerator.GenerateHeader(Info, "/mail/all", null, null, Ts, Nonce);

        Header[] expected =
        [
            new("x-zq-version", "v3.1"),
            new("x-zq-business-headers", ""),
            new("x-zq-appid", "app-7"),
            new("x-zq-userid", "u-42"),
            new("x-zq-token", "token-abc"),
            new("x-zq-timestamp", Ts),
            new("x-zq-nonce", Nonce),
            new("Content-Type", "application/json"),
            new("x-zq-sign", Signing.Hmac(HeaderPart("app-7", "u-42", "token-abc") + "\n/mail/all", Signing.Secret)),
            new("x-zq-stage", "dev"),
        ];
        Assert.Equal(expected, headers);
    }

    [Fact]
    public void Null_identity_fields_are_signed_and_sent_as_empty_text()
    {
        var info = new MsInfo { AppSecret = Signing.Secret };

        var headers = MicroserviceHeaderGenerator.GenerateHeader(info, "/mail/list", null, null, Ts, Nonce);

        Assert.Equal(Signing.Hmac(HeaderPart("", "", "") + "\n/mail/list", Signing.Secret), headers.Value("x-zq-sign"));
        Assert.All(new[] { "x-zq-appid", "x-zq-userid", "x-zq-token", "x-zq-stage" }, name => Assert.Equal("", headers.Value(name)));
    }

    [Fact]
    public void A_missing_app_secret_fails_the_generation()
    {
        var info = Info with { AppSecret = null };

        var error = Assert.Throws<ArgumentNullException>(() => MicroserviceHeaderGenerator.GenerateHeader(info, "/mail/list", null, null));
        Assert.Equal("key", error.ParamName);
    }

    [Fact]
    public void Live_headers_carry_a_millisecond_stamp_a_nonce_in_range_and_the_signature_over_them()
    {
        var headers = MicroserviceHeaderGenerator.GenerateHeader(Info, "/mail/list", Signing.Map("page=2"), null);

        var ts = headers.Value("x-zq-timestamp");
        var nonce = headers.Value("x-zq-nonce");
        Assert.Matches("^[0-9]{13}$", ts);
        Assert.InRange(long.Parse(nonce, CultureInfo.InvariantCulture), 0, int.MaxValue - 1);
        Assert.Matches("^[0-9A-F]{64}$", headers.Value("x-zq-sign"));
        var signed = HeaderPart("app-7", "u-42", "token-abc", ts, nonce) + "\n/mail/list?page=2";
        Assert.Equal(Signing.Hmac(signed, Signing.Secret), headers.Value("x-zq-sign"));
    }

    private static string HeaderPart(string appId, string userId, string token, string ts = Ts, string nonce = Nonce) =>
        $"action&x-zq-version=v3.1&x-zq-business-headers&x-zq-appid={appId}&x-zq-business-appid&x-zq-userid={userId}"
        + $"&x-zq-token={token}&x-zq-timestamp={ts}&x-zq-nonce={nonce}";
}
