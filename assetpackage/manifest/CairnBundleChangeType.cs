namespace CairnRuntime;

/// <summary>How a bundle differs between two manifests.</summary>
public enum CairnBundleChangeType
{
    /// <summary>Present in both with different hashes.</summary>
    Changed = 1,

    /// <summary>Present only in the newer manifest.</summary>
    NewlyAdded = 2,

    /// <summary>Present only in the older manifest.</summary>
    Deleted = 4,

    /// <summary>Present in both with the same hash.</summary>
    Unchanged = 8,
}
