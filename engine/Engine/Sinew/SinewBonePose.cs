using System.Numerics;

namespace Engine.Sinew;

/// <summary>A bone's local values at one moment, as a clip gives them.</summary>
internal readonly record struct SinewBonePose(Vector2 Position, float Rotation, Vector2 Scale)
{
    /// <summary>The pose a timeline gives at the time, its unkeyed parts taken from <paramref name="otherwise"/>.</summary>
    public static SinewBonePose Sample(SinewBoneTimeline? timeline, float time, in SinewBonePose otherwise) =>
        timeline is null
            ? otherwise
            : new(timeline.PositionAt(time, otherwise.Position), timeline.RotationAt(time, otherwise.Rotation), timeline.ScaleAt(time, otherwise.Scale));

    public static SinewBonePose Lerp(in SinewBonePose from, in SinewBonePose to, float t) =>
        new(Vector2.Lerp(from.Position, to.Position, t), float.Lerp(from.Rotation, to.Rotation, t), Vector2.Lerp(from.Scale, to.Scale, t));
}
