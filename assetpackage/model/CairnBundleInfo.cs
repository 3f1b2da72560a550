using System.Diagnostics.CodeAnalysis;
using Engine;

namespace CairnRuntime;

/// <summary>
/// A bundle of the editor dataset. Typed equality: equal names or, failing that, equal paths;
/// general object equality stays by identity.
/// </summary>
public class CairnBundleInfo : ICairnBundleInfo, IEquatable<CairnBundleInfo>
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

    [Serialized]
    private bool splittable;

    [Serialized]
    private List<CairnSubBundleInfo>? subBundleInfoList;

    /// <summary>True when the names are equal or, failing that, the paths are equal.</summary>
    public virtual bool Equals(CairnBundleInfo? other)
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

    /// <summary>The assets of the bundle. Created empty on first read.</summary>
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

    /// <summary>Marks a bundle that the build splits into the parts of <see cref="SubBundleInfoList"/>.</summary>
    public bool Splittable
    {
        get => splittable;
        set => splittable = value;
    }

    /// <summary>The parts of a split bundle. Created empty on first read.</summary>
    [AllowNull]
    public List<CairnSubBundleInfo> SubBundleInfoList
    {
        get => subBundleInfoList ??= new List<CairnSubBundleInfo>();
        set => subBundleInfoList = value;
    }
}
