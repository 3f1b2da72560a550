using System.Globalization;
using Ostrel.Tests.Support;
using Vesper.Ostrel;
using Vesper.Ostrel.CasualGame;

namespace Ostrel.Tests.CasualGame;

public class CasualGameSignatureTests
{
    private const string Ts = "1700000000";
    private const string Nonce = "0";

    // path, token, secret, expected signing string
    public static TheoryData<string, string?, string, string> Calls => new()
    {
        { "casualgame/sys/time", "tok-1", Signing.Secret, "casualgame/sys/time&x-zq-timestamp=1700000000&x-zq-nonce=0&x-zq-token=tok-1" },
        { "casualgame/archive", "tok-2", Signing.Secret, "casualgame/archive&x-zq-timestamp=1700000000&x-zq-nonce=0&x-zq-token=tok-2" },
        { "casualgame/archive", null, Signing.Secret, "casualgame/archive&x-zq-timestamp=1700000000&x-zq-nonce=0&x-zq-token=" },
        { "casualgame/archive", "jeton-é", "clé-secrète-de-fixture-✓", "casualgame/archive&x-zq-timestamp=1700000000&x-zq-nonce=0&x-zq-token=jeton-é" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Casual_game_and_archive_calls_sign_the_path_stamp_nonce_and_token(string url, string? token, string secret, string expected)
    {
        var casual = CasualGameHeaderGenerator.GenerateHeader(url, token, secret, Ts, Nonce);
        var archive = ArchiveHeaderGenerator.GenerateHeader(url, token, secret, "u-42", "app-7", Ts, Nonce);

        Assert.Equal(expected, CasualGameHeaderGenerator.SignString(url, Ts, Nonce, token));
        Assert.Equal(Signing.Hmac(expected, secret), casual.Value("x-zq-sign"));
        Assert.Equal(Signing.Hmac(expected, secret), archive.Value("x-zq-sign"));
    }

    [Fact]
    public void Casual_game_headers_are_stamp_nonce_token_sign_and_content_type()
    {
        var sign = Signing.Hmac("casualgame/sys/time&x-zq-timestamp=1700000000&x-zq-nonce=0&x-zq-token=tok", Signing.Secret);
        Header[] expected =
        [
            new("x-zq-timestamp", Ts),
            new("x-zq-nonce", Nonce),
            new("x-zq-token", "tok"),
            new("x-zq-sign", sign),
            new("Content-Type", "application/json"),
        ];
        Assert.Equal(expected, CasualGameHeaderGenerator.GenerateHeader(SystemTimeHost.Url, "tok", Signing.Secret, Ts, Nonce));
    }

    [Fact]
    public void Archive_headers_add_user_and_app_id_after_the_casual_game_five()
    {
        var headers = ArchiveHeaderGenerator.GenerateHeader(ArchiveHost.Url, "tok", Signing.Secret, "u-42", "app-7", Ts, Nonce);

        Assert.Equal(CasualGameHeaderGenerator.GenerateHeader(ArchiveHost.Url, "tok", Signing.Secret, Ts, Nonce), headers[..5]);
        Assert.Equal([new Header("x-zq-userid", "u-42"), new Header("x-zq-appid", "app-7")], headers[5..]);
    }

    [Fact]
    public void Live_headers_carry_a_second_stamp_and_the_signature_over_the_sent_texts()
    {
        var casual = CasualGameHeaderGenerator.GenerateHeader(SystemTimeHost.Url, "tok", Signing.Secret);
        var archive = ArchiveHeaderGenerator.GenerateHeader(ArchiveHost.Url, "tok", Signing.Secret, null, null);

        foreach (var (headers, url) in new[] { (casual, SystemTimeHost.Url), (archive, ArchiveHost.Url) })
        {
            var ts = headers.Value("x-zq-timestamp");
            var nonce = headers.Value("x-zq-nonce");
            Assert.Matches("^[0-9]{10}$", ts);
            Assert.InRange(long.Parse(nonce, CultureInfo.InvariantCulture), 0, int.MaxValue - 1);
            Assert.Equal(Signing.Hmac($"{url}&x-zq-timestamp={ts}&x-zq-nonce={nonce}&x-zq-token=tok", Signing.Secret), headers.Value("x-zq-sign"));
        }

        Assert.Equal("", archive.Value("x-zq-userid"));
    }

    [Fact]
    public void An_unset_signing_secret_fails_the_generation()
    {
        Assert.Null(CasualGameConstants.DEV_SIGN_SECRET);
        Assert.Throws<ArgumentNullException>(() => CasualGameHeaderGenerator.GenerateHeader(SystemTimeHost.Url, "tok", CasualGameConstants.DEV_SIGN_SECRET!));
        Assert.Throws<ArgumentNullException>(() => ArchiveHeaderGenerator.GenerateHeader(ArchiveHost.Url, "tok", null!, "u", "a"));
    }
}
