namespace CairnRuntime;

/// <summary>The bundles of two compared manifests, sorted by how they changed.</summary>
public class CairnManifestCompareResult
{
    /// <summary>Bundles whose hash changed, as the newer manifest lists them.</summary>
    public CairnManifestCompareInfo[] ChangedInfos = [];

    /// <summary>Bundles only the newer manifest has.</summary>
    public CairnManifestCompareInfo[] NewlyAddedInfos = [];

    /// <summary>Bundles only the older manifest has.</summary>
    public CairnManifestCompareInfo[] DeletedInfos = [];

    /// <summary>Bundles with the same hash in both.</summary>
    public CairnManifestCompareInfo[] UnchangedInfos = [];
}
