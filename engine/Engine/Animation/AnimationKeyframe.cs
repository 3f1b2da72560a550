using System.Numerics;

namespace Engine;

/// <summary>The local placement an <see cref="AnimationClip"/> gives its object at a time (seconds from the clip's start).</summary>
public readonly record struct AnimationKeyframe(float Time, Vector3 Position, Quaternion Rotation, Vector3 Scale);
