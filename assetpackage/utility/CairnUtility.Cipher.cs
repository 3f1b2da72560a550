using System.Security.Cryptography;

namespace CairnRuntime;

public static partial class CairnUtility
{
    private const int EnvelopeIvLength = 16;

    /// <summary>
    /// The AES key bytes of a key text: an empty array for an empty or missing text, else the text's
    /// UTF-8 bytes when there are 16, 24 or 32 of them.
    /// </summary>
    /// <exception cref="Exception">"Key should be 16,24 or 32 bytes long" for any other byte count.</exception>
    public static byte[] GenerateBytesAESKey(string? srckey)
    {
        if (string.IsNullOrEmpty(srckey))
        {
            return [];
        }

        byte[] bytes = SharedEncoding.GetBytes(srckey);
        if (bytes.Length is not (16 or 24 or 32))
        {
            throw new Exception("Key should be 16,24 or 32 bytes long");
        }

        return bytes;
    }

    /// <summary>
    /// The AES envelope of <paramref name="context"/>: standard Base64 of a fresh random 16-byte
    /// initialisation vector followed by the AES-CBC (PKCS#7) ciphertext of the text's UTF-8 bytes.
    /// </summary>
    /// <exception cref="ArgumentNullException">"context is invalid ! " or "key is invalid ! ".</exception>
    /// <exception cref="CryptographicException">The key is not 16, 24 or 32 bytes long.</exception>
    public static string AESEncryptStringToString(string context, byte[] key)
    {
        CheckEnvelopeArguments(context, key);
        using Aes aes = Aes.Create();
        aes.Key = key;
        aes.GenerateIV();
        byte[] iv = aes.IV;
        byte[] cipher = aes.EncryptCbc(SharedEncoding.GetBytes(context), iv, PaddingMode.PKCS7);

        byte[] envelope = new byte[iv.Length + cipher.Length];
        iv.CopyTo(envelope, 0);
        cipher.CopyTo(envelope, iv.Length);
        return Convert.ToBase64String(envelope);
    }

    /// <summary>The text inside an AES envelope made by <see cref="AESEncryptStringToString"/>.</summary>
    /// <exception cref="ArgumentNullException">"context is invalid ! " or "key is invalid ! ".</exception>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">
    /// The envelope is shorter than its initialisation vector, the key has a wrong length, or the key or
    /// the padding does not fit.
    /// </exception>
    public static string AESDecryptStringToString(string context, byte[] key)
    {
        CheckEnvelopeArguments(context, key);
        byte[] envelope = Convert.FromBase64String(context);
        if (envelope.Length < EnvelopeIvLength)
        {
            throw new CryptographicException("The AES envelope is shorter than its 16-byte initialisation vector.");
        }

        using Aes aes = Aes.Create();
        aes.Key = key;
        byte[] plain = aes.DecryptCbc(envelope.AsSpan(EnvelopeIvLength), envelope.AsSpan(0, EnvelopeIvLength), PaddingMode.PKCS7);
        ReadOnlySpan<byte> text = plain;
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            text = text[3..];
        }

        return SharedEncoding.GetString(text);
    }

    private static void CheckEnvelopeArguments(string context, byte[] key)
    {
        if (string.IsNullOrEmpty(context))
        {
            throw new ArgumentNullException(nameof(context), "context is invalid ! ");
        }

        if (key is null)
        {
            throw new ArgumentNullException(nameof(key), "key is invalid ! ");
        }
    }
}
