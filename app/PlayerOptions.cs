using System.Globalization;

namespace VesperApp;

/// <summary>The desktop player's command line.</summary>
public sealed class PlayerOptions
{
    public const string Usage =
        "options: --headless, --persistent-dir DIR, --update-url URL, --offline, --max-frames N, --exit-when-game, --log FILE, --help";

    /// <summary>What <c>--help</c> prints.</summary>
    public const string Help =
        """
        Usage: dotnet run --project app [-- options]
        Starts the game: launches, brings its content up to date and enters it, in a window.

          --headless            no window and no audio device
          --persistent-dir DIR  the per-user folder (default: under the user's data directory)
          --update-url URL      a real download server's hot-update URL instead of the embedded content server
          --offline             no download server at all: start from what is on this machine
          --max-frames N        stop after N frames
          --exit-when-game      exit 0 once the game is up; non-zero with the last error when the launch stops
                                or the frame limit passes
          --log FILE            also write the log to FILE
          --help                print this text
        """;

    /// <summary>The command line asks for the help text only.</summary>
    public bool ShowHelp { get; set; }

    /// <summary>No window and no audio device.</summary>
    public bool Headless { get; set; }

    /// <summary>The per-user folder (default: under the user's data directory).</summary>
    public string? PersistentDir { get; set; }

    /// <summary>A real download server's hot-update URL instead of the embedded content server.</summary>
    public string? UpdateUrl { get; set; }

    /// <summary>No download server at all: the launch starts from what is on the device.</summary>
    public bool Offline { get; set; }

    public int? MaxFrames { get; set; }

    /// <summary>A limit in real seconds, like <see cref="MaxFrames"/> (for runs whose frames do not keep the real pace).</summary>
    public double? MaxSeconds { get; set; }

    /// <summary>Headless frames keep pace with the real clock at 60 per second; tests turn it off to run frames back to back.</summary>
    public bool RealTimeFrames { get; set; } = true;

    /// <summary>Exit 0 once the game's root object is up; non-zero when the launch stops or the frame limit passes.</summary>
    public bool ExitWhenGame { get; set; }

    public string? LogFile { get; set; }

    /// <summary>The embedded content server keeps a history of the requests it received (for tests).</summary>
    public bool RecordServerRequests { get; set; }

    /// <summary>The app's folder holding "StreamingData", "Resources" and "ServerData"; the program's own folder unless set.</summary>
    public string AppFolder { get; set; } = AppContext.BaseDirectory;

    /// <summary>Parses the command line; returns null and writes the reason when it is not valid.</summary>
    public static PlayerOptions? Parse(string[] args, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(error);
        var o = new PlayerOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (name)
            {
                case "--help" or "-h":
                    o.ShowHelp = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--offline":
                    o.Offline = true;
                    break;
                case "--exit-when-game":
                    o.ExitWhenGame = true;
                    break;
                case "--persistent-dir":
                    o.PersistentDir = Value() ?? Missing(name);
                    break;
                case "--update-url":
                    o.UpdateUrl = Value() ?? Missing(name);
                    break;
                case "--log":
                    o.LogFile = Value() ?? Missing(name);
                    break;
                case "--max-frames":
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error.WriteLine($"--max-frames needs a positive whole number, not \"{text}\"; {Usage}");
                        return null;
                    }

                    o.MaxFrames = frames;
                    break;
                default:
                    error.WriteLine($"unknown option \"{name}\"; {Usage}");
                    return null;
            }

            if (o.PersistentDir == string.Empty || o.UpdateUrl == string.Empty || o.LogFile == string.Empty)
            {
                error.WriteLine($"{name} needs a value; {Usage}");
                return null;
            }
        }

        if (o.Offline && o.UpdateUrl is not null)
        {
            error.WriteLine("--offline and --update-url exclude each other");
            return null;
        }

        if (o.UpdateUrl is not null
            && !(Uri.TryCreate(o.UpdateUrl, UriKind.Absolute, out var url) && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps || url.IsFile)))
        {
            error.WriteLine($"--update-url is not an absolute http, https or file URL: \"{o.UpdateUrl}\"");
            return null;
        }

        return o;

        static string Missing(string _) => string.Empty;
    }
}
