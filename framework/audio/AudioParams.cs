namespace Vesper;

/// <summary>
/// The parameters of one play. <see cref="Volume"/> is the source's volume and the target of
/// every fade; <see cref="PlayOnAwake"/> and <see cref="PlayTime"/> are carried, not applied.
/// A record made with neither <see cref="Default"/> nor <see cref="Reset"/> is all zero (volume 0).
/// Two records are equal when every field but <see cref="FadeInTime"/> is.
/// </summary>
public struct AudioParams : IEquatable<AudioParams>
{
    public bool PlayOnAwake;
    public float PlayTime;
    public bool Loop;
    public int Priority;
    public float Volume;
    public float Pitch;
    public float StereoPan;
    public float SpatialBlend;
    public float ReverbZoneMix;
    public float DopplerLevel;
    public int Spread;
    public float MaxDistance;

    /// <summary>Seconds the volume takes to rise from 0 to 1 at the start of a play; 0 or less starts at full volume.</summary>
    public float FadeInTime;

    /// <summary>A record with the default of every field.</summary>
    public static AudioParams Default
    {
        get
        {
            var defaults = default(AudioParams);
            defaults.Reset();
            return defaults;
        }
    }

    public static bool operator ==(AudioParams left, AudioParams right) => left.Equals(right);

    public static bool operator !=(AudioParams left, AudioParams right) => !left.Equals(right);

    /// <summary>Sets every field to its default.</summary>
    public void Reset()
    {
        PlayOnAwake = false;
        PlayTime = 0f;
        Loop = false;
        Priority = 128;
        Volume = 1f;
        Pitch = 1f;
        StereoPan = 0f;
        SpatialBlend = 0f;
        ReverbZoneMix = 1f;
        DopplerLevel = 1f;
        Spread = 0;
        MaxDistance = 500f;
        FadeInTime = 0f;
    }

    public readonly bool Equals(AudioParams other) =>
        PlayOnAwake == other.PlayOnAwake && PlayTime.Equals(other.PlayTime) && Loop == other.Loop && Priority == other.Priority &&
        Volume.Equals(other.Volume) && Pitch.Equals(other.Pitch) && StereoPan.Equals(other.StereoPan) &&
        SpatialBlend.Equals(other.SpatialBlend) && ReverbZoneMix.Equals(other.ReverbZoneMix) && DopplerLevel.Equals(other.DopplerLevel) &&
        Spread == other.Spread && MaxDistance.Equals(other.MaxDistance);

    public override readonly bool Equals(object? obj) => obj is AudioParams other && Equals(other);

    public override readonly int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(PlayOnAwake);
        hash.Add(PlayTime);
        hash.Add(Loop);
        hash.Add(Priority);
        hash.Add(Volume);
        hash.Add(Pitch);
        hash.Add(StereoPan);
        hash.Add(SpatialBlend);
        hash.Add(ReverbZoneMix);
        hash.Add(DopplerLevel);
        hash.Add(Spread);
        hash.Add(MaxDistance);
        return hash.ToHashCode();
    }
}
