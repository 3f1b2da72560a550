using System.Globalization;

namespace ContentBuilder;

/// <summary>
/// Command line: <c>ContentBuilder --content DIR --description FILE --out DIR [--offset N] [--manifest-key KEY]
/// [--sign-key PEM]</c>. Exit code 0 on success, 1 when the build fails, 2 for bad arguments.
/// </summary>
public static class Program
{
    private const string Usage =
        "Usage: ContentBuilder --content DIR --description FILE --out DIR [--offset N] [--manifest-key KEY] [--sign-key PEM]\n" +
        "       ContentBuilder keys --private PEM --public PEM   (makes a P-256 signing key pair unless the private key exists)";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error, !Console.IsOutputRedirected);

    /// <summary>Runs the command line with the given output writers (the program's own entry uses the console).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, bool interactive)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (args.Length > 0 && args[0] == "keys")
        {
            return SigningKeys.Run(args[1..], output, error);
        }

        string? content = null, description = null, outFolder = null, manifestKey = null, signKeyPath = null;
        ulong? offset = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                output.WriteLine(Usage);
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
    }
}
