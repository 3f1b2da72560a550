/// <summary>An answer of the SDK's advert module.</summary>
public sealed class NelvoADSResult
{
    /// <summary>An <see cref="AdsResultCode"/>.</summary>
    public int code;
    public string? msg;
    public string? data;
}
