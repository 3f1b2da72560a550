namespace Engine.Sinew;

/// <summary>
/// What a skeleton plays: one clip per track. Setting a clip on a track that plays one blends
/// from the old into the new over <see cref="DefaultMix"/> seconds. <see cref="Apply"/> poses
/// the skeleton from its setup pose, tracks in ascending order, each over the bones its clips
/// key, so a higher track overrides a lower one where both key a bone.
/// </summary>
public sealed class SinewState
{
    private readonly List<SinewTrack?> _tracks = new();

    public SinewState(SinewData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        DefaultMix = data.defaultMix;
    }

    public SinewData Data { get; }

    /// <summary>Seconds of blending when a clip replaces another on a track.</summary>
    public float DefaultMix { get; set; }

    /// <summary>Plays the named clip on the track from its start, looping or not, and returns its entry.</summary>
    /// <exception cref="ArgumentException">The skeleton has no clip of that name.</exception>
    public SinewTrack SetAnimation(int trackIndex, string animationName, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var clip = Data.FindClip(animationName)
            ?? throw new ArgumentException($"the skeleton has no animation \"{animationName}\"", nameof(animationName));
        var current = GetCurrent(trackIndex);
        if (current is not null)
        {
            // One level of blending: the entry being left stops blending from the one before it.
            current.MixingFrom = null;
        }

        var entry = new SinewTrack(trackIndex, clip, loop, current, DefaultMix);
        while (_tracks.Count <= trackIndex)
        {
            _tracks.Add(null);
        }

        _tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>The entry playing on the track, or null.</summary>
    public SinewTrack? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (GetCurrent(trackIndex) is not null)
        {
            _tracks[trackIndex] = null;
        }
    }

    public void ClearTracks() => _tracks.Clear();

    /// <summary>Advances every track (and the entry it blends from) by <paramref name="deltaSeconds"/>; a mix that has run its time ends.</summary>
    public void Update(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f))
        {
            return;
        }

        foreach (var entry in _tracks)
        {
            if (entry is null)
            {
                continue;
            }

            entry.Time += deltaSeconds;
            if (entry.MixingFrom is { } from)
            {
                from.Time += deltaSeconds;
                entry.MixTime += deltaSeconds;
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                }
            }
        }
    }

    /// <summary>Poses the skeleton: its setup pose, then every track in ascending order; then places its bones.</summary>
    public void Apply(SinewSkeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        skeleton.SetToSetupPose();
        foreach (var entry in _tracks)
        {
            if (entry is not null)
            {
                Apply(entry, skeleton);
            }
        }

        skeleton.UpdateWorldTransforms();
    }

    private static void Apply(SinewTrack entry, SinewSkeleton skeleton)
    {
        var from = entry.MixingFrom;
        var alpha = entry.MixAlpha;
        var time = entry.ClipTime;
        var fromTime = from?.ClipTime ?? 0f;
        var bones = skeleton.Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            var to = entry.Clip.TimelineOf(bone.Name);
            var left = from?.Clip.TimelineOf(bone.Name);
            if (to is null && left is null)
            {
                continue;
            }

            // Parts that a clip does not key keep what the tracks below gave them.
            var under = bone.Pose;
            var target = SinewBonePose.Sample(to, time, under);
            bone.Set(alpha >= 1f ? target : SinewBonePose.Lerp(SinewBonePose.Sample(left, fromTime, under), target, alpha));
        }
    }
}
