namespace Vesper;

/// <summary>The settings a pooled audio source is reset to (those of <see cref="AudioSourceExts.Reset"/>).</summary>
public static class AudioConstant
{
    public const bool PalyOnAwake = true;
    public const bool Loop = false;
    public const int Priority = 128;
    public const float Volume = 1f;
    public const float Pitch = 1f;
    public const float StereoPan = 0f;
    public const float SpatialBlend = 0f;
    public const float ReverbZoneMix = 1f;
    public const float DopplerLevel = 1f;
    public const int Spread = 0;
    public const float MaxDistance = 500f;
}
