namespace Vesper.Ostrel.Microservice;

/// <summary>
/// What one microservice call is signed for, filled by the caller. <see cref="AppSecret"/> is the
/// app's secret from its configuration profile and <see cref="Token"/> the user's access token:
/// neither belongs in code or logs.
/// </summary>
public struct MsInfo
{
    /// <summary>Sent as the stage header.</summary>
    public string? Stage;
    public string? AppId;
    public string? UserId;

    /// <summary>The user's access token.</summary>
    public string? Token;

    /// <summary>The signing key.</summary>
    public string? AppSecret;

    /// <summary>Carried for callers; the generator always sends the Content-Type header.</summary>
    public bool IncludeContentType;
}
