using System.Buffers.Binary;
using System.Text;

namespace Engine.Bundles;

/// <summary>
/// Collects assets and writes them as one bundle file (layout: <see cref="BundleFormat"/>). Entries keep the
/// order they were added in, and the same entries always give the same bytes.
/// </summary>
public sealed class BundleWriter
{
    private static readonly UTF8Encoding Utf8 = new(false, true);

    private readonly List<(BundleEntry Entry, ReadOnlyMemory<byte> Data)> _assets = [];
    private readonly HashSet<string> _paths = new(StringComparer.OrdinalIgnoreCase);
    private long _dataLength;

    /// <summary>The entries added so far, with their data offsets as they will be written.</summary>
    public IReadOnlyList<BundleEntry> Entries => _assets.Select(a => a.Entry).ToArray();

    /// <summary>
    /// Adds an asset whose kind (type name and sub-assets) follows from its extension
    /// (<see cref="BundleAssetKinds.ForPath"/>).
    /// </summary>
    /// <exception cref="ArgumentException">The path is not a valid asset path or is already in the bundle.</exception>
    public BundleEntry Add(string assetPath, ReadOnlyMemory<byte> data)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        var kind = BundleAssetKinds.ForPath(assetPath);
        return Add(assetPath, data, kind.TypeName, kind.SubAssetsOf(BundleFormat.NameOf(assetPath)));
    }

    /// <summary>Adds an asset with an explicit type name and sub-assets.</summary>
    /// <exception cref="ArgumentException">The path is not a valid asset path, is already in the bundle (in any
    /// case), or a name is empty.</exception>
    public BundleEntry Add(string assetPath, ReadOnlyMemory<byte> data, string typeName, IReadOnlyList<BundleSubAsset>? subAssets = null)
    {
        if (BundleFormat.CheckAssetPath(assetPath) is { } problem)
        {
            throw new ArgumentException($"Cannot add to the bundle: {problem}.", nameof(assetPath));
        }

        if (!IsGoodName(typeName))
        {
            throw new ArgumentException($"Cannot add '{assetPath}' to the bundle: the type name is empty or too long.", nameof(typeName));
        }

        subAssets ??= [];
        foreach (var sub in subAssets)
        {
            if (!IsGoodName(sub.Name) || !IsGoodName(sub.TypeName))
            {
                throw new ArgumentException($"Cannot add '{assetPath}' to the bundle: a sub-asset has an empty or too long name or type.", nameof(subAssets));
            }
        }

        if (!_paths.Add(assetPath))
        {
            throw new ArgumentException($"Cannot add '{assetPath}' to the bundle: it holds that path already.", nameof(assetPath));
        }

        var entry = new BundleEntry(
            assetPath,
            BundleFormat.NameOf(assetPath),
            BundleFormat.ExtensionOf(assetPath),
            typeName,
            subAssets.ToArray(),
            _dataLength,
            data.Length);
        _assets.Add((entry, data));
        _dataLength += data.Length;
        return entry;
    }

    /// <summary>Writes <paramref name="leadingBytes"/> zero bytes, then the bundle, to <paramref name="stream"/>.</summary>
    public void WriteTo(Stream stream, ulong leadingBytes = 0)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var table = BuildTable();
        WriteZeros(stream, leadingBytes);

        Span<byte> header = stackalloc byte[BundleFormat.HeaderSize];
        BundleFormat.Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[8..], BundleFormat.Version);
        BinaryPrimitives.WriteUInt32LittleEndian(header[12..], (uint)_assets.Count);
        BinaryPrimitives.WriteUInt64LittleEndian(header[16..], (ulong)table.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header[24..], (ulong)_dataLength);
        stream.Write(header);
        stream.Write(table);
        foreach (var (_, data) in _assets)
        {
            stream.Write(data.Span);
        }
    }

    /// <summary>
    /// Writes the bundle to the file <paramref name="path"/> (replacing it). On failure no partial file is left.
    /// </summary>
    /// <exception cref="BundleFormatException">The file could not be written; the message names it.</exception>
    public void WriteToFile(string path, ulong leadingBytes = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            WriteTo(stream, leadingBytes);
        }
        catch (Exception ex)
        {
            TryDelete(path);
            if (ex is IOException or UnauthorizedAccessException)
            {
                throw new BundleFormatException(path, $"Bundle file '{path}' could not be written: {ex.Message}", ex);
            }

            throw;
        }
    }

    private byte[] BuildTable()
    {
        using var table = new MemoryStream();
        Span<byte> number = stackalloc byte[8];
        foreach (var (entry, _) in _assets)
        {
            WriteString(table, entry.Path);
            WriteString(table, entry.Name);
            WriteString(table, entry.Extension);
            WriteString(table, entry.TypeName);
            BinaryPrimitives.WriteUInt32LittleEndian(number, (uint)entry.SubAssets.Count);
            table.Write(number[..4]);
            foreach (var sub in entry.SubAssets)
            {
                WriteString(table, sub.Name);
                WriteString(table, sub.TypeName);
            }

            BinaryPrimitives.WriteUInt64LittleEndian(number, (ulong)entry.DataOffset);
            table.Write(number);
            BinaryPrimitives.WriteUInt64LittleEndian(number, (ulong)entry.DataLength);
            table.Write(number);
        }

        if (table.Length > BundleFormat.MaxTableLength)
        {
            throw new InvalidOperationException($"The bundle table is larger than {BundleFormat.MaxTableLength} bytes.");
        }

        return table.ToArray();
    }

    private static bool IsGoodName(string? text) =>
        !string.IsNullOrEmpty(text) && Utf8.GetByteCount(text) <= BundleFormat.MaxStringLength;

    private static void WriteString(Stream stream, string text)
    {
        var bytes = Utf8.GetBytes(text);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(length, (uint)bytes.Length);
        stream.Write(length);
        stream.Write(bytes);
    }

    private static void WriteZeros(Stream stream, ulong count)
    {
        Span<byte> zeros = stackalloc byte[4096];
        zeros.Clear();
        while (count > 0)
        {
            var n = (int)Math.Min(count, (ulong)zeros.Length);
            stream.Write(zeros[..n]);
            count -= (ulong)n;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the original failure is what gets reported.
        }
    }
}
