using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// Writes log lines to standard output. Rich-text tags (&lt;color=...&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size&gt;)
/// become terminal colours when the output is a terminal, and are stripped otherwise.
/// </summary>
public static partial class ConsoleLogSink
{
    [GeneratedRegex("</?(b|i|size(=[^>]*)?|color(=[^>]*)?)>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();

    public static bool UseColours { get; set; } = !Console.IsOutputRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null;

    public static void Write(LogType type, string text)
    {
        var line = UseColours ? Render(text, type) : Strip(text);
        Console.Out.WriteLine(line);
    }

    /// <summary>Removes every rich-text tag.</summary>
    public static string Strip(string text) => TagPattern().Replace(text, string.Empty);

    private static string Render(string text, LogType type)
    {
        var sb = new StringBuilder(text.Length + 16);
        var baseColour = type switch
        {
            LogType.Warning => "\u001b[33m",
            LogType.Error or LogType.Exception or LogType.Assert => "\u001b[31m",
            _ => string.Empty,
        };
        sb.Append(baseColour);
        var last = 0;
        foreach (Match m in TagPattern().Matches(text))
        {
            sb.Append(text, last, m.Index - last);
            last = m.Index + m.Length;
            var tag = m.Value.ToLowerInvariant();
            if (tag.StartsWith("<color=", StringComparison.Ordinal))
            {
                sb.Append(Ansi(tag[7..^1]));
            }
            else if (tag == "<b>")
            {
                sb.Append("\u001b[1m");
            }
            else if (tag is "</color>" or "</b>")
            {
                sb.Append("\u001b[0m").Append(baseColour);
            }
        }

        sb.Append(text, last, text.Length - last);
        sb.Append("\u001b[0m");
        return sb.ToString();
    }

    private static string Ansi(string colour)
    {
        colour = colour.Trim('"', '\'');
        if (colour.StartsWith('#') && colour.Length >= 7 &&
            int.TryParse(colour.AsSpan(1, 6), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var rgb))
        {
            return $"\u001b[38;2;{(rgb >> 16) & 255};{(rgb >> 8) & 255};{rgb & 255}m";
        }

        return colour switch
        {
            "red" => "\u001b[31m",
            "green" => "\u001b[32m",
            "yellow" => "\u001b[33m",
            "blue" => "\u001b[34m",
            "magenta" => "\u001b[35m",
            "cyan" => "\u001b[36m",
            "white" => "\u001b[37m",
            _ => string.Empty,
        };
    }
}
