/*
 * Breaks text into lines of runs that each have one look. Parse scans the characters once,
 * gathering them in a buffer, while the open tags are held in two counters and two stacks. TryTag
 * recognises a tag and changes that state, and Flush turns the buffer into a run with the state in
 * force, so it has to run before each change. ParseCached puts two shared static tables in front
 * of Parse, while Strip parses afresh and joins the runs' text.
 */
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Reads the rich-text tags &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA] or name&gt; and &lt;size=N&gt;
/// (each closed by its end tag) into runs, one list per line. A tag that is not one of these,
/// or is malformed, stays as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Names match in any letter case. "green" is the half-bright shade, while "lime" gives
    /// Color.Green.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = new Color(0, 0.5f, 0),
        ["lime"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = new Color(1, 1, 0),
        ["orange"] = new Color(1, 0.65f, 0),
        ["grey"] = Color.Grey,
        ["gray"] = Color.Grey,
        ["cyan"] = new Color(0, 1, 1),
        ["magenta"] = new Color(1, 0, 1),
    };

    // Texts drawn again and again (labels, titles, log lines) are parsed once: by text, for rich
    // and for plain reading. Each table is emptied when it grows past its limit.
    private const int CacheLimit = 512;
    private static readonly Dictionary<string, List<List<TextRun>>> RichCache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<List<TextRun>>> PlainCache = new(StringComparer.Ordinal);

    /// <summary>The runs of a text as <see cref="Parse"/> gives them, kept for the next call with the same text; the lists must not be changed.</summary>
    internal static List<List<TextRun>> ParseCached(string text, bool rich)
    {
        var cache = rich ? RichCache : PlainCache;
        if (cache.TryGetValue(text, out var lines))
        {
            return lines;
        }

        // Checked only when a new text is about to be added, so a table holds at most 512 texts.
        // Lists handed out earlier remain usable, since clearing only drops the table's references
        // to them.
        if (cache.Count >= CacheLimit)
        {
            cache.Clear();
        }

        lines = Parse(text, rich);
        cache[text] = lines;
        return lines;
    }

    /// <summary>
    /// There is at least one line in the result, without runs for empty text, and a trailing line
    /// break adds another empty one. Null text throws.
    /// </summary>
    public static List<List<TextRun>> Parse(string text, bool rich = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<List<TextRun>> { new() };
        // Counters rather than flags, so bold inside bold lasts until both are closed; the stacks
        // likewise bring back the outer colour or size when an inner one ends.
        var bold = 0;
        var italic = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var sb = new StringBuilder();

        void Flush()
        {
            // Adjacent tags, or a tag at the start of a line, would otherwise produce empty runs.
            if (sb.Length == 0)
            {
                return;
            }

            var style = (bold > 0 ? FontStyle.Bold : FontStyle.Normal) | (italic > 0 ? FontStyle.Italic : FontStyle.Normal);
            lines[^1].Add(new TextRun(sb.ToString(), style, colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null));
            sb.Clear();
        }

        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                // Ends the run on the old line before the new one is added, because Flush writes
                // to the last line. Open tags are not reset, so a look carries on across line
                // breaks.
                Flush();
                lines.Add(new List<TextRun>());
                continue;
            }

            // Carriage returns are dropped, so a Windows line ending counts as one break.
            if (ch == '\r')
            {
                continue;
            }

            if (rich && ch == '<')
            {
                var end = text.IndexOf('>', i + 1);
                // A missing closing bracket gives -1 and fails the first test. On failure only the
                // opening bracket is kept as text and the scan goes on with the next character, so
                // a valid tag further along is still found.
                if (end > i && TryTag(text.Substring(i + 1, end - i - 1), ref bold, ref italic, colors, sizes, Flush))
                {
                    i = end;
                    continue;
                }
            }

            sb.Append(ch);
        }

        Flush();
        return lines;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        // Tags that were not recognised are part of the runs and so stay in the result; carriage
        // returns do not.
        var lines = Parse(text);
        for (var i = 0; i < lines.Count; i++)
        {
            if (i > 0)
            {
                sb.Append('\n');
            }

            foreach (var run in lines[i])
            {
                sb.Append(run.Text);
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// Returns false with the state and the buffer untouched when the tag is not accepted. Names
    /// are case-sensitive, and an end tag with nothing open fails its guard and stays visible. Each
    /// kind is tracked separately, so end tags of different kinds may come in any order.
    /// </summary>
    private static bool TryTag(string tag, ref int bold, ref int italic, Stack<Color> colors, Stack<float> sizes, Action flush)
    {
        switch (tag)
        {
            case "b":
                // The parameters refer to the same variables Flush reads, so flushing after the
                // increment would make the text before the tag bold too.
                flush();
                bold++;
                return true;
            case "/b" when bold > 0:
                flush();
                bold--;
                return true;
            case "i":
                flush();
                italic++;
                return true;
            case "/i" when italic > 0:
                flush();
                italic--;
                return true;
            case "/color" when colors.Count > 0:
                flush();
                colors.Pop();
                return true;
            case "/size" when sizes.Count > 0:
                flush();
                sizes.Pop();
                return true;
        }

        // The value may stand in single or double quotes. It is checked before flushing, so a bad
        // colour does not split the run.
        if (tag.StartsWith("color=", StringComparison.Ordinal) && TryColor(tag[6..].Trim('"', '\''), out var color))
        {
            flush();
            colors.Push(color);
            return true;
        }

        // The invariant culture makes 12.5 read the same on every machine; zero and negative sizes
        // are refused.
        if (tag.StartsWith("size=", StringComparison.Ordinal)
            && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            flush();
            sizes.Push(size);
            return true;
        }

        return false;
    }

    private static bool TryColor(string value, out Color color)
    {
        if (Named.TryGetValue(value, out color))
        {
            return true;
        }

        // Seven characters are the # with six digits, nine the # with eight.
        if (value.StartsWith('#') && (value.Length == 7 || value.Length == 9))
        {
            try
            {
                color = Color.FromHex(value);
                return true;
            }
            catch (FormatException)
            {
                // Digits that are not hexadecimal make the tag plain text instead of failing the
                // whole parse.
                return false;
            }
        }

        return false;
    }
}
