/*
 * Turns the command line into a running content server and an exit code. Main reads the arguments
 * in order, starts a ContentServerHost on the chosen folder and port, then waits on a task that
 * either Ctrl+C or SIGTERM completes. Leaving the wait disposes the server before 0 is returned;
 * bad arguments end with 2 and a failed start with 1.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace ContentServer;

/// <summary>
/// Command line: <c>ContentServer --root DIR [--port N]</c>. Serves DIR on 127.0.0.1 until Ctrl+C or SIGTERM.
/// </summary>
public static class Program
{
    private const string Usage = "Usage: ContentServer --root DIR [--port N]";

    private const string Help = Usage + "\n\n" + """
        Serves the files below DIR over HTTP on 127.0.0.1 only, until Ctrl+C or SIGTERM: GET, where a single
        byte range ("Range: bytes=N-", "bytes=N-M" or "bytes=-S") is answered 206 (416 when it starts at or
        past the end), and HEAD, each with the file's Content-Length. Other methods are answered 405, missing
        files 404, paths that try to leave DIR 400 or 403. Prints one line per request.
          --root DIR   the folder to serve: for the app, the folder that holds "app-update/android/" with a
                       content build in it (the app's --update-url is then http://127.0.0.1:N/app-update/)
          --port N     the port to listen on, 0 to 65535; 0 or none: a free port the system chooses, shown
                       in the line printed at start
        Exit codes: 0 stopped, 1 the folder or the port cannot be used, 2 bad arguments.
        """;

    public static async Task<int> Main(string[] args)
    {
        string? root = null;
        var port = 0;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following value, so a trailing "--root" falls to the default
                // case and is reported as incomplete. The increment consumes the value, even one
                // that looks like an option.
                case "--root" when i + 1 < args.Length:
                    root = args[++i];
                    break;
                case "--port" when i + 1 < args.Length:
                    // NumberStyles.None accepts digits only, so "-1", "+80" and " 80" fail to
                    // parse, while 65536 parses and is stopped by the range test.
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535)
                    {
                        await Console.Error.WriteLineAsync($"Bad port '{args[i]}': expected a number from 0 to 65535.").ConfigureAwait(false);
                        return 2;
                    }

                    break;
                case "--help" or "-h":
                    Console.WriteLine(Help);
                    return 0;
                default:
                    await Console.Error.WriteLineAsync($"Unknown or incomplete argument '{args[i]}'.\n{Usage}").ConfigureAwait(false);
                    return 2;
            }
        }

        if (root is null)
        {
            await Console.Error.WriteLineAsync("Missing --root.\n" + Usage).ConfigureAwait(false);
            return 2;
        }

        ContentServerHost server;
        try
        {
            // Only start-up is inside the try: an exception of another type, or one thrown later,
            // is not turned into exit code 1.
            server = await ContentServerHost.StartAsync(root, port).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            await Console.Error.WriteLineAsync(ex.Message).ConfigureAwait(false);
            return 1;
        }

        await using (server.ConfigureAwait(false))
        {
            var stop = new TaskCompletionSource();
            Console.CancelKeyPress += (_, e) =>
            {
                // Without this the runtime would end the process at once, skipping the server's
                // disposal and the return of 0.
                e.Cancel = true;
                // TrySetResult, unlike SetResult, does not throw when a second signal finds the
                // task already completed.
                stop.TrySetResult();
            };
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                stop.TrySetResult();
            });
            Console.WriteLine($"Serving {server.Root} at {server.BaseUrl} (Ctrl+C stops)");
            await stop.Task.ConfigureAwait(false);
            Console.WriteLine("Stopping.");
        }

        return 0;
    }
}
