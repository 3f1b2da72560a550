using System.Diagnostics.CodeAnalysis;

namespace CairnRuntime;

/// <summary>
/// Description of one bundle. Typed equality compares <see cref="BundleName"/> only; general object
/// equality and hashing stay by identity.
/// </summary>
public class CairnBundle : IEquatable<CairnBundle>
{
    private List<CairnBundleDependentInfo>? _dependentBundleKeyList;
    private List<CairnObject>? _objectList;

    /// <summary>Bundle name; loaders register and look up bundles by it.</summary>
    public string? BundleName { get; set; }

    /// <summary>The bundle's path in the content project; the merge pairs bundles by it.</summary>
    public string? BundlePath { get; set; }

    /// <summary>
    /// File name of the bundle, directly inside the bundle folder and on the download server. Checked
    /// with <see cref="CairnUtility.IsPlainFileName(string?)"/> before any path is built from it.
    /// </summary>
    public string? BundleKey { get; set; }

    /// <summary>The bundles this bundle directly depends on. Created empty on first read.</summary>
    [AllowNull]
    public List<CairnBundleDependentInfo> DependentBundleKeyList
    {
        get => _dependentBundleKeyList ??= new List<CairnBundleDependentInfo>();
        set => _dependentBundleKeyList = value;
    }

    /// <summary>The assets inside the bundle. Created empty on first read.</summary>
    [AllowNull]
    public List<CairnObject> ObjectList
    {
        get => _objectList ??= new List<CairnObject>();
        set => _objectList = value;
    }

    /// <summary>True when both descriptions have the same <see cref="BundleName"/>.</summary>
    public bool Equals(CairnBundle? other)
    {
        return other is not null && string.Equals(BundleName, other.BundleName, StringComparison.Ordinal);
    }
}
