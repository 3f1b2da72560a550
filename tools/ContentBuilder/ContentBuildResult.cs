namespace ContentBuilder;

/// <summary>What a successful content build wrote.</summary>
/// <param name="OutputFolder">Full path of the output folder.</param>
/// <param name="ManifestPath">Full path of "Manifest.json".</param>
/// <param name="SignaturePath">Full path of "Manifest.json.sig", or null when the build was not signed.</param>
/// <param name="Bundles">The bundles, in description order.</param>
/// <param name="BuildHash">The manifest's build hash.</param>
public sealed record ContentBuildResult(
    string OutputFolder,
    string ManifestPath,
    string? SignaturePath,
    IReadOnlyList<BuiltBundle> Bundles,
    string BuildHash);
