using System.Numerics;

namespace Engine.Sinew;

/// <summary>
/// A bone of a posed skeleton: its local position, rotation and scale (reset to the setup pose
/// and keyed by the animation state) and, after <see cref="SinewSkeleton.UpdateWorldTransforms"/>,
/// its transform in the skeleton's space.
/// </summary>
public sealed class SinewBone
{
    internal SinewBone(SinewBoneData data, SinewBone? parent, int index)
    {
        Data = data;
        Parent = parent;
        Index = index;
        SetToSetupPose();
        World = Local;
    }

    public SinewBoneData Data { get; }

    public string Name => Data.name;

    public SinewBone? Parent { get; }

    /// <summary>The bone's place in <see cref="SinewSkeleton.Bones"/>.</summary>
    public int Index { get; }

    public Vector2 Position { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public Vector2 Scale { get; set; }

    /// <summary>Scale, then rotation, then position: the bone's space within its parent's.</summary>
    public Matrix3x2 Local => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(Position);

    /// <summary>The bone's space within the skeleton's, as of the last world update.</summary>
    public Matrix3x2 World { get; internal set; }

    public Vector2 WorldPosition => World.Translation;

    /// <summary>The direction of the bone's x axis in the skeleton's space, in degrees counter-clockwise.</summary>
    public float WorldRotation => MathF.Atan2(World.M12, World.M11) * (180f / MathF.PI);

    internal void SetToSetupPose()
    {
        Position = Data.position;
        Rotation = Data.rotation;
        Scale = Data.scale;
    }

    internal void Set(in SinewBonePose pose)
    {
        Position = pose.Position;
        Rotation = pose.Rotation;
        Scale = pose.Scale;
    }

    internal SinewBonePose Pose => new(Position, Rotation, Scale);
}
