namespace Engine.Sinew;

/// <summary>A named animation: one timeline per keyed bone.</summary>
public sealed class SinewClip
{
    public string name = string.Empty;

    /// <summary>Seconds; the clip lasts at least until its last key.</summary>
    public float duration;

    public List<SinewBoneTimeline> timelines = new();

    private Dictionary<string, SinewBoneTimeline>? _byBone;

    /// <summary>The clip's length: <see cref="duration"/> or the time of its last key, whichever is later.</summary>
    public float Length
    {
        get
        {
            var length = duration;
            foreach (var timeline in timelines)
            {
                length = Math.Max(length, timeline.LastKeyTime);
            }

            return length;
        }
    }

    /// <summary>The timeline of the bone, or null when the clip does not key it.</summary>
    public SinewBoneTimeline? TimelineOf(string bone)
    {
        if (_byBone is null)
        {
            _byBone = new Dictionary<string, SinewBoneTimeline>(StringComparer.Ordinal);
            foreach (var timeline in timelines)
            {
                _byBone.TryAdd(timeline.bone, timeline);
            }
        }

        return _byBone.GetValueOrDefault(bone);
    }
}
