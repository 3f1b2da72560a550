namespace ContentBuilder;

/// <summary>Inputs of one content build.</summary>
public sealed class ContentBuildOptions
{
    /// <summary>The folder the asset paths are found in ("Assets/UI/Logo.png" is ContentFolder/Assets/UI/Logo.png).</summary>
    public required string ContentFolder { get; init; }

    /// <summary>What to build.</summary>
    public required BuildDescription Description { get; init; }

    /// <summary>
    /// The folder that receives the bundles and "Manifest.json". It is replaced as a whole when the build has
    /// succeeded; an existing folder must be empty or hold an earlier build (a "Manifest.json").
    /// </summary>
    public required string OutputFolder { get; init; }

    /// <summary>Leading zero bytes before each bundle; overrides the description's offset when set.</summary>
    public ulong? Offset { get; init; }

    /// <summary>Key text of the manifest's AES envelope (16, 24 or 32 bytes of UTF-8); empty or null: plain JSON.</summary>
    public string? ManifestKey { get; init; }

    /// <summary>An ECDSA P-256 private key in PEM form; when set, "Manifest.json.sig" is written.</summary>
    public string? SigningKeyPem { get; init; }

    /// <summary>The manifest's build time text; the current UTC time ("yyyy-MM-ddTHH:mm:ssZ") when null.</summary>
    public string? BuildTime { get; init; }

    /// <summary>Receives one report per bundle written, on the building thread.</summary>
    public IProgress<ContentBuildProgress>? Progress { get; init; }

    /// <summary>Stops the build before its next bundle (Ctrl+C): the partial output is removed, the output folder left as it was.</summary>
    public CancellationToken Cancellation { get; init; }
}
