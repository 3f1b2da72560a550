using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace VesperRuntime.Tests;

/// <summary>
/// Python's plain file server over a folder, on a free loopback port: it answers every GET with 200
/// and the whole file, whatever its "Range" header. Stopped (the process this test started) on dispose.
/// </summary>
public sealed partial class PythonFileServer : IDisposable
{
    private readonly Process _process;

    public PythonFileServer(string root)
    {
        _process = Process.Start(new ProcessStartInfo("python3", ["-u", "-m", "http.server", "0", "--bind", "127.0.0.1", "--directory", root])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("python3 could not be started");
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();

        // The first line names the port: "Serving HTTP on 127.0.0.1 port 40021 (http://127.0.0.1:40021/) ...".
        var line = _process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult()
            ?? throw new InvalidOperationException("python3 -m http.server ended without serving");
        var port = PortPattern().Match(line);
        if (!port.Success)
        {
            throw new InvalidOperationException("unexpected first line of python3 -m http.server: " + line);
        }

        BaseUrl = "http://127.0.0.1:" + int.Parse(port.Groups[1].Value, CultureInfo.InvariantCulture) + "/";
    }

    public string BaseUrl { get; }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(10_000);
        }

        _process.Dispose();
    }

    [GeneratedRegex(@"port (\d+)")]
    private static partial Regex PortPattern();
}
