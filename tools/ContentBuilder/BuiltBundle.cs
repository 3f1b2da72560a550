namespace ContentBuilder;

/// <summary>One bundle file a build wrote.</summary>
/// <param name="BundleKey">File name of the bundle.</param>
/// <param name="BundleName">Name of the bundle.</param>
/// <param name="BundlePath">The bundle's path in the content project.</param>
/// <param name="FilePath">Full path of the file in the output folder.</param>
/// <param name="Size">File length in bytes.</param>
/// <param name="Hash">Lower-case hex SHA-256 of the file.</param>
/// <param name="AssetPaths">The assets it holds, in table order.</param>
public sealed record BuiltBundle(
    string BundleKey,
    string BundleName,
    string BundlePath,
    string FilePath,
    long Size,
    string Hash,
    IReadOnlyList<string> AssetPaths);
