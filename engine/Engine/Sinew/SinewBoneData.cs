using System.Numerics;

namespace Engine.Sinew;

/// <summary>One bone's setup pose, relative to its parent bone (or to the skeleton's origin when it has none).</summary>
public sealed class SinewBoneData
{
    public string name = string.Empty;

    /// <summary>The parent bone's name; empty for a root bone.</summary>
    public string parent = string.Empty;

    public Vector2 position;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;

    public Vector2 scale = Vector2.One;
}
