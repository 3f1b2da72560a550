namespace ContentBuilder;

/// <summary>Reported once per bundle, after its file is written.</summary>
/// <param name="Index">Position of the bundle, from 0.</param>
/// <param name="Count">Number of bundles in the build.</param>
/// <param name="BundleKey">The bundle's file name.</param>
/// <param name="AssetCount">Assets in the bundle.</param>
/// <param name="Size">Size of the bundle file in bytes.</param>
public sealed record ContentBuildProgress(int Index, int Count, string BundleKey, int AssetCount, long Size);
