using System.Globalization;

namespace Vesper.Ostrel.Microservice;

/// <summary>The signed headers of a microservice call (every call but the login).</summary>
public static class MicroserviceHeaderGenerator
{
    /// <summary>
    /// Ten headers signed with <see cref="MsInfo.AppSecret"/> over the call's identity, a
    /// millisecond time stamp, a fresh nonce, the call's path <paramref name="url"/> (such as
    /// <see cref="MailHost.list"/>: the path only, not the base address) and the pair strings of
    /// the query and body maps (either may be null). A null secret raises an argument-null error.
    /// </summary>
    public static Header[] GenerateHeader(
        MsInfo info, string url, SortedDictionary<string, string>? queries, SortedDictionary<string, string>? bodies) =>
        GenerateHeader(info, url, queries, bodies, Util.MillisecondTimeStamp().ToString(CultureInfo.InvariantCulture), Util.NewNonce());

    internal static Header[] GenerateHeader(
        MsInfo info, string url, SortedDictionary<string, string>? queries, SortedDictionary<string, string>? bodies, string ts, string nonce)
    {
        var sign = Util.HmacSHA256(SignString(info, url, Util.GetQueryString(queries), Util.GetBodyString(bodies), ts, nonce), info.AppSecret!);
        return
        [
            new(HeaderNames.Version, HeaderNames.ProtocolVersion),
            new(HeaderNames.BusinessHeaders, string.Empty),
            new(HeaderNames.AppId, info.AppId ?? string.Empty),
            new(HeaderNames.UserId, info.UserId ?? string.Empty),
            new(HeaderNames.Token, info.Token ?? string.Empty),
            new(HeaderNames.Timestamp, ts),
            new(HeaderNames.Nonce, nonce),
            new(HeaderNames.ContentType, HeaderNames.JsonContentType),
            new(HeaderNames.Sign, sign),
            new(HeaderNames.Stage, info.Stage ?? string.Empty),
        ];
    }

    /// <summary>
    /// The signed text: the header part, a line feed and the path, then "?" and the query pairs
    /// when there are any, then a line feed and the body pairs when there are any.
    /// "x-zq-business-headers" and "x-zq-business-appid" stand bare, as the gateway expects.
    /// </summary>
    internal static string SignString(MsInfo info, string? url, string q, string b, string ts, string nonce) =>
        Util.Append(
            "action&", HeaderNames.Version, "=", HeaderNames.ProtocolVersion, "&", HeaderNames.BusinessHeaders,
            "&", HeaderNames.AppId, "=", info.AppId,
            "&x-zq-business-appid&", HeaderNames.UserId, "=", info.UserId,
            "&", HeaderNames.Token, "=", info.Token,
            "&", HeaderNames.Timestamp, "=", ts,
            "&", HeaderNames.Nonce, "=", nonce,
            "\n", url,
            q.Length > 0 ? "?" : null, q,
            b.Length > 0 ? "\n" : null, b);
}
