#pragma warning disable IDE1006 // Java names.
namespace Engine;

/// <summary>"android.net.Uri": addresses made of a scheme, a scheme-specific part and a fragment.</summary>
internal sealed class UriClass
{
    public UriObject fromParts(string scheme, string ssp, string? fragment) => new(scheme, ssp, fragment);
}
