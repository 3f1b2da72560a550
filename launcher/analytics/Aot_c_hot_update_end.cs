/// <summary>Payload of "c_hot_update_end": one download batch ended.</summary>
public sealed class Aot_c_hot_update_end
{
    public bool is_success;

    /// <summary>The remote manifest's build version.</summary>
    public string hotupdate_package_version;

    /// <summary>"&lt;NONE&gt;" on success, else the count of failed files and of failed batches so far.</summary>
    public string hotupdate_error_reason;
    public bool is_first;

    public Aot_c_hot_update_end(bool is_success, string? hotupdate_package_version, string? hotupdate_error_reason, bool is_first)
    {
        this.is_success = is_success;

        // Texts that were not set travel as empty strings, never as null.
        this.hotupdate_package_version = hotupdate_package_version ?? string.Empty;
        this.hotupdate_error_reason = hotupdate_error_reason ?? string.Empty;
        this.is_first = is_first;
    }
}
