/*
 * Runs sample inputs through Utility.Encryption and Utility.Compression and writes each input with
 * its result to aes_code.json and gzip_code.json. The target folder is the first argument, or the
 * current folder without one. AES entries also carry their key, so a reader can decrypt them
 * without other data.
 */
#:project ../../../foundation/VesperRuntime.csproj
#:property PublishAot=false

// Writes the envelopes and compressed blocks that the project's own code makes, so that
// make_fixtures.py can check them with outside tools. Run through make_fixtures.py:
//   dotnet run CodeVectors.cs -- <fixture folder>
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vesper;

var folder = args.Length > 0 ? args[0] : ".";
// The relaxed encoder keeps "ü" and the "+" of base64 readable instead of writing them as escapes.
var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

// A repeatable key: byte i is 0xA0 + 7i, cut to eight bits. It starts A0, A7, AE, and at i = 14
// the sum 258 wraps to 02.
byte[] Key(int length) => Enumerable.Range(0, length).Select(i => (byte)(0xA0 + (i * 7))).ToArray();

// Lengths 0, 5, 16 and 100 cover no data, less than one AES block, exactly one block, and six
// blocks with 4 bytes over.
var plaintexts = new[]
{
    Array.Empty<byte>(),
    Encoding.UTF8.GetBytes("hello"),
    Encoding.UTF8.GetBytes("sixteen bytes!!!"),
    Enumerable.Range(0, 100).Select(i => (byte)(i * 37)).ToArray(),
};

var aesBytes = new List<object>();
foreach (var keyLength in new[] { 16, 24, 32 })
{
    foreach (var plaintext in plaintexts)
    {
        var key = Key(keyLength);
        aesBytes.Add(new
        {
            key_hex = Convert.ToHexString(key).ToLowerInvariant(),
            plaintext_base64 = Convert.ToBase64String(plaintext),
            envelope_base64 = Utility.Encryption.AESEncryptByteToString(plaintext, key),
        });
    }
}

var aesText = new List<object>();
foreach (var text in new[] { "hello", "Grüße, 世界! \u2603", "{\"a\":1}\n" })
{
    var key = Key(32);
    aesText.Add(new
    {
        key_hex = Convert.ToHexString(key).ToLowerInvariant(),
        text,
        envelope_base64 = Utility.Encryption.AESEncryptStringToString(text, key),
    });
}

File.WriteAllText(
    Path.Combine(folder, "aes_code.json"),
    JsonSerializer.Serialize(new { bytes = aesBytes, text = aesText }, options) + "\n");

var gzipBytes = new List<object>();
// No data, a short text, 2700 highly repetitive bytes, and 1000 computed bytes with a less plain
// pattern.
var blocks = new[]
{
    Array.Empty<byte>(),
    Encoding.UTF8.GetBytes("hello"),
    Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("abcabcabd", 300))),
    Enumerable.Range(0, 1000).Select(i => (byte)((i * 7919) ^ (i >> 3))).ToArray(),
};
foreach (var data in blocks)
{
    gzipBytes.Add(new
    {
        data_base64 = Convert.ToBase64String(data),
        block_base64 = Convert.ToBase64String(Utility.Compression.CompressBytes(data)),
    });
}

var gzipText = new List<object>();
foreach (var text in new[] { string.Empty, "hello", "Grüße, 世界! \u2603" })
{
    gzipText.Add(new { text, block_base64 = Utility.Compression.CompressString(text) });
}

File.WriteAllText(
    Path.Combine(folder, "gzip_code.json"),
    JsonSerializer.Serialize(new { bytes = gzipBytes, text = gzipText }, options) + "\n");
