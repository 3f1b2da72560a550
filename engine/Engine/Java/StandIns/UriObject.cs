#pragma warning disable IDE1006 // Java names.
namespace Engine;

/// <summary>An address "scheme:part#fragment".</summary>
internal sealed class UriObject(string scheme, string ssp, string? fragment)
{
    public string getScheme() => scheme;

    public string getSchemeSpecificPart() => ssp;

    public string toString() => ToString();

    public override string ToString() => fragment is null ? $"{scheme}:{ssp}" : $"{scheme}:{ssp}#{fragment}";
}
