namespace Vesper.Ostrel.CasualGame;

/// <summary>The signed headers of an archive call: those of the casual-game gateway, then the user and app ids.</summary>
public static class ArchiveHeaderGenerator
{
    /// <summary>
    /// The five headers of <see cref="CasualGameHeaderGenerator.GenerateHeader(string, string?, string)"/>
    /// (signed over the call's path, <see cref="ArchiveHost.Url"/>), then user id and app id.
    /// </summary>
    public static Header[] GenerateHeader(string url, string? token, string signSecret, string? userId, string? appId) =>
        GenerateHeader(url, token, signSecret, userId, appId, CasualGameHeaderGenerator.NewTimeStamp(), Util.NewNonce());

    internal static Header[] GenerateHeader(string url, string? token, string signSecret, string? userId, string? appId, string ts, string nonce)
    {
        var headers = new Header[7];
        CasualGameHeaderGenerator.Fill(headers, url, token, signSecret, ts, nonce);
        headers[5] = new Header(HeaderNames.UserId, userId ?? string.Empty);
        headers[6] = new Header(HeaderNames.AppId, appId ?? string.Empty);
        return headers;
    }
}
