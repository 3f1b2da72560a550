/*
 * Covers the AES text helpers: turning a key text into bytes, and sealing and opening text
 * envelopes. An envelope is Base64 over a 16-byte initialization vector followed by the AES-CBC
 * cipher blocks, and the tests take it apart or build it by hand to hold that layout fixed.
 * Fixtures made by an outside tool prove compatibility beyond a plain round trip, which would also
 * pass if both directions shared the same mistake.
 */
using System.Security.Cryptography;
using System.Text;
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Utility;

public class CipherTests
{
    /// <summary>
    /// Length is counted in UTF-8 bytes, not characters: eight "é" at two bytes each make a valid
    /// 16-byte key. Empty and null texts give an empty array instead of an error.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", 16)]
    [InlineData("0123456789abcdef01234567", 24)]
    [InlineData("0123456789abcdef0123456789abcdef", 32)]
    [InlineData("éééééééé", 16)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Key_texts_become_their_utf8_bytes(string? key, int length)
    {
        byte[] bytes = CairnUtility.GenerateBytesAESKey(key);

        Assert.Equal(length, bytes.Length);
        Assert.Equal(Encoding.UTF8.GetBytes(key ?? ""), bytes);
    }

    /// <summary>
    /// These come to 15, 17 and 18 bytes; the last is nine characters of two bytes each.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcde")]
    [InlineData("0123456789abcdef0")]
    [InlineData("ééééééééé")]
    public void Key_texts_of_other_byte_lengths_are_refused(string key)
    {
        Exception error = Assert.Throws<Exception>(() => CairnUtility.GenerateBytesAESKey(key));

        Assert.Equal("Key should be 16,24 or 32 bytes long", error.Message);
    }

    [Theory]
    [InlineData("envelope-openssl-aes128.txt", Fixture.Key128)]
    [InlineData("envelope-openssl-aes192.txt", Fixture.Key192)]
    [InlineData("envelope-openssl-aes256.txt", Fixture.Key256)]
    [InlineData("envelope-code-aes128.txt", Fixture.Key128)]
    public void Envelopes_of_the_outside_tool_open_to_the_exact_plain_text(string fixture, string key)
    {
        string text = CairnUtility.AESDecryptStringToString(Fixture.Text(fixture), Encoding.UTF8.GetBytes(key));

        Assert.Equal(Fixture.Text("manifest-plain.json"), text);
    }

    [Fact]
    public void Each_envelope_has_a_fresh_vector_and_whole_blocks()
    {
        byte[] key = Encoding.UTF8.GetBytes(Fixture.Key128);
        const string text = "中文 manifest text";

        string first = CairnUtility.AESEncryptStringToString(text, key);
        string second = CairnUtility.AESEncryptStringToString(text, key);

        Assert.NotEqual(first, second);
        // The first 16 decoded bytes are the vector. It must differ per call, or equal texts under
        // one key would give equal envelopes.
        Assert.NotEqual(Convert.FromBase64String(first)[..16], Convert.FromBase64String(second)[..16]);
        int length = Convert.FromBase64String(first).Length;
        // The text is 20 bytes in UTF-8, which padding extends to two blocks, 32 bytes; with the
        // vector that makes 48.
        Assert.True(length > 16 && (length - 16) % 16 == 0, "decoded length " + length);
        Assert.Equal(text, CairnUtility.AESDecryptStringToString(first, key));
        Assert.Equal(text, CairnUtility.AESDecryptStringToString(second, key));
    }

    [Fact]
    public void A_leading_byte_order_mark_in_the_plain_text_is_dropped()
    {
        byte[] key = Encoding.UTF8.GetBytes(Fixture.Key128);
        byte[] iv = new byte[16];
        using Aes aes = Aes.Create();
        aes.Key = key;
        // The plain text is the three-byte UTF-8 mark followed by "{}". It is encrypted directly
        // here so that the mark is certain to be inside the cipher text.
        byte[] cipher = aes.EncryptCbc(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' }, iv);

        Assert.Equal("{}", CairnUtility.AESDecryptStringToString(Convert.ToBase64String([.. iv, .. cipher]), key));
    }

    /// <summary>
    /// Each row breaks one argument and keeps the other usable, so the message shows which check
    /// refused it.
    /// </summary>
    [Theory]
    [InlineData(true, "", "context is invalid ! ")]
    [InlineData(true, null, "context is invalid ! ")]
    [InlineData(false, "text", "key is invalid ! ")]
    public void Missing_arguments_are_refused_in_both_directions(bool withKey, string? context, string message)
    {
        byte[]? key = withKey ? new byte[16] : null;

        // Only the start is compared because .NET can append the parameter name to the message of
        // this exception.
        Assert.StartsWith(message, Assert.Throws<ArgumentNullException>(() => CairnUtility.AESEncryptStringToString(context!, key!)).Message);
        Assert.StartsWith(message, Assert.Throws<ArgumentNullException>(() => CairnUtility.AESDecryptStringToString(context!, key!)).Message);
    }

    [Fact]
    public void Broken_envelopes_raise_format_or_cryptographic_errors()
    {
        byte[] key = Encoding.UTF8.GetBytes(Fixture.Key128);
        string envelope = Fixture.Text("envelope-openssl-aes128.txt");

        Assert.Throws<FormatException>(() => CairnUtility.AESDecryptStringToString("{not base64}", key));
        // "AAAA" decodes to 3 bytes, too short to hold a vector. ThrowsAny is used because the
        // platform may raise a subclass of CryptographicException, which Throws would reject.
        Assert.ThrowsAny<CryptographicException>(() => CairnUtility.AESDecryptStringToString("AAAA", key));
        // 100 Base64 characters decode to 75 bytes, leaving 59 after the vector, which is not a
        // whole number of 16-byte blocks.
        Assert.ThrowsAny<CryptographicException>(() => CairnUtility.AESDecryptStringToString(envelope[..100], key));
        // Exactly one vector and no cipher block after it.
        Assert.ThrowsAny<CryptographicException>(() => CairnUtility.AESDecryptStringToString(Convert.ToBase64String(new byte[16]), key));
        Assert.ThrowsAny<CryptographicException>(() => CairnUtility.AESDecryptStringToString(envelope, new byte[15]));
        Assert.ThrowsAny<CryptographicException>(() => CairnUtility.AESEncryptStringToString("x", new byte[15]));
    }
}
