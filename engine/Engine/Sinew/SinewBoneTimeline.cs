using System.Numerics;

namespace Engine.Sinew;

/// <summary>
/// The keys of one bone in a clip, each list in time order; a list left empty leaves that part of
/// the bone as it is. Values are the bone's local values (not offsets from its setup pose),
/// interpolated linearly between keys and held before the first and after the last.
/// </summary>
public sealed class SinewBoneTimeline
{
    public string bone = string.Empty;

    public List<SinewVectorKey> position = new();

    public List<SinewAngleKey> rotation = new();

    public List<SinewVectorKey> scale = new();

    internal float LastKeyTime => Math.Max(Last(position), Math.Max(Last(rotation), Last(scale)));

    internal Vector2 PositionAt(float time, Vector2 otherwise) => Sample(position, time, otherwise);

    internal float RotationAt(float time, float otherwise)
    {
        if (rotation.Count == 0)
        {
            return otherwise;
        }

        var (i, t) = Locate(rotation, time);
        return t <= 0f ? rotation[i].angle : float.Lerp(rotation[i].angle, rotation[i + 1].angle, t);
    }

    internal Vector2 ScaleAt(float time, Vector2 otherwise) => Sample(scale, time, otherwise);

    private static Vector2 Sample(List<SinewVectorKey> keys, float time, Vector2 otherwise)
    {
        if (keys.Count == 0)
        {
            return otherwise;
        }

        var (i, t) = Locate(keys, time);
        return t <= 0f ? keys[i].value : Vector2.Lerp(keys[i].value, keys[i + 1].value, t);
    }

    /// <summary>The key at or before the time and how far the time lies towards the next one (0 when it holds a key's value).</summary>
    private static (int Index, float Between) Locate<TKey>(List<TKey> keys, float time)
        where TKey : ISinewKey
    {
        if (time <= keys[0].Time)
        {
            return (0, 0f);
        }

        for (var i = 0; i < keys.Count - 1; i++)
        {
            var next = keys[i + 1].Time;
            if (time < next)
            {
                var span = next - keys[i].Time;
                return (i, span <= 0f ? 1f : (time - keys[i].Time) / span);
            }
        }

        return (keys.Count - 1, 0f);
    }

    private static float Last<TKey>(List<TKey> keys)
        where TKey : ISinewKey => keys.Count == 0 ? 0f : keys[^1].Time;
}
