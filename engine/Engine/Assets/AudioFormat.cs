namespace Engine;

/// <summary>Encodings of audio data that <see cref="AudioClip.Decode"/> reads.</summary>
public enum AudioFormat
{
    /// <summary>Told apart by the data's first bytes.</summary>
    Unknown = 0,

    /// <summary>RIFF WAVE: integer PCM of 8, 16, 24 or 32 bits, or 32/64-bit float.</summary>
    Wav = 1,

    /// <summary>Ogg Vorbis.</summary>
    OggVorbis = 2,
}
