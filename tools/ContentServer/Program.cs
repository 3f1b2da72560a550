using System.Globalization;
using System.Runtime.InteropServices;

namespace ContentServer;

/// <summary>
/// Command line: <c>ContentServer --root DIR [--port N]</c>. Serves DIR on 127.0.0.1 until Ctrl+C.
/// </summary>
public static class Program
{
    private const string Usage = "Usage: ContentServer --root DIR [--port N]";

    public static async Task<int> Main(string[] args)
    {
        string? root = null;
        var port = 0;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--root" when i + 1 < args.Length:
                    root = args[++i];
                    break;
                case "--port" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535)
                    {
                        await Console.Error.WriteLineAsync($"Bad port '{args[i]}': expected a number from 0 to 65535.").ConfigureAwait(false);
                        return 2;
                    }

                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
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
                e.Cancel = true;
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
