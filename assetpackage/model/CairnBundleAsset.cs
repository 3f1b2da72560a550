namespace CairnRuntime;

/// <summary>One bundle as a manifest lists it.</summary>
public class CairnBundleAsset
{
    /// <summary>
    /// Content hash of the bundle file (the content builder writes the lower-case hex SHA-256, see
    /// <see cref="CairnUtility.ComputeBundleHash(string)"/>); the only value that decides whether a
    /// bundle changed between two manifests.
    /// </summary>
    public string? Hash;

    /// <summary>Bundle name as listed by the entry; the by-name comparison pairs entries by it.</summary>
    public string? BundleName;

    /// <summary>Size of the bundle file in bytes.</summary>
    public long BundleSize;

    /// <summary>The bundle's description.</summary>
    public CairnBundle? CairnBundle;
}
