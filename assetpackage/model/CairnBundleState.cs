/*
 * Pairs a bundle's name with its hold count in a small struct; both equality operators go through
 * the typed Equals, which reads the same two fields as GetHashCode, so a field added to one must
 * be added to the other.
 */
using System.Globalization;

namespace CairnRuntime;

/// <summary>Snapshot of one registered bundle, compared by value.</summary>
public struct CairnBundleState : IEquatable<CairnBundleState>
{
    /// <summary>Name of the bundle.</summary>
    public string? AssetBundleName;

    /// <summary>Holds of the bundle.</summary>
    public int ReferenceCount;

    /// <summary>Makes a snapshot.</summary>
    public static CairnBundleState Create(string? assetBundleName, int referenceCount)
    {
        // Nothing is checked here: a null name or a negative count is stored as given, and
        // Create(null, 0) equals the default value.
        return new CairnBundleState { AssetBundleName = assetBundleName, ReferenceCount = referenceCount };
    }

    /// <inheritdoc />
    public readonly bool Equals(CairnBundleState other)
    {
        // Ordinal comparison is case-sensitive and agrees with the string hash used in
        // GetHashCode; two null names match, while "ui" with counts 1 and 2 differs.
        return string.Equals(AssetBundleName, other.AssetBundleName, StringComparison.Ordinal) && ReferenceCount == other.ReferenceCount;
    }

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is CairnBundleState other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(AssetBundleName, ReferenceCount);

    /// <summary>"AssetBundleName:{0},ReferenceCount:{1}".</summary>
    public override readonly string ToString()
    {
        // A null name formats as empty text, so the default value gives
        // "AssetBundleName:,ReferenceCount:0"; the invariant culture keeps a negative count's sign
        // the same on every machine.
        return string.Format(CultureInfo.InvariantCulture, "AssetBundleName:{0},ReferenceCount:{1}", AssetBundleName, ReferenceCount);
    }

    /// <summary>Value equality.</summary>
    public static bool operator ==(CairnBundleState left, CairnBundleState right) => left.Equals(right);

    /// <summary>Value inequality.</summary>
    public static bool operator !=(CairnBundleState left, CairnBundleState right) => !left.Equals(right);
}
