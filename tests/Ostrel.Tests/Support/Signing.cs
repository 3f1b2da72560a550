using System.Security.Cryptography;
using System.Text;

namespace Ostrel.Tests.Support;

/// <summary>Fixture inputs of the signing tests and the digest computed here, apart from the code under test.</summary>
public static class Signing
{
    /// <summary>A fixture secret; no real secret appears in the tests.</summary>
    public const string Secret = "fixture-secret-0123456789abcdef";

    public static string Hmac(string text, string key) =>
        Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// A map from "k=v&amp;k2" (a key without "=" has an empty value; null gives no map). It sorts
    /// ignoring case, so the tests show that the signed order is ordinal whatever the map's comparer.
    /// </summary>
    public static SortedDictionary<string, string>? Map(string? pairs)
    {
        if (pairs is null)
        {
            return null;
        }

        var map = new SortedDictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var pair in pairs.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = pair.IndexOf('=');
            map[at < 0 ? pair : pair[..at]] = at < 0 ? string.Empty : pair[(at + 1)..];
        }

        return map;
    }

    public static string Value(this Vesper.Ostrel.Header[] headers, string name) => headers.Single(h => h.name == name).value;
}
