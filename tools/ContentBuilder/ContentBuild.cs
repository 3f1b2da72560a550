using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Bundles;

namespace ContentBuilder;

/// <summary>
/// Builds content: reads the assets a <see cref="BuildDescription"/> names from a content folder, writes one
/// bundle file per bundle (named by its bundle key, with the leading-byte offset), then "Manifest.json" (plain or
/// in the AES envelope) and, with a signing key, "Manifest.json.sig".
/// <para>
/// Every input is checked before anything is written. The files are written to a temporary folder beside the
/// output folder, which replaces the output folder only when everything succeeded, so a failed build leaves
/// no output (and an earlier build in the output folder stays as it was). The same inputs give the same bytes,
/// apart from the build time, the envelope's random initialisation vector and the (randomised) signature.
/// </para>
/// </summary>
public static partial class ContentBuild
{
    /// <summary>File name of the manifest in the output folder.</summary>
    public const string ManifestFileName = CairnRuntime.CairnConstant.MANIFEST_NAME;

    /// <summary>File name of the manifest's signature in the output folder.</summary>
    public const string SignatureFileName = CairnRuntime.CairnConstant.MANIFEST_SIGNATURE_NAME;

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Runs a build.</summary>
    /// <exception cref="ContentBuildException">An input is bad or the output cannot be written; the message names
    /// it. Nothing is left in or beside the output folder.</exception>
    /// <exception cref="OperationCanceledException">The build was cancelled; likewise nothing is left.</exception>
    public static ContentBuildResult Run(ContentBuildOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(options.Description);
        if (string.IsNullOrEmpty(options.ContentFolder) || !Directory.Exists(options.ContentFolder))
        {
            throw new ContentBuildException(File.Exists(options.ContentFolder)
                ? $"Content folder {Quote(options.ContentFolder)} is a file, not a folder."
                : $"Content folder {Quote(options.ContentFolder)} does not exist.");
        }

        if (string.IsNullOrEmpty(options.OutputFolder))
        {
            throw new ContentBuildException("No output folder was given.");
        }

        var contentFolder = Path.GetFullPath(options.ContentFolder);
        var outputFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(options.OutputFolder));
        var manifestKey = ManifestKeyBytes(options.ManifestKey);
        using var signer = SigningKey(options.SigningKeyPem);
        CheckOutputFolder(outputFolder);
        var plan = Plan(options.Description, contentFolder);
        var offset = options.Offset ?? options.Description.Offset ?? 0;
        var buildTime = options.BuildTime ?? DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

        var parent = Path.GetDirectoryName(outputFolder) ?? throw new ContentBuildException($"Output folder '{outputFolder}' has no parent folder.");
        var staging = Path.Combine(parent, "." + Path.GetFileName(outputFolder) + ".building-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(staging);
            var built = new List<BuiltBundle>(plan.Count);
            for (var i = 0; i < plan.Count; i++)
            {
                options.Cancellation.ThrowIfCancellationRequested();
                var bundle = plan[i];
                var writer = new BundleWriter();
                foreach (var asset in bundle.Assets)
                {
                    writer.Add(asset.Path, asset.Data, asset.Kind.TypeName, asset.Kind.SubAssetsOf(BundleFormat.NameOf(asset.Path)));
                }

                var file = Path.Combine(staging, bundle.Key);
                writer.WriteToFile(file, offset);
                var size = new FileInfo(file).Length;
                built.Add(new BuiltBundle(
                    bundle.Key, bundle.Name, bundle.Path, Path.Combine(outputFolder, bundle.Key), size, HashOf(file),
                    bundle.Assets.Select(a => a.Path).ToArray()));
                options.Progress?.Report(new ContentBuildProgress(i, plan.Count, bundle.Key, bundle.Assets.Count, size));
            }

            options.Cancellation.ThrowIfCancellationRequested();
            var buildHash = BuildHashOf(built);
            var manifestText = ManifestText(options.Description, plan, built, buildTime, buildHash, manifestKey);
            var manifestBytes = Utf8.GetBytes(manifestText);
            File.WriteAllBytes(Path.Combine(staging, ManifestFileName), manifestBytes);
            if (signer is not null)
            {
                var signature = signer.SignData(manifestBytes, HashAlgorithmName.SHA256);
                File.WriteAllText(Path.Combine(staging, SignatureFileName), Convert.ToBase64String(signature), Utf8);
            }

            MoveIntoPlace(staging, outputFolder);
            return new ContentBuildResult(
                outputFolder,
                Path.Combine(outputFolder, ManifestFileName),
                signer is null ? null : Path.Combine(outputFolder, SignatureFileName),
                built,
                buildHash);
        }
        catch (Exception ex)
        {
            TryDeleteFolder(staging);
            if (ex is IOException or UnauthorizedAccessException or BundleFormatException)
            {
                throw new ContentBuildException($"The build could not write its output for '{outputFolder}': {ex.Message}", ex);
            }

            throw;
        }
    }

    /// <summary>
    /// The manifest's build hash: the lower-case hex SHA-256 of one line per bundle (key, name and file hash,
    /// tab-separated), so it changes whenever any bundle file, key or name does.
    /// </summary>
    private static string BuildHashOf(IEnumerable<BuiltBundle> bundles)
    {
        var text = new StringBuilder();
        foreach (var bundle in bundles)
        {
            text.Append(bundle.BundleKey).Append('\t').Append(bundle.BundleName).Append('\t').Append(bundle.Hash).Append('\n');
        }

        return Convert.ToHexStringLower(SHA256.HashData(Utf8.GetBytes(text.ToString())));
    }

    private static ECDsa? SigningKey(string? pem)
    {
        if (string.IsNullOrEmpty(pem))
        {
            return null;
        }

        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
            var parameters = key.ExportParameters(includePrivateParameters: true);
            if (parameters.D is null || parameters.Curve.Oid?.Value != ECCurve.NamedCurves.nistP256.Oid.Value)
            {
                throw new ContentBuildException("The signing key is not an ECDSA P-256 private key.");
            }

            return key;
        }
        catch (Exception ex) when (ex is ArgumentException or CryptographicException)
        {
            key.Dispose();

            // The message says what is wrong without echoing any of the key text.
            throw new ContentBuildException("The signing key is not an ECDSA P-256 private key in PEM form.", ex);
        }
        catch
        {
            key.Dispose();
            throw;
        }
    }

    private static void CheckOutputFolder(string outputFolder)
    {
        if (File.Exists(outputFolder))
        {
            throw new ContentBuildException($"Output folder '{outputFolder}' is a file.");
        }

        if (Directory.Exists(outputFolder) && Directory.EnumerateFileSystemEntries(outputFolder).Any() &&
            !File.Exists(Path.Combine(outputFolder, ManifestFileName)))
        {
            throw new ContentBuildException(
                $"Output folder '{outputFolder}' is not empty and holds no earlier build ({ManifestFileName}); it is left alone.");
        }
    }

    /// <summary>Puts the finished staging folder where the output folder is, replacing an earlier build.</summary>
    private static void MoveIntoPlace(string staging, string outputFolder)
    {
        if (!Directory.Exists(outputFolder))
        {
            Directory.Move(staging, outputFolder);
            return;
        }

        var parent = Path.GetDirectoryName(outputFolder)!;
        var old = Path.Combine(parent, "." + Path.GetFileName(outputFolder) + ".replaced-" + Guid.NewGuid().ToString("N"));
        Directory.Move(outputFolder, old);
        try
        {
            Directory.Move(staging, outputFolder);
        }
        catch
        {
            Directory.Move(old, outputFolder);
            throw;
        }

        TryDeleteFolder(old);
    }

    private static string HashOf(string file)
    {
        using var stream = File.OpenRead(file);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    private static void TryDeleteFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The build's own error is the one to report.
        }
    }
}
