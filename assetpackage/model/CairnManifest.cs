using System.Diagnostics.CodeAnalysis;

namespace CairnRuntime;

/// <summary>
/// The bundles of one content build and the assets inside each. Written to and read from
/// "Manifest.json" through <see cref="CairnUtility.Manifest"/>.
/// </summary>
public class CairnManifest : ICairnLoaderData
{
    private Dictionary<string, CairnBundleAsset>? _bundleInfoDict;

    /// <summary>Build time text written by the content builder; carried, never interpreted.</summary>
    public string? BuildTime { get; set; }

    /// <summary>Content version; the package's version text starts with it.</summary>
    public string? BuildVersion { get; set; }

    /// <summary>Build counter, shown after <see cref="BuildVersion"/> in the version text.</summary>
    public int InternalBuildVersion { get; set; }

    /// <summary>Hash of the whole build; carried.</summary>
    public string? BuildHash { get; set; }

    /// <summary>
    /// One entry per bundle, keyed by a text that stays the same for one bundle across versions.
    /// Iterates in insertion order (file order when read). Created empty on first read.
    /// </summary>
    [AllowNull]
    public Dictionary<string, CairnBundleAsset> BundleInfoDict
    {
        get => _bundleInfoDict ??= new Dictionary<string, CairnBundleAsset>();
        set => _bundleInfoDict = value;
    }
}
