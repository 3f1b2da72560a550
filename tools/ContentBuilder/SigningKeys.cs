using System.Security.Cryptography;

namespace ContentBuilder;

/// <summary>
/// Makes the ECDSA P-256 key pair that signs manifests: the private key stays with the build
/// (outside the app), the public key goes into the app's launch profile. An existing private key
/// is kept and its public key written again, so repeated builds sign with the same key.
/// </summary>
public static class SigningKeys
{
    /// <summary>The command's synopsis.</summary>
    public const string Usage = "ContentBuilder keys --private PEM --public PEM";

    /// <summary>What the command does, for the builder's help.</summary>
    public const string Help = """
        keys: makes the P-256 key pair that signs manifests (the private key readable by its owner only),
        or keeps the private key when its file exists, and writes its public key (PEM) to --public: the
        file the app's launch profile names (manifestPublicKey). Keep the private key out of the app and
        out of the served folder.
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (CommandPairs.Read(args, Usage, Help, output, error, out var values, "--private", "--public") is { } exit)
        {
            return exit;
        }

        var (privatePath, publicPath) = (values["--private"], values["--public"]);

        foreach (var (option, path) in new[] { ("Private", privatePath), ("Public", publicPath) })
        {
            if (Directory.Exists(path))
            {
                error.WriteLine($"Signing keys failed: {option} key file '{path}' is a folder, not a file.");
                return 1;
            }
        }

        try
        {
            var publicPem = Ensure(privatePath);
            ReplacingWrite.Run(publicPath, temporary => File.WriteAllText(temporary, publicPem));
            output.WriteLine($"Signing key ready; public key written to {publicPath}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            error.WriteLine($"Signing keys failed: {e.Message}");
            return 1;
        }
    }

    /// <summary>Returns the public key (PEM) of the private key at the path, making the pair first when the file is missing.</summary>
    public static string Ensure(string privatePath)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        if (File.Exists(privatePath))
        {
            Import(key, privatePath);
        }
        else
        {
            // The key file is readable by its owner only from its first byte, and a fresh one of its own: never a
            // file found under a fixed name, which could be another's or a link that leads elsewhere.
            var pem = key.ExportPkcs8PrivateKeyPem();
            ReplacingWrite.Run(privatePath, temporary =>
            {
                var create = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
                if (!OperatingSystem.IsWindows())
                {
                    create.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                }

                using var writer = new StreamWriter(temporary, create);
                writer.Write(pem);
            });
        }

        return key.ExportSubjectPublicKeyInfoPem();
    }

    /// <summary>Reads the kept private key; a file that holds no P-256 private key (a public key, anything else) is refused by name.</summary>
    private static void Import(ECDsa key, string privatePath)
    {
        var refused = $"Private key file '{privatePath}' does not hold an ECDSA P-256 private key in PEM form; give the file 'keys' made, or a path where none exists yet.";
        try
        {
            key.ImportFromPem(File.ReadAllText(privatePath));
            var parameters = key.ExportParameters(includePrivateParameters: true);
            if (parameters.Curve.Oid?.Value != ECCurve.NamedCurves.nistP256.Oid.Value)
            {
                throw new ArgumentException(refused);
            }
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            // The message names the file without echoing any of its text.
            throw new ArgumentException(refused, e);
        }
    }
}
