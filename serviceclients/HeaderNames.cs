namespace Vesper.Ostrel;

/// <summary>The header names and fixed header values that the backend gateways read.</summary>
internal static class HeaderNames
{
    public const string Version = "x-zq-version";
    public const string Stage = "x-zq-stage";
    public const string AppId = "x-zq-appid";
    public const string BusinessHeaders = "x-zq-business-headers";
    public const string UserId = "x-zq-userid";
    public const string Token = "x-zq-token";
    public const string Timestamp = "x-zq-timestamp";
    public const string Nonce = "x-zq-nonce";
    public const string Sign = "x-zq-sign";
    public const string ContentType = "Content-Type";

    public const string ProtocolVersion = "v3.1";
    public const string JsonContentType = "application/json";
}
