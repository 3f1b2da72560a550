/*
 * Writes one progress line per reported bundle, redrawn in place behind a bar on a terminal and
 * appended as plain lines elsewhere.
 */
using System.Globalization;

namespace ContentBuilder;

/// <summary>
/// Shows build progress on a console: a redrawn progress bar when the output is a terminal, otherwise one
/// line per bundle.
/// </summary>
public sealed class ConsoleProgress : IProgress<ContentBuildProgress>
{
    private const int BarWidth = 30;

    private readonly TextWriter _output;
    private readonly bool _interactive;

    public ConsoleProgress(TextWriter output, bool interactive)
    {
        _output = output;
        _interactive = interactive;
    }

    public void Report(ContentBuildProgress value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var done = value.Index + 1;
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"[{done}/{value.Count}] {value.BundleKey}: {value.AssetCount} asset{(value.AssetCount == 1 ? "" : "s")}, {value.Size} bytes");
        if (!_interactive)
        {
            _output.WriteLine(line);
            return;
        }

        // Halves round to the even number: 1 of 4 gives 7.5 and fills 8 cells, 3 of 4 gives 22.5
        // and fills 22.
        var filled = (int)Math.Round(BarWidth * (double)done / value.Count);
        // Returns to the line start and erases it, so a shorter text leaves no remains of a longer
        // one.
        _output.Write("\r\u001b[2K[" + new string('#', filled) + new string('.', BarWidth - filled) + "] " + line);
        // Ends the redrawn line after the last bundle.
        if (done == value.Count)
        {
            _output.WriteLine();
        }

        _output.Flush();
    }
}
