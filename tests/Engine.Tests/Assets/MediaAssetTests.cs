/*
 * Checks the decoding of images and audio straight from bytes, with no host, bundle or file
 * involved. Valid input comes from TestMedia or from the Wav helper, which builds headers that
 * TestMedia.Wav16 does not cover, such as 24-bit, float and unsupported encodings. Audio decoding
 * has two stages: Decode reads the header and rejects bad data, and the first read of Samples
 * produces the floats. IsDecoded tells the stages apart.
 */
using System.Buffers.Binary;
using Engine.Tests.Support;

namespace Engine.Tests.Assets;

public sealed class MediaAssetTests
{
    [Fact]
    public void A_png_decodes_to_rgba_pixels_rows_from_the_top()
    {
        var png = TestMedia.Png(1, 2, [10, 20, 30, 40, 50, 60, 70, 80]);

        var texture = Texture.Decode(png, "Tall");

        Assert.Equal(("Tall", 1, 2), (texture.Name, texture.Width, texture.Height));
        Assert.Equal<byte>([10, 20, 30, 40, 50, 60, 70, 80], texture.Pixels);
        // Row 1 is the lower row, so the pixel comes from bytes 4 to 7 of the input.
        Assert.Equal(new Color(50 / 255f, 60 / 255f, 70 / 255f, 80 / 255f), texture.GetPixel(0, 1));
    }

    [Fact]
    public void Bytes_that_are_no_image_raise_invalid_data()
    {
        var e = Assert.Throws<InvalidDataException>(() => Texture.Decode([1, 2, 3]));

        Assert.StartsWith("the 3 bytes are not an image that can be decoded", e.Message);
    }

    /// <summary>
    /// Data is little-endian and is scaled by half the integer range. The 8-bit form is unsigned
    /// around 128, so 255 gives (255 - 128) / 128 = 127 / 128. In 24 bits, 00 00 40 is 0x400000,
    /// and 4194304 / 8388608 = 0.5. Float data passes through unscaled.
    /// </summary>
    [Theory]
    [InlineData(8, false, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 127 / 128f })]
    [InlineData(16, false, new byte[] { 0x00, 0x80, 0xFF, 0x7F }, new[] { -1f, 32767 / 32768f })]
    [InlineData(24, false, new byte[] { 0x00, 0x00, 0x80, 0x00, 0x00, 0x40 }, new[] { -1f, 0.5f })]
    [InlineData(32, false, new byte[] { 0x00, 0x00, 0x00, 0xC0 }, new[] { -0.5f })]
    [InlineData(32, true, new byte[] { 0x00, 0x00, 0x80, 0x3E }, new[] { 0.25f })]
    public void Wav_samples_of_every_supported_encoding_become_floats(int bits, bool isFloat, byte[] data, float[] expected)
    {
        // In the WAV format, tag 1 means integer PCM and tag 3 means IEEE float.
        var wav = Wav(1, 44100, bits, isFloat ? (ushort)3 : (ushort)1, data);

        var clip = AudioClip.Decode(wav, "s");

        Assert.False(clip.IsDecoded);
        Assert.Equal((1, 44100, expected.Length), (clip.Channels, clip.Frequency, clip.SampleCount));
        Assert.Equal(expected, clip.Samples);
        Assert.True(clip.IsDecoded);
    }

    /// <summary>
    /// SampleCount counts per channel while Samples covers both: 16000 values over 2 channels are
    /// 8000 frames, which last one second at 8000 Hz.
    /// </summary>
    [Fact]
    public void A_stereo_wav_reports_frames_and_length()
    {
        var clip = AudioClip.Decode(TestMedia.Wav16(2, 8000, new short[8000 * 2]));

        Assert.Equal((2, 8000, 8000, 1f), (clip.Channels, clip.Frequency, clip.SampleCount, clip.Length));
        Assert.Equal(16000, clip.Samples.Length);
    }

    [Fact]
    public void An_ogg_vorbis_clip_decodes_lazily()
    {
        var clip = AudioClip.Decode(TestMedia.ToneOgg(), "tone");

        Assert.Equal((AudioFormat.OggVorbis, 2, 22050, 11025), (clip.Format, clip.Channels, clip.Frequency, clip.SampleCount));
        Assert.False(clip.IsDecoded);
        var samples = clip.Samples;
        Assert.Equal(11025 * 2, samples.Length);
        // Vorbis is lossy, so the peak is checked against a range, which still catches silence or
        // wrong scaling.
        Assert.InRange(samples.Max(), 0.3f, 0.6f);
    }

    /// <summary>
    /// With Unknown the format is detected from the bytes; naming a format skips that and gives
    /// that decoder's own message.
    /// </summary>
    [Theory]
    [InlineData("neither", AudioFormat.Unknown, "the 4 bytes are neither a WAV nor an Ogg Vorbis file")]
    [InlineData("neither", AudioFormat.Wav, "not a WAV file (no RIFF WAVE header)")]
    [InlineData("neither", AudioFormat.OggVorbis, "not an Ogg file (no OggS page)")]
    [InlineData("adpcm", AudioFormat.Unknown, "WAV encoding 2 with 4 bits per sample is not supported (integer PCM or float only)")]
    [InlineData("no data", AudioFormat.Unknown, "the WAV file has no data chunk")]
    [InlineData("broken ogg", AudioFormat.Unknown, "the Ogg data is not a readable Vorbis stream")]
    public void Audio_that_cannot_be_read_raises_invalid_data_saying_why(string kind, AudioFormat format, string message)
    {
        // Cutting at 36 bytes keeps the RIFF and fmt parts and drops the data chunk. The last case
        // has a valid OggS mark followed by zeros, so it is recognised as Ogg and then fails as
        // Vorbis.
        var data = kind switch
        {
            "neither" => new byte[] { 1, 2, 3, 4 },
            "adpcm" => Wav(1, 8000, 4, 2, [0, 0]),
            "no data" => Wav(1, 8000, 16, 1, [])[..36],
            _ => [.. "OggS"u8, .. new byte[60]],
        };

        // The error must come from Decode itself, not later from the first read of Samples.
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.Decode(data, "x", format));

        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// Writes a 44-byte header, made of 12 bytes RIFF, 24 bytes fmt and 8 bytes data chunk header,
    /// followed by the samples. The values are not validated, so that tests can describe
    /// unsupported encodings.
    /// </summary>
    private static byte[] Wav(int channels, int rate, int bits, ushort encoding, byte[] data)
    {
        var bytes = new byte[44 + data.Length];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8 bytes: 44 + length - 8.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], encoding);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * bits / 8);
        // For 4 bits the division gives 0, so the block size is held at 1 or more.
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * Math.Max(1, bits / 8)));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], (short)bits);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data.Length);
        data.CopyTo(s[44..]);
        return bytes;
    }
}
