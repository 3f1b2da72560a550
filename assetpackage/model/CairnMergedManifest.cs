namespace CairnRuntime;

/// <summary>
/// The launcher's working view of two manifests, built by
/// <see cref="CairnUtility.Manifest.MergeManifest(CairnManifest, CairnManifest, out CairnMergedManifest)"/>.
/// </summary>
public class CairnMergedManifest
{
    /// <summary>Copied from the newer manifest.</summary>
    public string? BuildTime { get; set; }

    /// <summary>Copied from the newer manifest.</summary>
    public string? BuildVersion { get; set; }

    /// <summary>Copied from the newer manifest.</summary>
    public int InternalBuildVersion { get; set; }

    /// <summary>Copied from the newer manifest.</summary>
    public string? BuildHash { get; set; }

    /// <summary>The merged entries; a plain property, null until set.</summary>
    public List<CairnMergedBundleAsset>? MergedBundles { get; set; }
}
