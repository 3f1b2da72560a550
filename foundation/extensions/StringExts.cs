using System.Text;

namespace Vesper;

/// <summary>Questions about texts, Base64 of their UTF-8 bytes, and slicing between markers.</summary>
public static class StringExts
{
    /// <summary>
    /// True when <paramref name="toCheck"/> occurs in <paramref name="text"/> under the comparison
    /// kind. <c>text.Contains(toCheck, comparison)</c> binds to the string's own method, which
    /// answers the same; this one is reached as <c>StringExts.Contains</c>.
    /// </summary>
    public static bool Contains(this string text, string toCheck, StringComparison comparisonType)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Contains(toCheck, comparisonType);
    }

    /// <summary>True when any 16-bit unit of the text lies in U+4E00 to U+9FBB.</summary>
    public static bool IsContainChinese(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (c is >= '\u4E00' and <= '\u9FBB')
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True for a null or empty text.</summary>
    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    /// <summary>Base64 of the text's UTF-8 bytes, whatever the machine's default encoding.</summary>
    public static string StringToBase64(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The text whose UTF-8 bytes the Base64 text holds; the reverse of <see cref="StringToBase64"/>.</summary>
    public static string Base64ToString(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Encoding.UTF8.GetString(Convert.FromBase64String(text));
    }

    /// <summary>
    /// The slice of the text from the last occurrence of <paramref name="start"/> to the last
    /// occurrence of <paramref name="end"/>, the markers kept when
    /// <paramref name="inculdeStartAndEnd"/> is true and dropped otherwise; empty when either
    /// marker is missing or the last end does not follow the last start.
    /// </summary>
    public static string Between(this string text, string start, string end, bool inculdeStartAndEnd)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(end);
        if (start == end)
        {
            throw new ArgumentException("Start string can't equals a end string.", nameof(start));
        }

        var startAt = text.LastIndexOf(start, StringComparison.Ordinal);
        var endAt = text.LastIndexOf(end, StringComparison.Ordinal);
        if (startAt < 0 || endAt < startAt + start.Length)
        {
            return string.Empty;
        }

        return inculdeStartAndEnd
            ? text[startAt..(endAt + end.Length)]
            : text[(startAt + start.Length)..endAt];
    }
}
