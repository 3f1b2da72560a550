namespace CairnRuntime;

/// <summary>
/// One checked bundle. Equal when <see cref="Url"/>, <see cref="BundleSize"/>,
/// <see cref="BundleName"/> and <see cref="BundleLengthMatched"/> are equal;
/// <see cref="RequestedBundleLength"/> is not compared.
/// </summary>
public readonly struct CairnManifestVerifyInfo : IEquatable<CairnManifestVerifyInfo>
{
    /// <summary>The address that was checked.</summary>
    public readonly string Url;

    /// <summary>The bundle's name.</summary>
    public readonly string? BundleName;

    /// <summary>The bundle's size in bytes as the manifest records it.</summary>
    public readonly long BundleSize;

    /// <summary>True when the server announced exactly <see cref="BundleSize"/> bytes.</summary>
    public readonly bool BundleLengthMatched;

    /// <summary>The length the server announced; 0 when it announced none.</summary>
    public readonly long RequestedBundleLength;

    /// <summary>Sets every member.</summary>
    public CairnManifestVerifyInfo(string url, string? bundleName, long bundleSize, bool bundleLengthMatched, long requestedBundleLength)
    {
        Url = url;
        BundleName = bundleName;
        BundleSize = bundleSize;
        BundleLengthMatched = bundleLengthMatched;
        RequestedBundleLength = requestedBundleLength;
    }

    /// <inheritdoc />
    public bool Equals(CairnManifestVerifyInfo other)
    {
        return string.Equals(Url, other.Url, StringComparison.Ordinal)
            && BundleSize == other.BundleSize
            && string.Equals(BundleName, other.BundleName, StringComparison.Ordinal)
            && BundleLengthMatched == other.BundleLengthMatched;
    }

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is CairnManifestVerifyInfo other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Url, BundleSize, BundleName, BundleLengthMatched);

    /// <summary>Value equality.</summary>
    public static bool operator ==(CairnManifestVerifyInfo left, CairnManifestVerifyInfo right) => left.Equals(right);

    /// <summary>Value inequality.</summary>
    public static bool operator !=(CairnManifestVerifyInfo left, CairnManifestVerifyInfo right) => !left.Equals(right);
}
