namespace CairnRuntime;

/// <summary>One checked bundle file.</summary>
public struct CairnFileIntergrityInfo
{
    /// <summary>Length of the local file in bytes, 0 when it does not exist.</summary>
    public long LocalBundleSize;

    /// <summary>The size the manifest records.</summary>
    public long RecordedBundleSize;

    /// <summary>Bundle key (file name).</summary>
    public string? BundleKey;

    /// <summary>Bundle name.</summary>
    public string? BundleName;

    /// <summary>Sets the four members.</summary>
    public CairnFileIntergrityInfo(long localBundleSize, long recordedBundleSize, string? bundleKey, string? bundleName)
    {
        LocalBundleSize = localBundleSize;
        RecordedBundleSize = recordedBundleSize;
        BundleKey = bundleKey;
        BundleName = bundleName;
    }
}
