namespace Engine.Bundles;

/// <summary>
/// The one definition of the bundle file layout, shared by <see cref="BundleWriter"/> and <see cref="BundleFile"/>.
/// All numbers are little-endian. At the leading-byte offset O (bytes before O are not part of the bundle):
/// <code>
/// O+0   8 bytes  magic "VHBUNDLE"
/// O+8   uint32   format version (<see cref="Version"/>)
/// O+12  uint32   entry count
/// O+16  uint64   table length in bytes (T)
/// O+24  uint64   data length in bytes (D)
/// O+32  T bytes  table: one record per entry, in order
/// O+32+T D bytes data: the entries' bytes; each entry's offset is relative to the start of this area
/// </code>
/// The file ends exactly at O+32+T+D. A table record is: path, name, extension, type name (strings),
/// uint32 sub-asset count with that many (name, type name) string pairs, uint64 data offset, uint64 data
/// length. A string is a uint32 byte count followed by that many bytes of UTF-8.
/// </summary>
public static class BundleFormat
{
    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>The eight bytes that open every bundle (at the leading-byte offset).</summary>
    public static ReadOnlySpan<byte> Magic => "VHBUNDLE"u8;

    /// <summary>The format version this code writes and reads.</summary>
    public const uint Version = 1;

    /// <summary>Size of the fixed header that follows the leading bytes.</summary>
    public const int HeaderSize = 32;

    /// <summary>Every asset path in a bundle begins with this.</summary>
    public const string AssetPathPrefix = "Assets/";

    /// <summary>Largest table the reader accepts; a bigger one means a damaged or foreign file.</summary>
    public const long MaxTableLength = 64L * 1024 * 1024;

    /// <summary>Largest string (in UTF-8 bytes) in a table.</summary>
    public const int MaxStringLength = 4096;

    /// <summary>
    /// Checks an asset path as a bundle stores it: begins with "Assets/", "/" separators, no empty, "." or ".."
    /// segment, no backslash, ":" or control character. Returns null when the path is fine, else the reason.
    /// </summary>
    public static string? CheckAssetPath(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "the asset path is empty";
        }

        if (!path.StartsWith(AssetPathPrefix, StringComparison.Ordinal))
        {
            return $"the asset path '{path}' does not begin with \"{AssetPathPrefix}\"";
        }

        foreach (var c in path)
        {
            if (c is '\\' or ':' || char.IsControl(c))
            {
                return $"the asset path '{path}' holds a backslash, a ':' or a control character";
            }
        }

        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment is "." or "..")
            {
                return $"the asset path '{path}' has an empty, \".\" or \"..\" segment";
            }
        }

        int byteCount;
        try
        {
            byteCount = StrictUtf8.GetByteCount(path);
        }
        catch (ArgumentException)
        {
            return $"the asset path '{path}' is not valid text";
        }

        if (byteCount > MaxStringLength)
        {
            return $"the asset path '{path}' is longer than {MaxStringLength} bytes";
        }

        return null;
    }

    /// <summary>The short name of an asset path: its file name without the extension.</summary>
    public static string NameOf(string path)
    {
        var fileName = FileNameOf(path);
        var dot = fileName.LastIndexOf('.');
        return dot <= 0 ? fileName : fileName[..dot];
    }

    /// <summary>The extension of an asset path with its leading dot, in lower case; "" when it has none.</summary>
    public static string ExtensionOf(string path)
    {
        var fileName = FileNameOf(path);
        var dot = fileName.LastIndexOf('.');
        return dot <= 0 ? "" : fileName[dot..].ToLowerInvariant();
    }

    private static string FileNameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
