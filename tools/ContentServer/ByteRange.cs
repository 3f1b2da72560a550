using System.Globalization;

namespace ContentServer;

/// <summary>
/// A single byte range of a "Range" header: "bytes=N-", "bytes=N-M" or "bytes=-S". Anything else
/// (other units, several ranges, bad numbers) is not a range the server honours; the whole file is sent.
/// </summary>
internal readonly record struct ByteRange(long? First, long? Last, long? SuffixLength)
{
    public static bool TryParse(string? header, out ByteRange range)
    {
        range = default;
        if (header is null)
        {
            return false;
        }

        var text = header.Trim();
        const string unit = "bytes=";
        if (!text.StartsWith(unit, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var rangeText = text[unit.Length..].Trim();
        if (rangeText.Contains(',', StringComparison.Ordinal))
        {
            return false;
        }

        var dash = rangeText.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
        {
            return false;
        }

        var firstText = rangeText[..dash].Trim();
        var lastText = rangeText[(dash + 1)..].Trim();
        if (firstText.Length == 0)
        {
            if (!TryParseNumber(lastText, out var suffix))
            {
                return false;
            }

            range = new ByteRange(null, null, suffix);
            return true;
        }

        if (!TryParseNumber(firstText, out var first))
        {
            return false;
        }

        if (lastText.Length == 0)
        {
            range = new ByteRange(first, null, null);
            return true;
        }

        if (!TryParseNumber(lastText, out var last) || last < first)
        {
            return false;
        }

        range = new ByteRange(first, last, null);
        return true;
    }

    /// <summary>
    /// The inclusive offsets this range selects in a file of <paramref name="length"/> bytes, or false when
    /// the range is unsatisfiable (it starts at or past the end, or asks for an empty suffix).
    /// </summary>
    public bool TryResolve(long length, out long start, out long end)
    {
        start = 0;
        end = -1;
        if (SuffixLength is { } suffix)
        {
            if (suffix == 0 || length == 0)
            {
                return false;
            }

            start = Math.Max(0, length - suffix);
            end = length - 1;
            return true;
        }

        var first = First ?? 0;
        if (first >= length)
        {
            return false;
        }

        start = first;
        end = Last is { } last ? Math.Min(last, length - 1) : length - 1;
        return true;
    }

    private static bool TryParseNumber(string text, out long value)
    {
        value = 0;
        return text.Length > 0 && text.All(char.IsAsciiDigit) &&
               long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }
}
