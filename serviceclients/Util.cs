using System.Globalization;
using System.Text;

namespace Vesper.Ostrel;

/// <summary>
/// Signing helpers of the backend requests: epoch time stamps, the HMAC-SHA256 signature, nonces,
/// the pair strings of query and body maps and text joins. The stamps, digest and joins are the
/// foundation's (<see cref="Utility.Time"/>, <see cref="Utility.Encryption"/>,
/// <see cref="Utility.Text"/>); nothing here holds shared mutable state.
/// </summary>
public static class Util
{
    /// <summary>Whole seconds from 1970-01-01 UTC to now (10 digits for present-day dates).</summary>
    public static long SecondTimeStamp() => Utility.Time.SecondTimeStamp();

    /// <summary>Whole milliseconds from 1970-01-01 UTC to now (13 digits for present-day dates).</summary>
    public static long MillisecondTimeStamp() => Utility.Time.MillisecondTimeStamp();

    /// <summary>
    /// HMAC-SHA256 keyed with the UTF-8 bytes of <paramref name="key"/> over the UTF-8 bytes of
    /// <paramref name="context"/>, as 64 upper-case hexadecimal digits. A null text or key raises
    /// an argument-null error (which names the parameter, never the key's value).
    /// </summary>
    public static string HmacSHA256(string context, string key) => Utility.Encryption.HmacSHA256(context, key);

    /// <summary>One value in [<paramref name="minValue"/>, <paramref name="maxValue"/>) from a generator of its own, seeded from a new GUID.</summary>
    public static int RandomRange(int minValue, int maxValue)
    {
        if (minValue >= maxValue)
        {
            throw new ArgumentNullException(nameof(minValue), "RandomRange : minValue is greater than or equal to maxValue");
        }

        return new Random(Guid.NewGuid().GetHashCode()).Next(minValue, maxValue);
    }

    /// <summary>The pair string of the query part of a signing string; see <see cref="GetBodyString"/>.</summary>
    public static string GetQueryString(SortedDictionary<string, string>? queries) => PairString(queries);

    /// <summary>
    /// The pair string of the body part of a signing string: "key=value" per entry, a bare key for
    /// a null or empty value, joined with "&amp;", nothing escaped; "" for a null or empty map.
    /// Keys are taken in ordinal order (by UTF-16 code unit, so "B" before "a") whatever comparer
    /// the map sorts by: the gateway checks the signature with that order, and a culture-aware
    /// comparer would sort mixed-case keys differently.
    /// </summary>
    public static string GetBodyString(SortedDictionary<string, string>? bodies) => PairString(bodies);

    /// <summary>The text of every argument in order (a null argument adds nothing), on the calling thread's cached builder.</summary>
    public static string Append(params object?[] args) => Utility.Text.Append(args);

    /// <summary>A nonce of a signed request: a decimal number from 0 to 2147483646.</summary>
    internal static string NewNonce() => RandomRange(0, int.MaxValue).ToString(CultureInfo.InvariantCulture);

    private static string PairString(SortedDictionary<string, string>? map)
    {
        if (map is null || map.Count == 0)
        {
            return string.Empty;
        }

        var builder = new StringBuilder();
        foreach (var (key, value) in map.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            if (builder.Length > 0)
            {
                builder.Append('&');
            }

            builder.Append(key);
            if (!string.IsNullOrEmpty(value))
            {
                builder.Append('=').Append(value);
            }
        }

        return builder.ToString();
    }
}
