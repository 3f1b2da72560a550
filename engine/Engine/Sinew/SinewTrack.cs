namespace Engine.Sinew;

/// <summary>
/// One clip playing on a track of a <see cref="SinewState"/>: how far it has played, whether it
/// loops, and the clip it is still blending from while its mix lasts.
/// </summary>
public sealed class SinewTrack
{
    internal SinewTrack(int trackIndex, SinewClip clip, bool loop, SinewTrack? mixingFrom, float mixDuration)
    {
        TrackIndex = trackIndex;
        Clip = clip;
        Loop = loop;
        MixingFrom = mixingFrom;
        MixDuration = mixingFrom is null ? 0f : mixDuration;
    }

    public int TrackIndex { get; }

    public SinewClip Clip { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds played since it was set.</summary>
    public float Time { get; internal set; }

    /// <summary>The clip's time shown now: wrapped when it loops, held at the end when it does not.</summary>
    public float ClipTime
    {
        get
        {
            var length = Clip.Length;
            if (length <= 0f)
            {
                return 0f;
            }

            return Loop ? Time % length : Math.Min(Time, length);
        }
    }

    /// <summary>True once a clip that does not loop has played to its end.</summary>
    public bool IsComplete => !Loop && Time >= Clip.Length;

    /// <summary>The entry this one blends from while <see cref="MixTime"/> is below <see cref="MixDuration"/>; null once the mix is over.</summary>
    public SinewTrack? MixingFrom { get; internal set; }

    public float MixDuration { get; }

    public float MixTime { get; internal set; }

    /// <summary>How much of this entry shows: 0 at the start of its mix, 1 once the mix is over.</summary>
    public float MixAlpha => MixingFrom is null || MixDuration <= 0f ? 1f : Math.Clamp(MixTime / MixDuration, 0f, 1f);
}
