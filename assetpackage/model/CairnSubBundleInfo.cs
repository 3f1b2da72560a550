using System.Diagnostics.CodeAnalysis;
using Engine;

namespace CairnRuntime;

/// <summary>
/// One part of a split dataset bundle. Same accessors, name normalisation and typed equality (name or
/// path) as <see cref="CairnBundleInfo"/>, without the split members.
/// </summary>
public class CairnSubBundleInfo : ICairnBundleInfo, IEquatable<CairnSubBundleInfo>
{
    [Serialized]
    private string? bundleName;

    [Serialized]
    private string? bundlePath;

    [Serialized]
    private string? bundleKey;

    [Serialized]
    private long bundleSize;

    [Serialized]
    private string? bundleFormatBytes;

    [Serialized]
    private List<CairnObjectInfo>? objectInfoList;

    [Serialized]
    private List<CairnBundleDependentInfo>? dependentBundleKeyList;

    /// <summary>True when the names are equal or, failing that, the paths are equal.</summary>
    public virtual bool Equals(CairnSubBundleInfo? other)
    {
        return other is not null
            && (string.Equals(bundleName, other.bundleName, StringComparison.Ordinal)
                || string.Equals(bundlePath, other.bundlePath, StringComparison.Ordinal));
    }

    /// <summary>
    /// Bundle name. A non-empty text is stored normalised with
    /// <see cref="CairnUtility.FormatBundleName(string, string)"/> and "_"; an empty or missing one as given.
    /// </summary>
    public virtual string? BundleName
    {
        get => bundleName;
        set => bundleName = string.IsNullOrEmpty(value) ? value : CairnUtility.FormatBundleName(value, "_");
    }

    /// <inheritdoc />
    public virtual string? BundlePath
    {
        get => bundlePath;
        set => bundlePath = value;
    }

    /// <inheritdoc />
    public virtual string? BundleKey
    {
        get => bundleKey;
        set => bundleKey = value;
    }

    /// <inheritdoc />
    public virtual long BundleSize
    {
        get => bundleSize;
        set => bundleSize = value;
    }

    /// <inheritdoc />
    public virtual string? BundleFormatBytes
    {
        get => bundleFormatBytes;
        set => bundleFormatBytes = value;
    }

    /// <summary>The assets of the part. Created empty on first read.</summary>
    [AllowNull]
    public virtual List<CairnObjectInfo> ObjectInfoList
    {
        get => objectInfoList ??= new List<CairnObjectInfo>();
        set => objectInfoList = value;
    }

    /// <summary>The direct dependencies. Created empty on first read.</summary>
    [AllowNull]
    public virtual List<CairnBundleDependentInfo> DependentBundleKeyList
    {
        get => dependentBundleKeyList ??= new List<CairnBundleDependentInfo>();
        set => dependentBundleKeyList = value;
    }
}
