using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.Bundles;

/// <summary>
/// An open bundle file: its table of entries and random access to each entry's bytes (layout:
/// <see cref="BundleFormat"/>). This is the raw layer: it knows paths, names, type names and byte ranges; turning
/// bytes into textures, clips or object trees is up to the caller.
/// <para>
/// Opening validates the whole layout (magic, version, table, every data range, the exact file length), so a
/// truncated, padded or foreign file fails at once with a <see cref="BundleFormatException"/> naming the file;
/// <see cref="TryOpen"/> reports the same as a message without throwing. Reads are thread-safe and leave the file
/// open (shared for reading) until <see cref="Dispose"/>.
/// </para>
/// </summary>
public sealed class BundleFile : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(false, true);

    private readonly SafeFileHandle _handle;
    private readonly long _dataStart;
    private readonly Dictionary<string, BundleEntry> _byPath;
    private readonly Dictionary<string, List<BundleEntry>> _byFileName;
    private readonly Dictionary<string, List<BundleEntry>> _byName;
    private int _disposed;

    private BundleFile(string path, ulong offset, SafeFileHandle handle, long dataStart, BundleEntry[] entries)
    {
        FilePath = path;
        Offset = offset;
        _handle = handle;
        _dataStart = dataStart;
        Entries = entries;
        _byPath = new Dictionary<string, BundleEntry>(entries.Length, StringComparer.OrdinalIgnoreCase);
        _byFileName = new Dictionary<string, List<BundleEntry>>(StringComparer.OrdinalIgnoreCase);
        _byName = new Dictionary<string, List<BundleEntry>>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in entries)
        {
            _byPath[entry.Path] = entry;
            Append(_byFileName, entry.FileName, entry);
            Append(_byName, entry.Name, entry);
        }
    }

    /// <summary>The path the bundle was opened from.</summary>
    public string FilePath { get; }

    /// <summary>The leading-byte offset the bundle was opened at.</summary>
    public ulong Offset { get; }

    /// <summary>The format version of the file.</summary>
    public uint Version => BundleFormat.Version;

    /// <summary>The table, in file order.</summary>
    public IReadOnlyList<BundleEntry> Entries { get; }

    /// <summary>Opens the bundle in <paramref name="path"/> whose header starts <paramref name="offset"/> bytes into the file.</summary>
    /// <exception cref="BundleFormatException">The file is missing, unreadable, truncated or not a bundle.</exception>
    public static BundleFile Open(string path, ulong offset = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new BundleFormatException(path, $"Bundle file '{path}' does not exist.", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new BundleFormatException(path, $"Bundle file '{path}' cannot be opened: {ex.Message}", ex);
        }

        try
        {
            var (dataStart, entries) = ReadLayout(path, handle, offset);
            return new BundleFile(path, offset, handle, dataStart, entries);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens a bundle like <see cref="Open"/> but never throws for a bad file: on failure returns false with
    /// <paramref name="bundle"/> null and <paramref name="error"/> saying what is wrong (naming the file).
    /// </summary>
    public static bool TryOpen(string path, ulong offset, [NotNullWhen(true)] out BundleFile? bundle, [NotNullWhen(false)] out string? error)
    {
        if (string.IsNullOrEmpty(path))
        {
            bundle = null;
            error = "No bundle file path was given.";
            return false;
        }

        try
        {
            bundle = Open(path, offset);
            error = null;
            return true;
        }
        catch (BundleFormatException ex)
        {
            bundle = null;
            error = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// The entry with this full path, file name (name and extension) or short name, compared without regard to
    /// case. A full-path match wins over a file-name match, which wins over a short-name match; among equal
    /// matches the first in the table wins.
    /// </summary>
    public bool TryFind(string name, [NotNullWhen(true)] out BundleEntry? entry)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_byPath.TryGetValue(name, out entry))
        {
            return true;
        }

        if (_byFileName.TryGetValue(name, out var byFile))
        {
            entry = byFile[0];
            return true;
        }

        if (_byName.TryGetValue(name, out var byName))
        {
            entry = byName[0];
            return true;
        }

        entry = null;
        return false;
    }

    /// <summary>
    /// Every entry that <paramref name="name"/> denotes (full path, file name or short name, any case), each once,
    /// full-path matches first, then file-name, then short-name matches, each group in table order.
    /// </summary>
    public IReadOnlyList<BundleEntry> FindAll(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var result = new List<BundleEntry>();
        if (_byPath.TryGetValue(name, out var exact))
        {
            result.Add(exact);
        }

        foreach (var group in new[] { _byFileName, _byName })
        {
            if (group.TryGetValue(name, out var matches))
            {
                result.AddRange(matches.Where(m => !result.Contains(m)));
            }
        }

        return result;
    }

    /// <summary>The bytes of <paramref name="entry"/> (an entry of this bundle).</summary>
    /// <exception cref="BundleFormatException">The file changed underneath and the bytes are no longer there.</exception>
    public byte[] ReadBytes(BundleEntry entry)
    {
        entry = OwnEntry(entry);
        if (entry.DataLength > Array.MaxLength)
        {
            throw new BundleFormatException(FilePath, $"Bundle file '{FilePath}': the asset '{entry.Path}' is too large to read into memory.");
        }

        var bytes = new byte[entry.DataLength];
        ReadExactly(_dataStart + entry.DataOffset, bytes, entry.Path);
        return bytes;
    }

    /// <summary>Reads the bytes of <paramref name="entry"/> without blocking the caller's thread.</summary>
    public Task<byte[]> ReadBytesAsync(BundleEntry entry, CancellationToken cancellationToken = default)
    {
        entry = OwnEntry(entry);
        return Task.Run(() => ReadBytes(entry), cancellationToken);
    }

    /// <summary>Closes the file. Entries stay readable as data; their bytes do not.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 0)
        {
            _handle.Dispose();
        }
    }

    private BundleEntry OwnEntry(BundleEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ObjectDisposedException.ThrowIf(_disposed != 0, this);
        if (!_byPath.TryGetValue(entry.Path, out var own) || !string.Equals(own.Path, entry.Path, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The entry '{entry.Path}' does not belong to bundle file '{FilePath}'.", nameof(entry));
        }

        return own;
    }

    private void ReadExactly(long position, Span<byte> buffer, string what)
    {
        var done = 0;
        while (done < buffer.Length)
        {
            var n = RandomAccess.Read(_handle, buffer[done..], position + done);
            if (n == 0)
            {
                throw new BundleFormatException(FilePath, $"Bundle file '{FilePath}' is truncated: the data of '{what}' ends early.");
            }

            done += n;
        }
    }

    private static (long DataStart, BundleEntry[] Entries) ReadLayout(string path, SafeFileHandle handle, ulong offset)
    {
        var fileLength = RandomAccess.GetLength(handle);
        if (offset > (ulong)fileLength)
        {
            throw Corrupt(path, $"is {fileLength} bytes long, shorter than the leading-byte offset {offset}");
        }

        var start = (long)offset;
        Span<byte> header = stackalloc byte[BundleFormat.HeaderSize];
        var headerRead = ReadAtMost(handle, header, start);
        var magicLength = BundleFormat.Magic.Length;
        var magicSeen = Math.Min(headerRead, magicLength);
        if (headerRead == 0)
        {
            throw Corrupt(path, $"ends at offset {offset}, where the bundle header should begin");
        }

        if (!header[..magicSeen].SequenceEqual(BundleFormat.Magic[..magicSeen]))
        {
            throw Corrupt(path, $"is not a bundle (no bundle header at offset {offset})");
        }

        if (headerRead < BundleFormat.HeaderSize)
        {
            throw Corrupt(path, $"is truncated: the header at offset {offset} has {headerRead} of {BundleFormat.HeaderSize} bytes");
        }

        var version = BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
        if (version != BundleFormat.Version)
        {
            throw Corrupt(path, $"has bundle format version {version}; this build reads version {BundleFormat.Version}");
        }

        var count = BinaryPrimitives.ReadUInt32LittleEndian(header[12..]);
        var tableLength = BinaryPrimitives.ReadUInt64LittleEndian(header[16..]);
        var dataLength = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        if (tableLength > BundleFormat.MaxTableLength)
        {
            throw Corrupt(path, $"is damaged: its table claims {tableLength} bytes");
        }

        var available = (ulong)(fileLength - start - BundleFormat.HeaderSize);
        if (dataLength > ulong.MaxValue - tableLength || tableLength + dataLength > available)
        {
            throw Corrupt(path, $"is truncated: it holds {available} bytes after the header, its header announces {tableLength} + {dataLength}");
        }

        if (tableLength + dataLength < available)
        {
            throw Corrupt(path, $"has {available - tableLength - dataLength} unexpected bytes after the end of the bundle");
        }

        var table = new byte[tableLength];
        if (ReadAtMost(handle, table, start + BundleFormat.HeaderSize) != table.Length)
        {
            throw Corrupt(path, "is truncated: the table ends early");
        }

        var entries = ParseTable(path, table, count, (long)dataLength);
        return (start + BundleFormat.HeaderSize + (long)tableLength, entries);
    }

    private static BundleEntry[] ParseTable(string path, byte[] table, uint count, long dataLength)
    {
        // The smallest record has four empty strings, a sub-asset count and two numbers.
        const int minRecord = 4 * 4 + 4 + 8 + 8;
        if (count > (ulong)table.Length / minRecord)
        {
            throw Corrupt(path, $"is damaged: its table cannot hold {count} entries");
        }

        var reader = new TableReader(path, table);
        var entries = new BundleEntry[count];
        var paths = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < count; i++)
        {
            var assetPath = reader.ReadString();
            var name = reader.ReadString();
            var extension = reader.ReadString();
            var typeName = reader.ReadString();
            var subCount = reader.ReadUInt32();
            if (subCount > (ulong)reader.Remaining / 8)
            {
                throw Corrupt(path, $"is damaged: entry {i} claims {subCount} sub-assets");
            }

            var subAssets = new BundleSubAsset[subCount];
            for (var k = 0; k < subCount; k++)
            {
                subAssets[k] = new BundleSubAsset(reader.ReadString(), reader.ReadString());
            }

            var dataOffset = reader.ReadUInt64();
            var length = reader.ReadUInt64();
            if (BundleFormat.CheckAssetPath(assetPath) is { } problem)
            {
                throw Corrupt(path, $"is damaged: entry {i}: {problem}");
            }

            if (!string.Equals(name, BundleFormat.NameOf(assetPath), StringComparison.Ordinal) ||
                !string.Equals(extension, BundleFormat.ExtensionOf(assetPath), StringComparison.Ordinal) ||
                typeName.Length == 0)
            {
                throw Corrupt(path, $"is damaged: the name, extension or type of '{assetPath}' does not match its path");
            }

            if (dataOffset > (ulong)dataLength || length > (ulong)dataLength - dataOffset)
            {
                throw Corrupt(path, $"is damaged: the data of '{assetPath}' lies outside the data area");
            }

            if (!paths.Add(assetPath))
            {
                throw Corrupt(path, $"is damaged: it lists '{assetPath}' twice");
            }

            entries[i] = new BundleEntry(assetPath, name, extension, typeName, subAssets, (long)dataOffset, (long)length);
        }

        if (reader.Remaining != 0)
        {
            throw Corrupt(path, $"is damaged: its table has {reader.Remaining} bytes after the last entry");
        }

        return entries;
    }

    private static int ReadAtMost(SafeFileHandle handle, Span<byte> buffer, long position)
    {
        var done = 0;
        while (done < buffer.Length)
        {
            var n = RandomAccess.Read(handle, buffer[done..], position + done);
            if (n == 0)
            {
                break;
            }

            done += n;
        }

        return done;
    }

    private static BundleFormatException Corrupt(string path, string problem) =>
        new(path, $"Bundle file '{path}' {problem}.");

    private static void Append(Dictionary<string, List<BundleEntry>> index, string key, BundleEntry entry)
    {
        if (!index.TryGetValue(key, out var list))
        {
            index[key] = list = [];
        }

        list.Add(entry);
    }

    private ref struct TableReader(string path, ReadOnlySpan<byte> table)
    {
        private readonly ReadOnlySpan<byte> _table = table;
        private int _position;

        public readonly int Remaining => _table.Length - _position;

        public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

        public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

        public string ReadString()
        {
            var length = ReadUInt32();
            if (length > BundleFormat.MaxStringLength)
            {
                throw Corrupt(path, $"is damaged: a table string claims {length} bytes");
            }

            try
            {
                return Utf8.GetString(Take((int)length));
            }
            catch (DecoderFallbackException ex)
            {
                throw new BundleFormatException(path, $"Bundle file '{path}' is damaged: a table string is not UTF-8.", ex);
            }
        }

        private ReadOnlySpan<byte> Take(int count)
        {
            if (count > Remaining)
            {
                throw Corrupt(path, "is damaged: its table ends in the middle of an entry");
            }

            var slice = _table.Slice(_position, count);
            _position += count;
            return slice;
        }
    }
}
