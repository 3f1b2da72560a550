/*
 * Decodes Ogg Vorbis bytes held in memory. ReadHeader checks the data and gives the channel and
 * frame counts that ReadSamples needs to size its buffer; each opens its own decoder, so no state
 * is shared between the calls.
 */
using NVorbis;

namespace Engine;

/// <summary>Reads Ogg Vorbis data through the managed Vorbis decoder.</summary>
internal static class OggVorbisReader
{
    /// <summary>
    /// The length test comes first because slicing fewer than four bytes would throw.
    /// </summary>
    public static bool LooksLikeOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    public static (int Channels, int SampleRate, int Frames) ReadHeader(byte[] data)
    {
        if (!LooksLikeOgg(data))
        {
            throw new InvalidDataException("not an Ogg file (no OggS page)");
        }

        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, false), true);
            var frames = reader.TotalSamples;
            // The product is computed as a long, so this bound keeps both the cast below and the
            // int product in ReadSamples from overflowing: stereo allows at most 1,073,741,795
            // frames.
            if (reader.Channels <= 0 || reader.SampleRate <= 0 || frames < 0 || frames * reader.Channels > Array.MaxLength)
            {
                throw new InvalidDataException($"the Ogg Vorbis stream is not usable ({reader.Channels} channels, {reader.SampleRate} Hz, {frames} samples)");
            }

            return (reader.Channels, reader.SampleRate, (int)frames);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"the Ogg data is not a readable Vorbis stream ({e.Message})", e);
        }
    }

    /// <summary>
    /// Pass the counts ReadHeader returned for the same data; 2 channels and 3 frames give 6
    /// floats.
    /// </summary>
    public static float[] ReadSamples(byte[] data, int channels, int frames)
    {
        using var reader = new VorbisReader(new MemoryStream(data, false), true);
        var samples = new float[frames * channels];
        var done = 0;
        while (done < samples.Length)
        {
            var n = reader.ReadSamples(samples, done, samples.Length - done);
            // Without this exit, a stream shorter than announced would loop forever.
            if (n <= 0)
            {
                break;
            }

            done += n;
        }

        // A stream that ends early leaves silence in the rest, so the length stays as announced.
        return samples;
    }
}
