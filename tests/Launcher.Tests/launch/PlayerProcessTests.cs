using System.Diagnostics;

namespace Launcher.Tests.Launch;

/// <summary>The app as its own process.</summary>
public sealed class PlayerProcessTests : IDisposable
{
    private readonly string _persistent = Directory.CreateTempSubdirectory("player-process-").FullName;

    public void Dispose() => Directory.Delete(_persistent, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void TheAppWithTheEmbeddedServerRunningQuitsCleanlyOnASignal(string signal)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(LaunchRig.AppOutput, "VesperApp.dll"), "--headless", "--persistent-dir", _persistent])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var app = Process.Start(start)!;
        var output = new List<string>();
        var serving = new ManualResetEventSlim();
        app.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (output)
                {
                    output.Add(line);
                }

                if (line.StartsWith("update server: http://127.0.0.1:", StringComparison.Ordinal))
                {
                    serving.Set();
                }
            }
        };
        app.BeginOutputReadLine();
        try
        {
            Assert.True(serving.Wait(TimeSpan.FromSeconds(60)), "the app never said its embedded server runs: " + string.Join("\n", output));
            using (var kill = Process.Start("kill", ["-" + signal, app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
            {
                kill.WaitForExit();
            }

            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(15)), $"the app did not quit within 15 s of SIG{signal}");
            app.WaitForExit();
            Assert.Equal(0, app.ExitCode);
            lock (output)
            {
                Assert.Contains("stopped by a signal", output);
            }
        }
        finally
        {
            if (!app.HasExited)
            {
                app.Kill(entireProcessTree: true);
            }
        }
    }
}
