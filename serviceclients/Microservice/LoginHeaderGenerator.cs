namespace Vesper.Ostrel.Microservice;

/// <summary>The unsigned headers of the login call.</summary>
public static class LoginHeaderGenerator
{
    /// <summary>Version, stage, app id and Content-Type, in that order; a null stage or app id is sent as "".</summary>
    public static Header[] GenerateHeader(string? stage, string? appId) =>
    [
        new(HeaderNames.Version, HeaderNames.ProtocolVersion),
        new(HeaderNames.Stage, stage ?? string.Empty),
        new(HeaderNames.AppId, appId ?? string.Empty),
        new(HeaderNames.ContentType, HeaderNames.JsonContentType),
    ];
}
