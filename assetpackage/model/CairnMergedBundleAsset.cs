namespace CairnRuntime;

/// <summary>One entry of a merged manifest.</summary>
public class CairnMergedBundleAsset
{
    /// <summary>True when the bundle file lives in the downloaded folder, false when the packaged copy is current.</summary>
    public bool IsIncremental;

    /// <summary>The bundle's entry as the newer manifest lists it.</summary>
    public CairnBundleAsset? CairnBundleAsset;
}
