/*
 * Turns the bytes of a WAV file into float samples in two steps. ReadHeader walks the chunks,
 * validates the format and returns a Header that locates the sample data; ReadSamples then
 * converts that range, relying on those checks instead of repeating them. Pass both calls the same
 * array, since the Header holds offsets into it. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads RIFF WAVE files: integer PCM (8, 16, 24, 32 bits) and IEEE float (32, 64 bits).</summary>
internal static class WavReader
{
    private const ushort Pcm = 1;
    private const ushort IeeeFloat = 3;
    private const ushort Extensible = 0xFFFE;

    /// <summary>
    /// DataStart is a byte offset into the file array. FrameCount counts whole frames, one sample
    /// per channel, so stereo holds twice as many samples.
    /// </summary>
    internal readonly record struct Header(int Channels, int SampleRate, int BitsPerSample, bool IsFloat, int DataStart, int FrameCount);

    public static bool LooksLikeWav(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static Header ReadHeader(byte[] data)
    {
        if (!LooksLikeWav(data))
        {
            throw new InvalidDataException("not a WAV file (no RIFF WAVE header)");
        }

        ushort encoding = 0, channels = 0, blockAlign = 0, bits = 0;
        var rate = 0u;
        var haveFormat = false;
        var position = 12;
        while (position + 8 <= data.Length)
        {
            var id = data.AsSpan(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(position + 4));
            var body = position + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                // The declared size and the bytes present are both checked, because the fixed
                // fields below read 16 bytes.
                if (size < 16 || body + 16 > data.Length)
                {
                    throw new InvalidDataException("the WAV format chunk is truncated");
                }

                var f = data.AsSpan(body);
                encoding = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (encoding == Extensible && size >= 40 && body + 26 <= data.Length)
                {
                    // The sub-format's first two bytes carry the actual encoding.
                    encoding = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException("the WAV data chunk comes before its format chunk");
                }

                var isFloat = encoding == IeeeFloat;
                if (!(encoding == Pcm && bits is 8 or 16 or 24 or 32) && !(isFloat && bits is 32 or 64))
                {
                    throw new InvalidDataException($"WAV encoding {encoding} with {bits} bits per sample is not supported (integer PCM or float only)");
                }

                // Requiring tightly packed frames (16-bit stereo must give 4 bytes) lets
                // ReadSamples step by sample size alone, and it keeps the divisor below from being
                // zero.
                if (channels == 0 || rate == 0 || rate > int.MaxValue || blockAlign != channels * (bits / 8))
                {
                    throw new InvalidDataException($"the WAV format is inconsistent ({channels} channels, {rate} Hz, block {blockAlign} bytes, {bits} bits)");
                }

                // Writers that stream may leave the size open; the data then runs to the end of the file.
                var available = data.Length - body;
                // The loop condition keeps available at zero or more, and comparing unsigned means
                // a size such as 0xFFFFFFFF is clamped before the cast to int.
                var length = size > (uint)available ? available : (int)size;
                // Integer division drops an incomplete last frame: 10 bytes in 4-byte blocks give
                // 2 frames.
                return new Header(channels, (int)rate, bits, isFloat, body, length / blockAlign);
            }

            // Chunks are padded to even length, so a 5-byte body at 20 puts the next chunk at 26.
            // The sum is a long because size can exceed the int range.
            var next = (long)body + size + (size & 1);
            if (next > data.Length)
            {
                break;
            }

            position = (int)next;
        }

        throw new InvalidDataException(haveFormat ? "the WAV file has no data chunk" : "the WAV file has no format chunk");
    }

    /// <summary>
    /// Returns the samples interleaved by channel, in file order. Integer PCM is scaled to -1 up to
    /// just under 1; float samples are not clamped.
    /// </summary>
    public static float[] ReadSamples(byte[] data, Header h)
    {
        var count = h.FrameCount * h.Channels;
        var samples = new float[count];
        var bytes = h.BitsPerSample / 8;
        var src = data.AsSpan(h.DataStart, count * bytes);
        for (var i = 0; i < count; i++)
        {
            var s = src.Slice(i * bytes, bytes);
            // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. The 24-bit
            // case builds the value in the top three bytes, and the arithmetic shift right then
            // extends the sign: bytes 00 00 80 become -8388608, or -1.
            samples[i] = (h.IsFloat, h.BitsPerSample) switch
            {
                (true, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                (false, 8) => (s[0] - 128) / 128f,
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (false, 24) => (((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return samples;
    }
}
