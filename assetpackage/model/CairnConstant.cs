namespace CairnRuntime;

/// <summary>Fixed names and placeholder texts of the package.</summary>
public static class CairnConstant
{
    /// <summary>File name of a manifest.</summary>
    public const string MANIFEST_NAME = "Manifest.json";

    /// <summary>File name of a manifest's signature, beside the manifest.</summary>
    public const string MANIFEST_SIGNATURE_NAME = MANIFEST_NAME + ".sig";

    /// <summary>
    /// Added to a bundle file's name for the file a download writes until the finished file has passed its
    /// size and hash checks and is renamed over the bundle file.
    /// </summary>
    public const string PARTIAL_DOWNLOAD_SUFFIX = ".part";

    /// <summary>Added to a bundle file's name for the record of the size, time and hash it had when it was last checked.</summary>
    public const string VERIFIED_RECORD_SUFFIX = ".verified";

    /// <summary>File name of a merged manifest.</summary>
    public const string MERGED_MANIFEST_NAME = "MergedManifest.json";

    /// <summary>File name of a manifest comparison result.</summary>
    public const string MANIFEST_COMPARE_RESULT_NAME = "CairnManifestCompareResult.json";

    /// <summary>Placeholder of a missing value.</summary>
    public const string NONE = "<NONE>";

    /// <summary>Version text when no load mode is set.</summary>
    public const string LOAD_MODE_NONE = "<LOAD_MODE_NONE>";

    /// <summary>Version text when no manifest is registered.</summary>
    public const string NO_MANIFEST = "<NO_MANIFEST>";

    /// <summary>Version text when no dataset is set.</summary>
    public const string NO_ASSET_DATASET = "<NO_ASSET_DATASET>";

    /// <summary>Version text when a dataset is set.</summary>
    public const string ASSET_DATASET = "<ASSET_DATASET>";
}
