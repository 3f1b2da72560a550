/*
 * Pins the digests, AES envelopes, GUID texts and key-derived vectors of Utility.Encryption. An
 * envelope is a 16-byte vector followed by the padded ciphertext, and the text forms carry it as
 * Base64. Fixture rows tie the output to other tools in both directions, and each test parses its
 * own raw JSON row. The remaining tests make envelopes with a fixed key, then round-trip, damage
 * or misuse them to fix which exception type each failure gives. Several assertions rely on
 * Assert.Throws accepting only the exact type, where ThrowsAny also takes derived ones.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Vesper;

namespace VesperRuntime.Tests;

public class EncryptionTests
{
    public static TheoryData<string> DigestRows => Fixtures.Rows("digests.json");

    public static TheoryData<string> OutsideByteEnvelopes => Fixtures.Rows("aes_outside.json", "bytes");

    public static TheoryData<string> OutsideTextEnvelopes => Fixtures.Rows("aes_outside.json", "text");

    public static TheoryData<string> CodeByteEnvelopes => Fixtures.Rows("aes_code.json", "bytes");

    public static TheoryData<string> CodeTextEnvelopes => Fixtures.Rows("aes_code.json", "text");

    /// <summary>
    /// The bytes 1 to 32, which select AES with a 256-bit key.
    /// </summary>
    private static readonly byte[] Key32 = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();

    [Theory]
    [MemberData(nameof(DigestRows))]
    public void Digests_match_the_outside_vectors(string raw)
    {
        var row = Fixtures.Parse(raw);
        var text = row.Text("text");
        var key = row.Text("key");

        Assert.Equal(row.Text("md5_hex"), Utility.Encryption.MD5Encrypt32(text));
        // The 16-digit form is digits 8 to 23 of the 32-digit one, so it needs no fixture value of
        // its own.
        Assert.Equal(row.Text("md5_hex")[8..24], Utility.Encryption.MD5Encrypt16(text));
        // Despite its name, Base64Encrypt returns the MD5 digest written as Base64, not the text
        // encoded as Base64.
        Assert.Equal(row.Text("md5_base64"), Utility.Encryption.Base64Encrypt(text));
        // Only the two HMAC forms use the row's key; the MD5 forms above depend on the text alone.
        Assert.Equal(row.Text("hmac_hex"), Utility.Encryption.HmacSHA256(text, key));
        Assert.Equal(row.Text("hmac_base64"), Utility.Encryption.HmacSHA256ToBase64(text, key));
    }

    [Fact]
    public void MD5Encrypt16_is_the_middle_of_the_32_digit_text()
    {
        Assert.Equal("3CD24FB0D6963F7D", Utility.Encryption.MD5Encrypt16("abc"));
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", Utility.Encryption.MD5Encrypt32("abc"));
    }

    [Theory]
    [MemberData(nameof(OutsideByteEnvelopes))]
    public void Envelopes_made_outside_decrypt_to_their_plaintext(string raw)
    {
        var row = Fixtures.Parse(raw);
        var key = row.Hex("key_hex");
        var envelope = row.Base64("envelope_base64");
        var plaintext = row.Base64("plaintext_base64");

        Assert.Equal(plaintext, Utility.Encryption.AESDecryptByteToByte(envelope, key));
        // The string form returns the plaintext bytes as Base64, not decoded as UTF-8, so it is
        // compared with the fixture's Base64 text directly.
        Assert.Equal(row.Text("plaintext_base64"), Utility.Encryption.AESDecryptByteToString(envelope, key));
    }

    [Theory]
    [MemberData(nameof(OutsideTextEnvelopes))]
    public void Text_envelopes_made_outside_decrypt_to_their_text_without_byte_order_mark(string raw)
    {
        var row = Fixtures.Parse(raw);
        // The whole string is compared, so a byte order mark left at the front would show up as an
        // extra U+FEFF.
        Assert.Equal(row.Text("text"), Utility.Encryption.AESDecryptStringToString(row.Text("envelope_base64"), row.Hex("key_hex")));
    }

    [Fact]
    public void AESDecryptStringToByte_returns_the_bytes_that_the_Base64_plaintext_holds()
    {
        // Relies on the last text row of the fixture holding a plaintext that is itself Base64. A
        // row added after it must keep to that, or the conversion below fails.
        var row = Fixtures.Load("aes_outside.json").GetProperty("text").EnumerateArray().Last();
        var bytes = Utility.Encryption.AESDecryptStringToByte(row.Text("envelope_base64"), row.Hex("key_hex"));
        Assert.Equal(Convert.FromBase64String(row.Text("text")), bytes);
    }

    // These envelopes were made by this code and decrypted with an outside tool when the
    // fixture was made; decrypting them here keeps the format from drifting.
    [Theory]
    [MemberData(nameof(CodeByteEnvelopes))]
    public void Envelopes_checked_by_the_outside_tool_still_decrypt(string raw)
    {
        var row = Fixtures.Parse(raw);
        var plaintext = row.Base64("plaintext_base64");
        var envelope = row.Base64("envelope_base64");

        // 16 bytes of vector, then the plaintext padded up to the next whole block. Padding adds
        // at least one byte: 20 bytes give 16 + 16 * 2 = 48.
        Assert.Equal(16 + (16 * ((plaintext.Length / 16) + 1)), envelope.Length);
        Assert.Equal(plaintext, Utility.Encryption.AESDecryptByteToByte(envelope, row.Hex("key_hex")));
    }

    [Theory]
    [MemberData(nameof(CodeTextEnvelopes))]
    public void Text_envelopes_checked_by_the_outside_tool_still_decrypt(string raw)
    {
        var row = Fixtures.Parse(raw);
        Assert.Equal(row.Text("text"), Utility.Encryption.AESDecryptStringToString(row.Text("envelope_base64"), row.Hex("key_hex")));
    }

    /// <summary>
    /// The rows surround the block edges. 15 bytes still fit one padded block (16 + 16 = 32), but
    /// 16 bytes need a second block just for padding (16 + 32 = 48).
    /// </summary>
    [Theory]
    [InlineData(0, 32)]
    [InlineData(1, 32)]
    [InlineData(15, 32)]
    [InlineData(16, 48)]
    [InlineData(31, 48)]
    [InlineData(32, 64)]
    public void Envelope_length_is_the_vector_and_the_padded_ciphertext(int plaintextLength, int envelopeLength)
    {
        Assert.Equal(envelopeLength, Utility.Encryption.AESEncryptByteToByte(new byte[plaintextLength], Key32).Length);
    }

    [Fact]
    public void Every_encryption_takes_a_new_vector_and_all_forms_round_trip()
    {
        var plaintext = Encoding.UTF8.GetBytes("same plaintext");
        var first = Utility.Encryption.AESEncryptByteToByte(plaintext, Key32);
        var second = Utility.Encryption.AESEncryptByteToByte(plaintext, Key32);

        // The first 16 bytes are the vector. With the same key and plaintext, equal vectors would
        // make the two envelopes identical.
        Assert.NotEqual(first[..16], second[..16]);
        Assert.Equal(plaintext, Utility.Encryption.AESDecryptByteToByte(first, Key32));
        Assert.Equal(plaintext, Utility.Encryption.AESDecryptByteToByte(second, Key32));

        // Crosses the forms over: the text result, once decoded from Base64, must be an envelope
        // that the byte form accepts.
        var viaText = Convert.FromBase64String(Utility.Encryption.AESEncryptByteToString(plaintext, Key32));
        Assert.Equal(plaintext, Utility.Encryption.AESDecryptByteToByte(viaText, Key32));
        Assert.Equal(Convert.ToBase64String(plaintext), Utility.Encryption.AESDecryptByteToString(first, Key32));

        var text = "Grüße 世界";
        Assert.Equal(text, Utility.Encryption.AESDecryptStringToString(Utility.Encryption.AESEncryptStringToString(text, Key32), Key32));
        // The reverse crossing: a raw envelope made from text becomes readable by the string form
        // once it is written as Base64.
        var envelope = Utility.Encryption.AESEncryptStringToByte(text, Key32);
        Assert.Equal(text, Utility.Encryption.AESDecryptStringToString(Convert.ToBase64String(envelope), Key32));

        // There are two layers of Base64 here. The plaintext is Base64 text, and the envelope
        // around it is Base64 again; AESDecryptStringToByte removes both.
        var base64Text = Convert.ToBase64String([0, 1, 2, 250]);
        Assert.Equal(new byte[] { 0, 1, 2, 250 }, Utility.Encryption.AESDecryptStringToByte(Utility.Encryption.AESEncryptStringToString(base64Text, Key32), Key32));
    }

    [Fact]
    public void Empty_byte_plaintext_is_accepted_and_empty_text_is_not()
    {
        // No plaintext still gives 16 bytes of vector and one full block of padding.
        Assert.Equal(32, Convert.FromBase64String(Utility.Encryption.AESEncryptByteToString([], Key32)).Length);
        // The text forms treat an empty string like null, hence ArgumentNullException for an
        // argument that is not null.
        var error = Assert.Throws<ArgumentNullException>(() => Utility.Encryption.AESEncryptStringToString(string.Empty, Key32));
        Assert.StartsWith("context is invalid ! ", error.Message);
    }

    /// <summary>
    /// The rows with two nulls prove that the context is checked before the key. The row with an
    /// empty array and a null key gets as far as the key error, because empty bytes are a valid
    /// context. The calls are wrapped in actions so that they throw inside the assertion and not
    /// while the table is built.
    /// </summary>
    public static TheoryData<string, Action> MissingArguments => new()
    {
        { "context is invalid !", () => Utility.Encryption.AESEncryptByteToByte(null!, null!) },
        { "key is invalid !", () => Utility.Encryption.AESEncryptByteToByte([1], null!) },
        { "context is invalid !", () => Utility.Encryption.AESEncryptByteToString(null!, Key32) },
        { "key is invalid !", () => Utility.Encryption.AESEncryptByteToString([], null!) },
        { "context is invalid !", () => Utility.Encryption.AESDecryptByteToByte(null!, Key32) },
        { "key is invalid !", () => Utility.Encryption.AESDecryptByteToString([1], null!) },
        { "context is invalid ! ", () => Utility.Encryption.AESEncryptStringToString(null!, null!) },
        { "key is invalid ! ", () => Utility.Encryption.AESEncryptStringToByte("x", null!) },
        { "context is invalid ! ", () => Utility.Encryption.AESDecryptStringToString(string.Empty, Key32) },
        { "key is invalid ! ", () => Utility.Encryption.AESDecryptStringToByte("AAAA", null!) },
    };

    [Theory]
    [MemberData(nameof(MissingArguments))]
    public void Missing_arguments_are_named_in_order(string message, Action call)
    {
        // The text is exact: the byte forms end in "!", the text forms in "! ".
        var error = Assert.Throws<ArgumentNullException>(call);
        // The runtime appends the parameter name to the message. Including the start of that
        // suffix makes this an exact match, so a missing or extra space after "!" fails.
        Assert.StartsWith(message + " (Parameter '", error.Message);
    }

    /// <summary>
    /// AES takes keys of 16, 24 or 32 bytes. The empty key must give a plain ArgumentException too,
    /// because ArgumentNullException would not match the exact type.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(17)]
    [InlineData(64)]
    public void Keys_of_other_lengths_are_refused(int keyLength)
    {
        var key = new byte[keyLength];
        Assert.Throws<ArgumentException>(() => Utility.Encryption.AESEncryptByteToByte([1, 2, 3], key));
        // 32 bytes are long enough for a vector and one block, so only the key can be the cause.
        Assert.Throws<ArgumentException>(() => Utility.Encryption.AESDecryptByteToByte(new byte[32], key));
    }

    [Fact]
    public void Damaged_envelopes_raise_errors_and_return_nothing()
    {
        var envelope = Utility.Encryption.AESEncryptByteToByte(Encoding.UTF8.GetBytes("secret text"), Key32);

        // One byte short of a vector, which is reported as an argument error and not as a
        // cryptographic one.
        Assert.Throws<ArgumentException>(() => Utility.Encryption.AESDecryptByteToByte(new byte[15], Key32));
        // The 11-byte text makes a 32-byte envelope. Without its last byte, 15 bytes of ciphertext
        // remain, which is not a whole block.
        Assert.ThrowsAny<CryptographicException>(() => Utility.Encryption.AESDecryptByteToByte(envelope[..^1], Key32));
        // Only the vector is left, so there is no block from which padding could be removed.
        Assert.ThrowsAny<CryptographicException>(() => Utility.Encryption.AESDecryptByteToByte(envelope[..16], Key32));

    }

    [Fact]
    public void A_wrong_key_never_yields_the_plaintext()
    {
        // A fixed envelope whose padding this wrong key breaks: about 1 in 256 random envelopes
        // would decrypt under a wrong key to garbage with valid padding, so no random one is used.
        var envelope = Convert.FromBase64String("7RIptjvIDEN36aaqAtbyIfs0zFuch7QgARw62umgNo4=");
        var key = Convert.FromHexString("101b26313c47525d68737e89949faab5");
        // Works on a copy because the unchanged key is still needed below. The XOR flips all eight
        // bits of the first byte, so the two keys surely differ.
        var wrongKey = (byte[])key.Clone();
        wrongKey[0] ^= 0xFF;

        Assert.Equal("hello"u8.ToArray(), Utility.Encryption.AESDecryptByteToByte(envelope, key));
        Assert.ThrowsAny<CryptographicException>(() => Utility.Encryption.AESDecryptByteToByte(envelope, wrongKey));
    }

    [Fact]
    public void MD5_texts_are_right_on_many_threads_at_once()
    {
        var wrong = 0;
        // The iterations call the MD5 helpers from up to four threads, where hash state shared
        // without protection would mix up digests. The expected value comes from the static
        // MD5.HashData, which keeps no state between calls.
        Parallel.For(0, 20_000, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var text = "text " + i;
            var expected = Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));
            if (Utility.Encryption.MD5Encrypt32(text) != expected || Utility.Encryption.MD5Encrypt16(text) != expected[8..24])
            {
                // The lambda runs on several threads, so a plain increment could lose counts.
                // Counting and asserting once at the end also avoids an aggregate of many
                // failures.
                Interlocked.Increment(ref wrong);
            }
        });

        Assert.Equal(0, wrong);
    }

    [Fact]
    public void Text_that_is_not_Base64_is_a_format_error()
    {
        Assert.Throws<FormatException>(() => Utility.Encryption.AESDecryptStringToString("not base64!", Key32));

        // The plaintext decrypts, but is not Base64 itself: the last step of the byte form fails.
        var envelope = Utility.Encryption.AESEncryptStringToString("plain words", Key32);
        Assert.Throws<FormatException>(() => Utility.Encryption.AESDecryptStringToByte(envelope, Key32));
    }

    /// <summary>
    /// The patterns are anchored and lower-case, unlike the upper-case MD5 texts. X writes three
    /// numbers and then eight single bytes in inner braces, which is why its pattern has seven with
    /// a comma and one without.
    /// </summary>
    [Theory]
    [InlineData(Utility.Encryption.GUIDFormat.N, "^[0-9a-f]{32}$")]
    [InlineData(Utility.Encryption.GUIDFormat.D, "^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    [InlineData(Utility.Encryption.GUIDFormat.B, "^\\{[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\}$")]
    [InlineData(Utility.Encryption.GUIDFormat.P, "^\\([0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\)$")]
    [InlineData(Utility.Encryption.GUIDFormat.X, "^\\{0x[0-9a-f]{8},0x[0-9a-f]{4},0x[0-9a-f]{4},\\{(0x[0-9a-f]{2},){7}0x[0-9a-f]{2}\\}\\}$")]
    public void GUID_is_written_in_the_named_format(Utility.Encryption.GUIDFormat format, string pattern)
    {
        var first = Utility.Encryption.GUID(format);
        Assert.Matches(new Regex(pattern), first);
        // A second call must give another value, so a constant in the right shape does not pass.
        Assert.NotEqual(first, Utility.Encryption.GUID(format));
    }

    [Fact]
    public void GUID_outside_the_enumeration_is_a_format_error()
    {
        // A cast can put an undeclared number into an enum; 9 must raise an error and not fall
        // back to some default format.
        Assert.Throws<FormatException>(() => Utility.Encryption.GUID((Utility.Encryption.GUIDFormat)9));
    }

    /// <summary>
    /// Takes the first eight UTF-8 bytes of the key: longer keys are cut and shorter ones are
    /// filled up with zeros. "é" yields 0xC3 0xA9, which shows that bytes are counted and not
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", new byte[] { 97, 98, 99, 100, 101, 102, 103, 104 })]
    [InlineData("abcdefgh", new byte[] { 97, 98, 99, 100, 101, 102, 103, 104 })]
    [InlineData("ab", new byte[] { 97, 98, 0, 0, 0, 0, 0, 0 })]
    [InlineData("", new byte[] { 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("é", new byte[] { 0xC3, 0xA9, 0, 0, 0, 0, 0, 0 })]
    public void GenerateIV_takes_eight_bytes_of_the_key(string key, byte[] expected)
    {
        Assert.Equal(expected, Utility.Encryption.GenerateIV(key));
    }
}
