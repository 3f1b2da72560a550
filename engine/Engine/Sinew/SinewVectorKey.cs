using System.Numerics;

namespace Engine.Sinew;

/// <summary>A position or scale of a bone at a time of its clip.</summary>
public sealed class SinewVectorKey : ISinewKey
{
    public float time;

    public Vector2 value;

    float ISinewKey.Time => time;
}
