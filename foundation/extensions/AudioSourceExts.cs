using Engine;

namespace Vesper;

/// <summary>Short operations on audio sources.</summary>
public static class AudioSourceExts
{
    /// <summary>
    /// Puts the source back to a fresh source's settings: no clip (which stops it), unmuted,
    /// play-on-awake on, no loop, priority 128, volume 1, pitch 1, centred, 2D, reverb-zone mix 1,
    /// Doppler level 1, spread 0, maximum distance 500.
    /// </summary>
    public static void Reset(this AudioSource audioSource)
    {
        ArgumentNullException.ThrowIfNull(audioSource);
        audioSource.Clip = null;
        audioSource.Mute = false;
        audioSource.PlayOnAwake = true;
        audioSource.Loop = false;
        audioSource.Priority = 128;
        audioSource.Volume = 1f;
        audioSource.Pitch = 1f;
        audioSource.StereoPan = 0f;
        audioSource.SpatialBlend = 0f;
        audioSource.ReverbZoneMix = 1f;
        audioSource.DopplerLevel = 1f;
        audioSource.Spread = 0f;
        audioSource.MaxDistance = 500f;
    }
}
