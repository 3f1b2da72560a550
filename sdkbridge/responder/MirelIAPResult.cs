/// <summary>An answer of the SDK's payment module.</summary>
public sealed class MirelIAPResult
{
    public bool isSuccess;

    /// <summary>An <see cref="IAPResultCode"/>.</summary>
    public int code;
    public string? msg;
}
