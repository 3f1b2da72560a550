namespace CairnRuntime;

/// <summary>
/// One compared bundle. Equality compares name, key, hash, size and change type; path, display size and
/// source key are ignored.
/// </summary>
public struct CairnManifestCompareInfo : IEquatable<CairnManifestCompareInfo>
{
    /// <summary>Bundle name.</summary>
    public string? BundleName;

    /// <summary>Bundle key (file name).</summary>
    public string? BundleKey;

    /// <summary>Bundle path in the content project.</summary>
    public string? BundlePath;

    /// <summary>Content hash.</summary>
    public string? BundleHash;

    /// <summary>Size in bytes.</summary>
    public long BundleSize;

    /// <summary><see cref="BundleSize"/> as display text with two decimals.</summary>
    public string? BundleFormatSize;

    /// <summary>How the bundle changed.</summary>
    public CairnBundleChangeType BundleChangeType;

    /// <summary>
    /// The bundle key the source manifest lists for the bundle: the name of the file that is on disk before
    /// the update. The same as <see cref="BundleKey"/> except for a changed bundle whose key changed; null for
    /// a newly added bundle (and when not set, which means the same as <see cref="BundleKey"/>). Not compared.
    /// </summary>
    public string? SourceBundleKey;

    /// <summary>Sets the six given members and <see cref="BundlePath"/> to the empty text.</summary>
    public CairnManifestCompareInfo(string? bundleName, string? bundleKey, string? bundleHash, long bundleSize, string? bundleFormatSize, CairnBundleChangeType bundleChangeType)
    {
        BundleName = bundleName;
        BundleKey = bundleKey;
        BundlePath = string.Empty;
        BundleHash = bundleHash;
        BundleSize = bundleSize;
        BundleFormatSize = bundleFormatSize;
        BundleChangeType = bundleChangeType;
    }

    /// <inheritdoc />
    public readonly bool Equals(CairnManifestCompareInfo other)
    {
        return string.Equals(BundleName, other.BundleName, StringComparison.Ordinal)
            && string.Equals(BundleKey, other.BundleKey, StringComparison.Ordinal)
            && string.Equals(BundleHash, other.BundleHash, StringComparison.Ordinal)
            && BundleSize == other.BundleSize
            && BundleChangeType == other.BundleChangeType;
    }

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is CairnManifestCompareInfo other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(BundleName, BundleKey, BundleHash, BundleSize, BundleChangeType);

    /// <summary>Value equality.</summary>
    public static bool operator ==(CairnManifestCompareInfo left, CairnManifestCompareInfo right) => left.Equals(right);

    /// <summary>Value inequality.</summary>
    public static bool operator !=(CairnManifestCompareInfo left, CairnManifestCompareInfo right) => !left.Equals(right);
}
