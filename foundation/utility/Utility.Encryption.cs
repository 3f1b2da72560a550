using System.Globalization;
using System.Security.Cryptography;

namespace Vesper;

public static partial class Utility
{
    /// <summary>
    /// GUID text, MD5 and HMAC-SHA256 digests, and the AES envelope: a random 16-byte
    /// initialisation vector followed by the AES-CBC (PKCS#7) ciphertext. Keys are the caller's
    /// bytes, used unchanged (16, 24 or 32 bytes).
    /// </summary>
    public static class Encryption
    {
        public enum GUIDFormat
        {
            N = 0,
            D = 1,
            B = 2,
            P = 3,
            X = 4,
        }

        private const int IvLength = 16;

        /// <summary>A new random GUID in the given standard format.</summary>
        public static string GUID(GUIDFormat format)
        {
            // An undefined value becomes its number, which the GUID formatter rejects.
            return Guid.NewGuid().ToString(format.ToString(), CultureInfo.InvariantCulture);
        }

        /// <summary>MD5 of the UTF-8 text as 32 upper-case hexadecimal digits.</summary>
        public static string MD5Encrypt32(string context)
        {
            return HexOfDigest(context, 0, 16);
        }

        /// <summary>Bytes 4 to 11 of the MD5 digest as 16 upper-case hexadecimal digits.</summary>
        public static string MD5Encrypt16(string context)
        {
            return HexOfDigest(context, 4, 8);
        }

        /// <summary>The MD5 digest of the UTF-8 text as Base64 text (a digest, not an encoding).</summary>
        public static string Base64Encrypt(string context)
        {
            ArgumentNullException.ThrowIfNull(context);
            return Convert.ToBase64String(MD5.HashData(TextDecoding.Utf8NoBom.GetBytes(context)));
        }

        /// <summary>HMAC-SHA256 of the UTF-8 text under the UTF-8 key, as 64 upper-case hexadecimal digits.</summary>
        public static string HmacSHA256(string context, string key)
        {
            return Convert.ToHexString(HmacBytes(context, key));
        }

        /// <summary>HMAC-SHA256 of the UTF-8 text under the UTF-8 key, as Base64 text.</summary>
        public static string HmacSHA256ToBase64(string context, string key)
        {
            return Convert.ToBase64String(HmacBytes(context, key));
        }

        /// <summary>
        /// Eight bytes taken from the UTF-8 key: its first eight; a shorter key fills the start
        /// of the array and the rest stays zero.
        /// </summary>
        public static byte[] GenerateIV(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            var keyBytes = TextDecoding.Utf8NoBom.GetBytes(key);
            var iv = new byte[8];
            Array.Copy(keyBytes, iv, Math.Min(8, keyBytes.Length));
            return iv;
        }

        public static byte[] AESEncryptByteToByte(byte[] context, byte[] key)
        {
            CheckBytesArguments(context, key);
            return Encrypt(context, key);
        }

        public static string AESEncryptByteToString(byte[] context, byte[] key)
        {
            CheckBytesArguments(context, key);
            return Convert.ToBase64String(Encrypt(context, key));
        }

        public static byte[] AESEncryptStringToByte(string context, byte[] key)
        {
            CheckStringArguments(context, key);
            return Encrypt(TextDecoding.Utf8NoBom.GetBytes(context), key);
        }

        public static string AESEncryptStringToString(string context, byte[] key)
        {
            CheckStringArguments(context, key);
            return Convert.ToBase64String(Encrypt(TextDecoding.Utf8NoBom.GetBytes(context), key));
        }

        public static byte[] AESDecryptByteToByte(byte[] context, byte[] key)
        {
            CheckBytesArguments(context, key);
            return Decrypt(context, key);
        }

        /// <summary>Decrypts the envelope and returns the plaintext bytes as Base64 text.</summary>
        public static string AESDecryptByteToString(byte[] context, byte[] key)
        {
            CheckBytesArguments(context, key);
            return Convert.ToBase64String(Decrypt(context, key));
        }

        /// <summary>Decrypts the Base64 envelope and decodes the plaintext as text.</summary>
        public static string AESDecryptStringToString(string context, byte[] key)
        {
            CheckStringArguments(context, key);
            return TextDecoding.DecodeHonouringBom(Decrypt(Convert.FromBase64String(context), key));
        }

        /// <summary>
        /// Decrypts the Base64 envelope, decodes the plaintext as text and returns the bytes that
        /// text holds as Base64.
        /// </summary>
        public static byte[] AESDecryptStringToByte(string context, byte[] key)
        {
            CheckStringArguments(context, key);
            var text = TextDecoding.DecodeHonouringBom(Decrypt(Convert.FromBase64String(context), key));
            return Convert.FromBase64String(text);
        }

        // Builds the text from the digest alone, so any number of threads may call at once.
        private static string HexOfDigest(string context, int start, int count)
        {
            ArgumentNullException.ThrowIfNull(context);
            Span<byte> digest = stackalloc byte[MD5.HashSizeInBytes];
            MD5.HashData(TextDecoding.Utf8NoBom.GetBytes(context), digest);
            return Convert.ToHexString(digest.Slice(start, count));
        }

        private static byte[] HmacBytes(string context, string key)
        {
            ArgumentNullException.ThrowIfNull(context);
            ArgumentNullException.ThrowIfNull(key);
            return HMACSHA256.HashData(TextDecoding.Utf8NoBom.GetBytes(key), TextDecoding.Utf8NoBom.GetBytes(context));
        }

        private static void CheckBytesArguments(byte[] context, byte[] key)
        {
            if (context == null)
            {
                throw new ArgumentNullException(nameof(context), "context is invalid !");
            }

            if (key == null)
            {
                throw new ArgumentNullException(nameof(key), "key is invalid !");
            }
        }

        private static void CheckStringArguments(string context, byte[] key)
        {
            if (string.IsNullOrEmpty(context))
            {
                throw new ArgumentNullException(nameof(context), "context is invalid ! ");
            }

            if (key == null)
            {
                throw new ArgumentNullException(nameof(key), "key is invalid ! ");
            }
        }

        private static byte[] Encrypt(byte[] plaintext, byte[] key)
        {
            using var aes = CreateAes(key);
            var iv = RandomNumberGenerator.GetBytes(IvLength);
            var envelope = new byte[IvLength + aes.GetCiphertextLengthCbc(plaintext.Length, PaddingMode.PKCS7)];
            iv.CopyTo(envelope, 0);
            aes.EncryptCbc(plaintext, iv, envelope.AsSpan(IvLength), PaddingMode.PKCS7);
            return envelope;
        }

        private static byte[] Decrypt(byte[] envelope, byte[] key)
        {
            if (envelope.Length < IvLength)
            {
                throw new ArgumentException(
                    $"The envelope holds {envelope.Length} bytes; it needs at least {IvLength} for the initialisation vector.",
                    nameof(envelope));
            }

            using var aes = CreateAes(key);
            var iv = envelope.AsSpan(0, IvLength);
            return aes.DecryptCbc(envelope.AsSpan(IvLength), iv, PaddingMode.PKCS7);
        }

        private static Aes CreateAes(byte[] key)
        {
            if (key.Length is not (16 or 24 or 32))
            {
                throw new ArgumentException($"The AES key must be 16, 24 or 32 bytes long, not {key.Length}.", nameof(key));
            }

            var aes = Aes.Create();
            try
            {
                aes.Key = key;
                return aes;
            }
            catch
            {
                aes.Dispose();
                throw;
            }
        }
    }
}
