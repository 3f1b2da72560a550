namespace CairnRuntime;

/// <summary>One direct dependency of a bundle. Typed equality compares both members.</summary>
public class CairnBundleDependentInfo : IEquatable<CairnBundleDependentInfo>
{
    /// <summary>Key of the bundle depended on.</summary>
    public string? BundleKey;

    /// <summary>Name of the bundle depended on.</summary>
    public string? BundleName;

    /// <summary>True when key and name are both equal.</summary>
    public bool Equals(CairnBundleDependentInfo? other)
    {
        return other is not null
            && string.Equals(BundleKey, other.BundleKey, StringComparison.Ordinal)
            && string.Equals(BundleName, other.BundleName, StringComparison.Ordinal);
    }
}
