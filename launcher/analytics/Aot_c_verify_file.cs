/// <summary>Payload of "c_verify_file": the result of the manifest and file check.</summary>
public sealed class Aot_c_verify_file
{
    public bool is_hot_update;
    public bool is_first;
    public bool is_success;

    /// <summary>Why the check failed; empty when not set.</summary>
    public string verify_error_reason;

    public Aot_c_verify_file(bool is_hot_update, bool is_first, bool is_success, string? verify_error_reason = null)
    {
        this.is_hot_update = is_hot_update;
        this.is_first = is_first;
        this.is_success = is_success;

        // A text that was not set travels as an empty string, never as null.
        this.verify_error_reason = verify_error_reason ?? string.Empty;
    }
}
