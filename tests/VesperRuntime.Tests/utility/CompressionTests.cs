/*
 * Checks the compressed block format of Utility.Compression: a four-byte little-endian length,
 * then one gzip member, with Base64 around the block for text. Fixture rows travel through the
 * theories as raw JSON strings, and each test parses its own row before decompressing it. The
 * other tests build a block with CompressBytes or CompressString, overwrite its prefix or damage
 * its member, and hand it back to the decompressor. Binary damage must end in
 * InvalidDataException, while bad Base64 ends in FormatException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Vesper;

namespace VesperRuntime.Tests;

public class CompressionTests
{
    public static TheoryData<string> OutsideBlocks => Fixtures.Rows("gzip_outside.json", "bytes");

    public static TheoryData<string> OutsideTextBlocks => Fixtures.Rows("gzip_outside.json", "text");

    public static TheoryData<string> CodeBlocks => Fixtures.Rows("gzip_code.json", "bytes");

    public static TheoryData<string> CodeTextBlocks => Fixtures.Rows("gzip_code.json", "text");

    [Theory]
    [MemberData(nameof(OutsideBlocks))]
    [MemberData(nameof(CodeBlocks))]
    public void Blocks_made_outside_or_checked_outside_decompress_to_their_data(string raw)
    {
        var row = Fixtures.Parse(raw);
        Assert.Equal(row.Base64("data_base64"), Utility.Compression.DecompressBytes(row.Base64("block_base64")));
    }

    [Theory]
    [MemberData(nameof(OutsideTextBlocks))]
    [MemberData(nameof(CodeTextBlocks))]
    public void Text_blocks_decompress_to_their_text(string raw)
    {
        var row = Fixtures.Parse(raw);
        Assert.Equal(row.Text("text"), Utility.Compression.DecompressString(row.Text("block_base64")));
    }

    [Fact]
    public void Block_starts_with_the_little_endian_length_then_the_gzip_signature()
    {
        var block = Utility.Compression.CompressBytes(Encoding.UTF8.GetBytes("hello"));
        // "hello" is 5 bytes, so the prefix is 5, 0, 0, 0; 31 and 139 (0x1F 0x8B) are the gzip
        // signature. An outside gzip tool can therefore read the block once the first four bytes
        // are dropped.
        Assert.Equal(new byte[] { 5, 0, 0, 0, 31, 139 }, block[..6]);
        Assert.Equal("hello", Encoding.UTF8.GetString(Utility.Compression.DecompressBytes(block)));

        // Five characters but seven UTF-8 bytes, since ü and ß take two each. The prefix must
        // count bytes, and a character count would show here as 5.
        var text = "Grüße";
        var textBlock = Convert.FromBase64String(Utility.Compression.CompressString(text));
        Assert.Equal(Encoding.UTF8.GetByteCount(text), BinaryPrimitives.ReadInt32LittleEndian(textBlock));
    }

    [Fact]
    public void Empty_text_gives_a_zero_prefix_over_a_real_gzip_member()
    {
        var block = Convert.FromBase64String(Utility.Compression.CompressString(string.Empty));
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(block));

        // Skips the prefix and reads the rest with the platform's own decoder; -1 at once means
        // that the member is valid and holds no bytes.
        using var member = new GZipStream(new MemoryStream(block, 4, block.Length - 4), CompressionMode.Decompress);
        Assert.Equal(-1, member.ReadByte());
        Assert.Equal(string.Empty, Utility.Compression.DecompressString(Convert.ToBase64String(block)));
    }

    /// <summary>
    /// The prefix, not the member, sets the result length. Six data bytes under a prefix of 10 are
    /// followed by four zeros, under 4 they are cut after the fourth, and under 0 nothing is
    /// returned.
    /// </summary>
    [Theory]
    [InlineData(10, new byte[] { 1, 2, 3, 4, 5, 6, 0, 0, 0, 0 })]
    [InlineData(6, new byte[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(4, new byte[] { 1, 2, 3, 4 })]
    [InlineData(0, new byte[0])]
    public void Result_has_exactly_the_prefix_length(int prefix, byte[] expected)
    {
        var block = Utility.Compression.CompressBytes([1, 2, 3, 4, 5, 6]);
        BinaryPrimitives.WriteInt32LittleEndian(block, prefix);
        Assert.Equal(expected, Utility.Compression.DecompressBytes(block));
    }

    [Fact]
    public void Prefix_larger_than_the_data_can_hold_is_refused_before_allocating()
    {
        var block = Utility.Compression.CompressBytes([1, 2, 3, 4, 5, 6]);
        BinaryPrimitives.WriteInt32LittleEndian(block, int.MaxValue);

        var error = Assert.Throws<InvalidDataException>(() => Utility.Compression.DecompressBytes(block));
        // The message must quote the refused length, which is int.MaxValue in digits.
        Assert.Contains("2147483647", error.Message);
        Assert.Contains("larger than", error.Message);
    }

    [Fact]
    public void Highly_compressible_data_still_fits_under_the_bound()
    {
        // A mebibyte of zeros compresses close to deflate's ceiling of roughly 1032 to 1, so a
        // size bound set too tight would refuse this honest block.
        var data = new byte[1 << 20];
        Assert.Equal(data, Utility.Compression.DecompressBytes(Utility.Compression.CompressBytes(data)));
    }

    /// <summary>
    /// In order: two blocks too short for a prefix, a prefix that reads as -1, a prefix with no
    /// member, ten bytes without the gzip signature, and a valid ten-byte gzip header whose first
    /// body byte, 255, selects deflate's reserved block type.
    /// </summary>
    public static TheoryData<byte[]> BadBlocks => new()
    {
        Array.Empty<byte>(),
        new byte[] { 5, 0, 0 },
        new byte[] { 255, 255, 255, 255, 31, 139, 8, 0 },
        new byte[] { 5, 0, 0, 0 },
        new byte[] { 5, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 },
        new byte[] { 5, 0, 0, 0, 31, 139, 8, 0, 0, 0, 0, 0, 0, 3, 255, 255, 255, 255, 255 },
    };

    [Theory]
    [MemberData(nameof(BadBlocks))]
    public void Short_negative_or_foreign_blocks_raise_data_errors(byte[] block)
    {
        Assert.Throws<InvalidDataException>(() => Utility.Compression.DecompressBytes(block));
    }

    /// <summary>
    /// Each function receives the whole block, prefix included. The appended members are taken from
    /// index 4 so that no second prefix comes between them. The gzip trailer is 8 bytes (checksum
    /// and length), so ^8 removes it all and ^3 leaves it partly there.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedMembers => new()
    {
        { "cut in the middle", b => b[..(b.Length / 2)] },
        { "cut before the trailer", b => b[..^8] },
        { "cut inside the trailer", b => b[..^3] },
        { "a second member after it", b => [.. b, .. b[4..]] },
        { "a second empty member after it", b => [.. b, .. Utility.Compression.CompressBytes([])[4..]] },
        { "junk after it", b => [.. b, 1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(DamagedMembers))]
    public void A_block_must_hold_exactly_one_whole_member(string damage, Func<byte[], byte[]> damageBlock)
    {
        var data = Enumerable.Range(0, 5000).Select(i => (byte)(i * 31 % 251)).ToArray();
        var block = damageBlock(Utility.Compression.CompressBytes(data));

        var error = Assert.Throws<InvalidDataException>(() => Utility.Compression.DecompressBytes(block));
        // Assert.True is used instead of Assert.Equal so that a failure names the kind of damage.
        Assert.True(error.Message == "The gzip member of the compressed block is cut short or followed by more data.", damage + ": " + error.Message);
    }

    [Fact]
    public void Junk_behind_a_gzip_signature_fails_without_allocating_what_its_prefix_claims()
    {
        var junk = new byte[256 * 1024];
        new Random(7).NextBytes(junk);
        // A plausible header (signature, method 8 for deflate, no optional fields) takes the
        // decoder past the header and into the random bytes. The fixed seed makes each run fail at
        // the same place.
        junk[4] = 0x1F;
        junk[5] = 0x8B;
        junk[6] = 8;
        junk[7] = 0;
        // Claims 262,140 * 1000 = 262,140,000 bytes. That still fits an int and stays under
        // deflate's maximum ratio, so size alone does not prove the claim false.
        BinaryPrimitives.WriteInt32LittleEndian(junk, (junk.Length - 4) * 1000);

        // This counter covers the current thread only, so tests running in parallel on other
        // threads do not disturb the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => Utility.Compression.DecompressBytes(junk));

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 * 1024 * 1024, "the declared length was allocated up front");
    }

    [Fact]
    public void Text_that_is_not_Base64_is_a_format_error()
    {
        Assert.Throws<FormatException>(() => Utility.Compression.DecompressString("%%%"));
    }
}
