using System.Globalization;

namespace Engine;

/// <summary>Reads a single "Range: bytes=..." header ("N-", "N-M" or "-S") for local files.</summary>
internal static class ByteRangeHeader
{
    /// <summary>Resolves the range against a file length: false when the header is no single byte range (the whole file is sent then).</summary>
    public static bool TryParse(string header, out long first, out long? last, out long? suffix)
    {
        first = 0;
        last = null;
        suffix = null;
        var value = header.Trim();
        if (!value.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        value = value[6..].Trim();
        if (value.Contains(',', StringComparison.Ordinal))
        {
            return false;
        }

        var dash = value.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
        {
            return false;
        }

        var left = value[..dash].Trim();
        var right = value[(dash + 1)..].Trim();
        const NumberStyles digits = NumberStyles.None;
        if (left.Length == 0)
        {
            if (!long.TryParse(right, digits, CultureInfo.InvariantCulture, out var s) || s == 0)
            {
                return false;
            }

            suffix = s;
            return true;
        }

        if (!long.TryParse(left, digits, CultureInfo.InvariantCulture, out first))
        {
            return false;
        }

        if (right.Length > 0)
        {
            if (!long.TryParse(right, digits, CultureInfo.InvariantCulture, out var l) || l < first)
            {
                return false;
            }

            last = l;
        }

        return true;
    }
}
