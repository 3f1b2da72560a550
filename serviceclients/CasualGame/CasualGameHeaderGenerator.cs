using System.Globalization;

namespace Vesper.Ostrel.CasualGame;

/// <summary>The signed headers of a casual-game gateway call.</summary>
public static class CasualGameHeaderGenerator
{
    /// <summary>
    /// Time stamp (seconds), nonce, token, signature and Content-Type, in that order. The
    /// signature covers the call's path <paramref name="url"/> as given (such as
    /// <see cref="SystemTimeHost.Url"/>: the path only, not the base address), as the microservice
    /// signature does, followed by the time stamp, nonce and token. <paramref name="signSecret"/>
    /// is the stage's signing secret from settings; null raises an argument-null error.
    /// </summary>
    public static Header[] GenerateHeader(string url, string? token, string signSecret) =>
        GenerateHeader(url, token, signSecret, NewTimeStamp(), Util.NewNonce());

    internal static Header[] GenerateHeader(string url, string? token, string signSecret, string ts, string nonce)
    {
        var headers = new Header[5];
        Fill(headers, url, token, signSecret, ts, nonce);
        return headers;
    }

    /// <summary>The signed text: the path, then the time stamp, nonce and token, with no "?" before the first "&amp;".</summary>
    internal static string SignString(string? url, string ts, string nonce, string? token) =>
        Util.Append(url, "&", HeaderNames.Timestamp, "=", ts, "&", HeaderNames.Nonce, "=", nonce, "&", HeaderNames.Token, "=", token);

    internal static string NewTimeStamp() => Util.SecondTimeStamp().ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes the five headers that casual-game and archive calls share into the start of <paramref name="headers"/>.</summary>
    internal static void Fill(Header[] headers, string? url, string? token, string signSecret, string ts, string nonce)
    {
        var sign = Util.HmacSHA256(SignString(url, ts, nonce, token), signSecret);
        headers[0] = new Header(HeaderNames.Timestamp, ts);
        headers[1] = new Header(HeaderNames.Nonce, nonce);
        headers[2] = new Header(HeaderNames.Token, token ?? string.Empty);
        headers[3] = new Header(HeaderNames.Sign, sign);
        headers[4] = new Header(HeaderNames.ContentType, HeaderNames.JsonContentType);
    }
}
