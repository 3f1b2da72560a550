namespace CairnRuntime;

/// <summary>
/// Process-wide state of the package: load mode, manifest key, bundle offset, bundle folders and the
/// version of the last registered manifest. Main thread only; nothing resets it.
/// </summary>
public static class CairnDataProxy
{
    private static string? cairnAesEncryptionKey;
    private static byte[]? cairnAesEncryptionKeyBytes;

    /// <summary>
    /// Manifest key text of the last launch that gave a non-empty key. Setting an empty or missing text
    /// changes nothing; a text whose UTF-8 length is not 16, 24 or 32 is refused with
    /// "Key should be 16,24 or 32 bytes long" and leaves text and bytes as they were.
    /// The value is a secret: never log or show it.
    /// </summary>
    public static string? CairnAesEncryptionKey
    {
        get => cairnAesEncryptionKey;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                return;
            }

            byte[] bytes = CairnUtility.GenerateBytesAESKey(value);
            cairnAesEncryptionKey = value;
            cairnAesEncryptionKeyBytes = bytes;
        }
    }

    /// <summary>The key's bytes; an empty array (the same one on every read) until a key is set.</summary>
    public static byte[] CairnAesEncryptionKeyBytes
    {
        get => cairnAesEncryptionKeyBytes ??= [];
        set => cairnAesEncryptionKeyBytes = value;
    }

    /// <summary>Number of leading bytes skipped in every bundle file that is opened.</summary>
    public static ulong CairnEncryptionOffset { get; set; }

    /// <summary>Carried for callers; the package does not read it.</summary>
    public static string? URL { get; set; }

    /// <summary>Folder of the bundles of a plain manifest and of the non-incremental bundles of a merged one.</summary>
    public static string? PersistentPath { get; set; }

    /// <summary>Folder of the incremental bundles of a merged manifest.</summary>
    public static string? DiffPersistentPath { get; set; }

    /// <summary>Dataset shown by the version text in the editor-database mode.</summary>
    public static CairnDataset? CairnAssetDataset { get; set; }

    /// <summary>Carried for callers; the package does not read it.</summary>
    public static CairnManifest? CairnManifest { get; set; }

    /// <summary><see cref="CairnManifest.BuildVersion"/> of the last registered manifest.</summary>
    public static string? BuildVersion { get; set; }

    /// <summary><see cref="CairnManifest.InternalBuildVersion"/> of the last registered manifest.</summary>
    public static int InternalBuildVersion { get; set; }

    /// <summary>The current load mode; selects the loader for every facade call.</summary>
    public static CairnLoadMode CairnAssetLoadMode { get; set; }
}
