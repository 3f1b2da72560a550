/// <summary>The binding view of an OAuth answer: the bound channels.</summary>
public sealed class MirelOAuthBindResult
{
    public bool isSuccess;

    /// <summary>A <see cref="MirelAuthResultCode"/>.</summary>
    public int code;
    public string? channels;
    public string? msg;
}
