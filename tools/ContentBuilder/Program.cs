using System.Globalization;
using System.Runtime.InteropServices;

namespace ContentBuilder;

/// <summary>
/// Command line: <c>ContentBuilder --content DIR --description FILE --out DIR [--offset N] [--manifest-key KEY]
/// [--sign-key PEM]</c>, <c>ContentBuilder keys ...</c> (<see cref="SigningKeys"/>), <c>ContentBuilder metadata-image ...</c>
/// (<see cref="MetadataImages"/>) or <c>--help</c>. Exit code 0 on
/// success, 1 when the build fails, 2 for bad arguments.
/// </summary>
public static class Program
{
    private const string Usage =
        "Usage: ContentBuilder --content DIR --description FILE --out DIR [--offset N] [--manifest-key KEY] [--sign-key PEM]\n" +
        "       " + SigningKeys.Usage + "\n" +
        "       " + MetadataImages.Usage + "\n" +
        "       ContentBuilder --help";

    private const string Help = Usage + "\n\n" + """
        Builds one content version into --out: a bundle file per bundle of the description, named by its
        bundle key, and "Manifest.json", with "Manifest.json.sig" when signed. Serve that folder as it is.
          --content DIR        the folder the description's asset paths are read from ("Assets/UI/Logo.png"
                               is DIR/Assets/UI/Logo.png)
          --description FILE   the build description (JSON): BuildVersion, InternalBuildVersion (raise it for
                               each release: an install refuses a manifest older than its own), an optional
                               Offset, and the Bundles with their keys, names, paths, assets and dependencies
          --out DIR            the output folder: missing, empty or an earlier build; replaced as a whole once
                               the build has succeeded, left as it was when it fails
          --offset N           zero bytes before each bundle (default: the description's Offset, else 0); the
                               app's launch profile must have the same assetBundleEncryptionOffset
          --manifest-key KEY   writes the manifest in the AES envelope under KEY (16, 24 or 32 bytes of UTF-8);
                               the launch profile must have the same manifestAesKey. Without it: plain JSON
          --sign-key PEM       the ECDSA P-256 private key file that signs the manifest
        """ + "\n\n" + SigningKeys.Help + "\n" + MetadataImages.Help + "\n\n" + """
        Exit codes: 0 built, 1 the build failed (the reason is printed), 2 bad arguments.
        """;

    public static int Main(string[] args)
    {
        // Ctrl+C and SIGTERM stop a build between bundles, so its partial output is removed rather than left beside --out.
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });
        return Run(args, Console.Out, Console.Error, !Console.IsOutputRedirected, stop.Token);
    }

    /// <summary>Runs the command line with the given output writers (the program's own entry uses the console).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, bool interactive, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (args.Length > 0 && args[0] == "keys")
        {
            return SigningKeys.Run(args[1..], output, error);
        }

        if (args.Length > 0 && args[0] == "metadata-image")
        {
            return MetadataImages.Run(args[1..], output, error);
        }

        string? content = null, description = null, outFolder = null, manifestKey = null, signKeyPath = null;
        ulong? offset = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                output.WriteLine(Help);
                return 0;
            }

            if (i + 1 >= args.Length || name is not ("--content" or "--description" or "--out" or "--offset" or "--manifest-key" or "--sign-key"))
            {
                error.WriteLine($"Unknown or incomplete argument '{name}'.");
                error.WriteLine(Usage);
                return 2;
            }

            var value = args[++i];
            switch (name)
            {
                case "--content":
                    content = value;
                    break;
                case "--description":
                    description = value;
                    break;
                case "--out":
                    outFolder = value;
                    break;
                case "--manifest-key":
                    manifestKey = value;
                    break;
                case "--sign-key":
                    signKeyPath = value;
                    break;
                default:
                    if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed))
                    {
                        error.WriteLine($"Bad offset '{value}': expected a whole number of bytes.");
                        return 2;
                    }

                    offset = parsed;
                    break;
            }
        }

        if (content is null || description is null || outFolder is null)
        {
            error.WriteLine("Missing " + string.Join(", ", new[] { ("--content", content), ("--description", description), ("--out", outFolder) }
                .Where(a => a.Item2 is null).Select(a => a.Item1)) + ".");
            error.WriteLine(Usage);
            return 2;
        }

        try
        {
            string? signingKey = null;
            if (signKeyPath is not null)
            {
                try
                {
                    signingKey = File.ReadAllText(signKeyPath);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    throw new ContentBuildException($"Signing key file '{signKeyPath}' cannot be read: {ex.Message}", ex);
                }
            }

            var result = ContentBuild.Run(new ContentBuildOptions
            {
                ContentFolder = content,
                Description = BuildDescription.Load(description),
                OutputFolder = outFolder,
                Offset = offset,
                ManifestKey = manifestKey,
                SigningKeyPem = signingKey,
                Progress = new ConsoleProgress(output, interactive),
                Cancellation = cancellation,
            });
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"Built {result.Bundles.Count} bundle{(result.Bundles.Count == 1 ? "" : "s")} into {result.OutputFolder}{(result.SignaturePath is null ? "" : " (manifest signed)")}."));
            return 0;
        }
        catch (ContentBuildException ex)
        {
            error.WriteLine("Build failed: " + ex.Message);
            return 1;
        }
        catch (OperationCanceledException)
        {
            error.WriteLine($"Build stopped: interrupted before it was done; '{outFolder}' is left as it was.");
            return 1;
        }
    }
}
