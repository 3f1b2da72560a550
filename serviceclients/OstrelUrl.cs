namespace Vesper.Ostrel;

/// <summary>Request addresses: a service's base address joined with the path of a call.</summary>
public static class OstrelUrl
{
    /// <summary>
    /// The base address followed by the path with exactly one "/" between them, whatever slashes
    /// the setting and the path carry ("http://h/" + "/mail/list" and "http://h" + "casualgame/archive"
    /// both give one). The base address must be an absolute http or https address.
    /// </summary>
    public static string Join(string baseAddress, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        CheckBaseAddress(baseAddress);
        return string.Concat(baseAddress.TrimEnd('/'), "/", path.TrimStart('/'));
    }

    /// <summary>Whether the base address is plain HTTP, so what a request carries travels unencrypted.</summary>
    internal static bool IsPlainHttp(string baseAddress) =>
        Uri.TryCreate(baseAddress, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp;

    internal static Uri CheckBaseAddress(string baseAddress)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"the base address \"{baseAddress}\" is not an absolute http or https address", nameof(baseAddress));
        }

        return uri;
    }
}
