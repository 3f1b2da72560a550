namespace Engine.Sinew;

/// <summary>A rotation of a bone, in degrees counter-clockwise, at a time of its clip.</summary>
public sealed class SinewAngleKey : ISinewKey
{
    public float time;

    public float angle;

    float ISinewKey.Time => time;
}
