/// <summary>An answer of the SDK's OAuth module (init, login, logout, binding and the rest).</summary>
public sealed class MirelOAuthResult
{
    public bool isSuccess;
    public MirelOAuthInfo? info;

    /// <summary>A <see cref="MirelAuthResultCode"/>.</summary>
    public int code;
    public string? msg;

    /// <summary>The whole answer text; never read from a key of that name.</summary>
    [NonSerialized]
    public string? data;
}
