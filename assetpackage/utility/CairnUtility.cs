using System.Globalization;
using System.Text;

namespace CairnRuntime;

/// <summary>
/// The asset package's own helpers: the AES envelope and key preparation, tagged logging, text and
/// byte-size helpers, files and folders, type search and the JSON bridge. The package does not call the
/// foundation library, so it carries these itself. Nested helper classes: <see cref="Manifest"/> and
/// <see cref="Intergrity"/>.
/// </summary>
public static partial class CairnUtility
{
    private static readonly string[] ByteUnits = ["Byte", "KB", "MB", "GB", "TB", "PB", "EB"];

    [ThreadStatic]
    private static StringBuilder? t_builder;

    /// <summary>UTF-8 without a byte-order mark; used by every text-file helper.</summary>
    internal static readonly UTF8Encoding SharedEncoding = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Always the empty text.</summary>
    public static string PlatformPerfix => string.Empty;

    /// <summary>Joins the text forms of <paramref name="args"/> in order, with the calling thread's builder.</summary>
    /// <exception cref="ArgumentNullException">"Append is invalid." when the list is missing.</exception>
    public static string Append(params object?[] args)
    {
        if (args is null)
        {
            throw new ArgumentNullException(nameof(args), "Append is invalid.");
        }

        StringBuilder builder = t_builder ??= new StringBuilder(1024);
        builder.Clear();
        foreach (object? arg in args)
        {
            builder.Append(CultureInfo.InvariantCulture, $"{arg}");
        }

        return builder.ToString();
    }

    /// <summary>Replaces every occurrence of each text of <paramref name="oldContext"/>, in order, by <paramref name="newContext"/>.</summary>
    /// <exception cref="ArgumentNullException">
    /// "context is invalid.", "oldContext is invalid." or "newContext is invalid.", checked in that order.
    /// </exception>
    public static string Replace(string context, string[] oldContext, string newContext)
    {
        if (string.IsNullOrEmpty(context))
        {
            throw new ArgumentNullException(nameof(context), "context is invalid.");
        }

        if (oldContext is null)
        {
            throw new ArgumentNullException(nameof(oldContext), "oldContext is invalid.");
        }

        if (string.IsNullOrEmpty(newContext))
        {
            throw new ArgumentNullException(nameof(newContext), "newContext is invalid.");
        }

        string result = context;
        foreach (string old in oldContext)
        {
            result = result.Replace(old, newContext, StringComparison.Ordinal);
        }

        return result;
    }

    /// <summary>
    /// Replaces backslash, "/", "." and " " by <paramref name="replaceContext"/>, then lower-cases the whole text.
    /// </summary>
    public static string FormatBundleName(string srcStr, string replaceContext)
    {
        return Replace(srcStr, ["\\", "/", ".", " "], replaceContext).ToLowerInvariant();
    }

    /// <summary>
    /// Display text of a byte count, such as "1024Byte", "1.5KB" or "4.77MB". A size is shown from its
    /// value truncated to whole units of the next smaller unit, rounded to <paramref name="decimals"/>
    /// digits (halves to even). Sizes of 2^50 bytes and more go on to "PB" and "EB".
    /// </summary>
    public static string FormatBytes(long bytes, int decimals)
    {
        double value;
        int unit = 0;
        if (bytes <= 1024)
        {
            value = bytes;
        }
        else
        {
            long current = bytes;
            long remembered;
            do
            {
                remembered = current;
                current /= 1024;
                unit++;
            }
            while (remembered >= 1048576);

            value = remembered / 1024.0;
        }

        double rounded = Math.Round(value, decimals, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", rounded, ByteUnits[unit]);
    }
}
