namespace Vesper;

/// <summary>
/// One asset a resource loader knows. Equal when all six members are equal. The constructor takes
/// the extension before the type.
/// </summary>
public readonly record struct ResourceInfo
{
    public static readonly ResourceInfo NONE = new("<NONE>", "<NONE>", "<NONE>", "<NONE>", "<NONE>", 0);

    public ResourceInfo(string assetName, string assetPath, string assetBundleName, string assetExtension, string assetType, int referenceCount)
    {
        AssetName = assetName;
        AssetPath = assetPath;
        AssetBundleName = assetBundleName;
        AssetType = assetType;
        ReferenceCount = referenceCount;
        AssetExtension = assetExtension;
    }

    public string AssetName { get; }

    public string AssetPath { get; }

    public string AssetBundleName { get; }

    /// <summary>The asset's type name.</summary>
    public string AssetType { get; }

    public int ReferenceCount { get; }

    /// <summary>The asset's file extension.</summary>
    public string AssetExtension { get; }
}
