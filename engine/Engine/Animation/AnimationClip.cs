using System.Numerics;

namespace Engine;

/// <summary>
/// A clip an <see cref="Animator"/> state plays: a length in seconds, whether it loops, and
/// keyframes of the object's local position, rotation and scale, sampled between the two
/// keyframes around a time (linear, spherical for rotation). A clip without keyframes moves
/// nothing and only gives its state a length.
/// </summary>
public sealed class AnimationClip : EngineAsset
{
    private readonly AnimationKeyframe[] _keyframes;

    public AnimationClip(string name, float length, bool loop = false, params AnimationKeyframe[] keyframes)
    {
        if (!(length > 0) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts a positive number of seconds");
        }

        Name = name ?? string.Empty;
        Length = length;
        Loop = loop;
        _keyframes = (keyframes ?? []).OrderBy(k => k.Time).ToArray();
    }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationKeyframe> Keyframes => _keyframes;

    /// <summary>The time within the clip that <paramref name="time"/> seconds of playing reach: wrapped for a looping clip, held at the end otherwise.</summary>
    public float ClipTime(float time) => Loop ? ((time % Length) + Length) % Length : Math.Clamp(time, 0f, Length);

    /// <summary>The placement at a time within the clip; false for a clip without keyframes.</summary>
    public bool TrySample(float clipTime, out AnimationKeyframe pose)
    {
        if (_keyframes.Length == 0)
        {
            pose = default;
            return false;
        }

        var next = 0;
        while (next < _keyframes.Length && _keyframes[next].Time < clipTime)
        {
            next++;
        }

        if (next == 0 || next == _keyframes.Length)
        {
            pose = _keyframes[Math.Min(next, _keyframes.Length - 1)] with { Time = clipTime };
            return true;
        }

        var a = _keyframes[next - 1];
        var b = _keyframes[next];
        var t = b.Time > a.Time ? (clipTime - a.Time) / (b.Time - a.Time) : 1f;
        pose = Blend(a, b, t) with { Time = clipTime };
        return true;
    }

    internal static AnimationKeyframe Blend(AnimationKeyframe a, AnimationKeyframe b, float t) => new(
        a.Time + ((b.Time - a.Time) * t),
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Vector3.Lerp(a.Scale, b.Scale, t));
}
