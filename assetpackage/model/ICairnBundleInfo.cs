namespace CairnRuntime;

/// <summary>A bundle of the editor dataset: a whole bundle or one part of a split bundle.</summary>
public interface ICairnBundleInfo
{
    /// <summary>Bundle name.</summary>
    string? BundleName { get; set; }

    /// <summary>The bundle's path in the content project.</summary>
    string? BundlePath { get; set; }

    /// <summary>File name of the bundle.</summary>
    string? BundleKey { get; set; }

    /// <summary>Size in bytes.</summary>
    long BundleSize { get; set; }

    /// <summary>The size as display text.</summary>
    string? BundleFormatBytes { get; set; }

    /// <summary>The assets of the bundle.</summary>
    List<CairnObjectInfo> ObjectInfoList { get; set; }

    /// <summary>The bundles this bundle directly depends on.</summary>
    List<CairnBundleDependentInfo> DependentBundleKeyList { get; set; }
}
