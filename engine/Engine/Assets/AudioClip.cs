namespace Engine;

/// <summary>
/// A sound: its channel count, sample rate and length, and its samples as 32-bit floats
/// (-1..1, channels interleaved). Decoded clips read their header at once and convert their
/// samples on first use of <see cref="Samples"/>, so importing many clips stays cheap.
/// </summary>
public sealed class AudioClip : EngineAsset
{
    private readonly object _gate = new();
    private Func<float[]>? _decode;
    private float[]? _samples;

    /// <summary>A clip over samples made at run time (interleaved, <paramref name="channels"/> per frame).</summary>
    public AudioClip(string name, int channels, int frequency, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels", nameof(samples));
        }

        Name = name ?? string.Empty;
        Channels = channels;
        Frequency = frequency;
        SampleCount = samples.Length / channels;
        _samples = samples;
    }

    private AudioClip(string name, AudioFormat format, int channels, int frequency, int sampleCount, Func<float[]> decode)
    {
        Name = name;
        Format = format;
        Channels = channels;
        Frequency = frequency;
        SampleCount = sampleCount;
        _decode = decode;
    }

    /// <summary>The encoding the clip was decoded from (<see cref="AudioFormat.Unknown"/> for clips made at run time).</summary>
    public AudioFormat Format { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)SampleCount / Frequency);

    /// <summary>True once the samples have been converted.</summary>
    public bool IsDecoded
    {
        get
        {
            lock (_gate)
            {
                return _samples is not null;
            }
        }
    }

    /// <summary>
    /// The samples, channels interleaved (<see cref="SampleCount"/> x <see cref="Channels"/> values),
    /// converted on first use. The array is the clip's own; treat it as read-only.
    /// </summary>
    public float[] Samples
    {
        get
        {
            lock (_gate)
            {
                if (_samples is null)
                {
                    _samples = _decode!();
                    _decode = null;
                }

                return _samples;
            }
        }
    }

    /// <summary>
    /// Decodes WAV or Ogg Vorbis data (told apart by its first bytes when <paramref name="format"/>
    /// is <see cref="AudioFormat.Unknown"/>). The header is checked now; data that is not a
    /// readable clip of the format raises <see cref="InvalidDataException"/>.
    /// </summary>
    public static AudioClip Decode(byte[] data, string name = "", AudioFormat format = AudioFormat.Unknown)
    {
        ArgumentNullException.ThrowIfNull(data);
        name ??= string.Empty;
        if (format == AudioFormat.Unknown)
        {
            format = WavReader.LooksLikeWav(data) ? AudioFormat.Wav
                : OggVorbisReader.LooksLikeOgg(data) ? AudioFormat.OggVorbis
                : throw new InvalidDataException($"the {data.Length} bytes are neither a WAV nor an Ogg Vorbis file");
        }

        switch (format)
        {
            case AudioFormat.Wav:
            {
                var wav = WavReader.ReadHeader(data);
                return new AudioClip(name, format, wav.Channels, wav.SampleRate, wav.FrameCount, () => WavReader.ReadSamples(data, wav));
            }

            case AudioFormat.OggVorbis:
            {
                var (channels, rate, frames) = OggVorbisReader.ReadHeader(data);
                return new AudioClip(name, format, channels, rate, frames, () => OggVorbisReader.ReadSamples(data, channels, frames));
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(format), format, "unknown audio format");
        }
    }
}
