/*
 * Runs the built app as a child process and judges it by its output and exit code, once in a
 * window until the game starts and once headless until a signal stops it. Both tests pass the same
 * temporary folder as persistent directory, wait with time limits, and kill a child that is still
 * running before Dispose deletes that folder.
 */
using System.Diagnostics;
using Engine.Desktop.Tests.Support;

namespace Launcher.Tests.Launch;

/// <summary>The app as its own process.</summary>
public sealed class PlayerProcessTests : IDisposable
{
    private readonly string _persistent = Directory.CreateTempSubdirectory("player-process-").FullName;

    public void Dispose() => Directory.Delete(_persistent, recursive: true);

    [WindowFact]
    public void InAWindowTheAppSaysAtMostOnceThatAudioPlaysSilently_AndTheAudioLibraryPrintsNothing()
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(LaunchRig.AppOutput, "VesperApp.dll"), "--exit-when-game", "--max-frames", "3000", "--persistent-dir", _persistent])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var app = Process.Start(start)!;
        try
        {
            // Both pipes are read while the app runs; a child that fills an unread pipe would
            // block on its next write and never exit.
            var output = app.StandardOutput.ReadToEndAsync();
            var error = app.StandardError.ReadToEndAsync();
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)), "the app did not quit within 120 s");
            app.WaitForExit();
            // Result waits until each stream has ended, so the lines cover the whole run.
            var lines = (output.Result + error.Result).Split('\n');

            Assert.True(app.ExitCode == 0, $"the app failed ({app.ExitCode}): {output.Result}\n{error.Result}");
            Assert.Contains(lines, l => l.StartsWith("game started after ", StringComparison.Ordinal));

            // Where the machine has no sound output (a build server under xvfb-run) the line is there once.
            Assert.True(lines.Count(l => l.Contains("audio plays silently", StringComparison.Ordinal)) <= 1, output.Result);
            Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        }
        finally
        {
            // Reached with a live child when an assert or a wait failed; the whole process tree
            // goes, so nothing keeps running after the test.
            if (!app.HasExited)
            {
                app.Kill(entireProcessTree: true);
            }
        }
    }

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
                // The handler runs on another thread than the test, so the list is shared under
                // this lock.
                lock (output)
                {
                    output.Add(line);
                }

                if (line.StartsWith("update server: http://127.0.0.1:", StringComparison.Ordinal))
                {
                    // Signals only after the line was stored; the test thread sends its signal no
                    // earlier than this, when the server is known to run.
                    serving.Set();
                }
            }
        };
        app.BeginOutputReadLine();
        try
        {
            Assert.True(serving.Wait(TimeSpan.FromSeconds(60)), "the app never said its embedded server runs: " + string.Join("\n", output));
            // The kill command delivers the named signal, which the app can handle; Process.Kill
            // would end it on Unix without that chance.
            using (var kill = Process.Start("kill", ["-" + signal, app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
            {
                kill.WaitForExit();
            }

            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(15)), $"the app did not quit within 15 s of SIG{signal}");
            // The timed wait can return before the last output events are handled; this overload
            // also waits for the end of the redirected output, so the closing line is in the list.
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
