using System.Buffers.Binary;
using StbImageWriteSharp;

namespace Engine.Tests.Support;

/// <summary>Small media files made in the tests: PNG images and WAV sounds, plus the committed Ogg fixture.</summary>
public static class TestMedia
{
    /// <summary>A PNG of the RGBA pixels (rows from the top).</summary>
    public static byte[] Png(int width, int height, byte[] rgba)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>A JPEG of the RGBA pixels (rows from the top; alpha dropped), at the highest quality.</summary>
    public static byte[] Jpeg(int width, int height, byte[] rgba)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream, 100);
        return stream.ToArray();
    }

    /// <summary>A 2 x 1 PNG: a red pixel, then a half-transparent blue one.</summary>
    public static byte[] TwoPixelPng() => Png(2, 1, [255, 0, 0, 255, 0, 0, 255, 128]);

    /// <summary>A 16-bit PCM WAV of the samples (interleaved).</summary>
    public static byte[] Wav16(int channels, int rate, short[] samples)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + (i * 2))..], samples[i]);
        }

        return bytes;
    }

    /// <summary>Half a second of a 440 Hz tone, stereo, 22050 Hz, Ogg Vorbis.</summary>
    public static byte[] ToneOgg() => File.ReadAllBytes(System.IO.Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone.ogg"));
}
