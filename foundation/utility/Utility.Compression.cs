using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Vesper;

public static partial class Utility
{
    /// <summary>
    /// Gzip with a length prefix: a 32-bit little-endian count of the uncompressed bytes, then
    /// one gzip member of them. The text forms carry the whole block as Base64 and compress the
    /// UTF-8 bytes of the text.
    /// </summary>
    public static class Compression
    {
        private const int PrefixLength = 4;

        // A gzip member ends in CRC-32 and size (mod 2^32) of its data; its header takes at least 10 bytes.
        private const int TrailerLength = 8;
        private const int MinMemberLength = 10 + 2 + TrailerLength;
        private const int ScratchLength = 16 * 1024;

        // Deflate cannot expand data by more than this factor (a 258-byte match in two bits),
        // so a prefix beyond it cannot be honest and is refused before anything is allocated.
        private const long MaxInflateRatio = 1032;

        // The gzip member of no data: header, one empty final deflate block, CRC-32 and size 0.
        // The platform's gzip writer emits nothing at all when it was given no bytes.
        private static readonly byte[] emptyMember =
        [
            0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x03,
            0x03, 0x00,
            0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        ];

        /// <summary>The length-prefixed gzip block of <paramref name="bytes"/>.</summary>
        public static byte[] CompressBytes(byte[] bytes)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            if (bytes.Length == 0)
            {
                var emptyBlock = new byte[PrefixLength + emptyMember.Length];
                emptyMember.CopyTo(emptyBlock, PrefixLength);
                return emptyBlock;
            }

            using var compressed = new MemoryStream();
            using (var gzip = new GZipStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                gzip.Write(bytes, 0, bytes.Length);
            }

            var block = new byte[PrefixLength + compressed.Length];
            BinaryPrimitives.WriteInt32LittleEndian(block, bytes.Length);
            compressed.GetBuffer().AsSpan(0, (int)compressed.Length).CopyTo(block.AsSpan(PrefixLength));
            return block;
        }

        /// <summary>
        /// The uncompressed data of a block: exactly as many bytes as the prefix says. A member
        /// that ends early leaves the rest zero; bytes past the prefix's count are not kept. The
        /// block must hold one whole gzip member: one cut short, or followed by another member or
        /// any other bytes, is refused. Memory grows with the data the member really holds.
        /// </summary>
        public static byte[] DecompressBytes(byte[] compressedBytes)
        {
            ArgumentNullException.ThrowIfNull(compressedBytes);
            if (compressedBytes.Length < PrefixLength)
            {
                throw new InvalidDataException(
                    $"A compressed block needs at least {PrefixLength} bytes for its length prefix; it has {compressedBytes.Length}.");
            }

            var length = BinaryPrimitives.ReadInt32LittleEndian(compressedBytes);
            if (length < 0)
            {
                throw new InvalidDataException($"The length prefix of the compressed block is negative ({length}).");
            }

            var memberLength = compressedBytes.Length - PrefixLength;
            if (memberLength < 2 || compressedBytes[PrefixLength] != 0x1F || compressedBytes[PrefixLength + 1] != 0x8B)
            {
                throw new InvalidDataException("The compressed block does not hold a gzip member after its length prefix.");
            }

            if (length > memberLength * MaxInflateRatio)
            {
                throw new InvalidDataException(
                    $"The length prefix of the compressed block ({length} bytes) is larger than {memberLength} bytes of gzip data can hold.");
            }

            return Inflate(compressedBytes, memberLength, length);
        }

        /// <summary>Base64 text of the block of the UTF-8 bytes of <paramref name="context"/>.</summary>
        public static string CompressString(string context)
        {
            ArgumentNullException.ThrowIfNull(context);
            return Convert.ToBase64String(CompressBytes(TextDecoding.Utf8NoBom.GetBytes(context)));
        }

        /// <summary>The text held by a Base64 block made by <see cref="CompressString"/>.</summary>
        public static string DecompressString(string compressedContext)
        {
            ArgumentNullException.ThrowIfNull(compressedContext);
            return TextDecoding.Utf8NoBom.GetString(DecompressBytes(Convert.FromBase64String(compressedContext)));
        }

        // Inflates the whole member, keeping its first `length` bytes in a buffer that grows as they
        // arrive, then checks the trailer at the block's very end (CRC-32 and size of everything the
        // member inflated to). The platform's reader ends quietly where a member is cut, and reads a
        // following member on; either way the trailer no longer matches.
        private static byte[] Inflate(byte[] block, int memberLength, int length)
        {
            var kept = new byte[Math.Min(length, Math.Max(ScratchLength, memberLength * 4L))];
            var filled = 0;
            long total = 0;
            var crc = new Crc32();
            var scratch = ArrayPool<byte>.Shared.Rent(ScratchLength);
            try
            {
                using var input = new MemoryStream(block, PrefixLength, memberLength, writable: false);
                using var gzip = new GZipStream(input, CompressionMode.Decompress);
                while (true)
                {
                    if (filled == kept.Length && filled < length)
                    {
                        Array.Resize(ref kept, (int)Math.Min(length, kept.Length * 2L));
                    }

                    var into = filled < length ? kept.AsSpan(filled) : scratch.AsSpan();
                    var read = gzip.Read(into);
                    if (read == 0)
                    {
                        break;
                    }

                    crc.Append(into[..read]);
                    total += read;
                    filled += Math.Min(read, length - filled);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(scratch);
            }

            var trailer = block.AsSpan(block.Length - Math.Min(TrailerLength, memberLength));
            if (memberLength < MinMemberLength
                || crc.GetCurrentHashAsUInt32() != BinaryPrimitives.ReadUInt32LittleEndian(trailer)
                || (uint)total != BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]))
            {
                throw new InvalidDataException("The gzip member of the compressed block is cut short or followed by more data.");
            }

            if (kept.Length != length)
            {
                Array.Resize(ref kept, length);
            }

            return kept;
        }
    }
}
