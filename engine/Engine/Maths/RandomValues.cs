using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's random numbers, from one generator the world owns (seeded anew for each world;
/// <see cref="InitState"/> seeds it for repeatable runs). Main thread only.
/// </summary>
public static class RandomValues
{
    // 2^24 + 1 steps from 0 to 1: both ends can come out, and every step is exact in a float.
    private const int UnitSteps = 1 << 24;

    private static Random Generator => World.Current.Random;

    public static void InitState(int seed) => World.Current.Random = new Random(seed);

    /// <summary>A uniform float from 0 to 1, both included.</summary>
    public static float Value => Generator.Next(UnitSteps + 1) / (float)UnitSteps;

    /// <summary>A uniform integer from <paramref name="min"/> (included) to <paramref name="max"/> (excluded); <paramref name="min"/> when they are equal, the range turned round when max is below min.</summary>
    public static int Range(int min, int max) =>
        min < max ? Generator.Next(min, max) : min > max ? Generator.Next(max + 1, min + 1) : min;

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A uniform point of the disc of radius 1.</summary>
    public static Vector2 InsideUnitCircle => OnUnitCircle * MathF.Sqrt(Value);

    /// <summary>A uniform point of the ball of radius 1.</summary>
    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>A uniform direction in the plane (a point of the circle of radius 1).</summary>
    public static Vector2 OnUnitCircle
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Value * 2f * MathF.PI);
            return new Vector2(cos, sin);
        }
    }

    /// <summary>A uniform direction in space (a point of the sphere of radius 1).</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = (2f * Value) - 1f;
            var (sin, cos) = MathF.SinCos(Value * 2f * MathF.PI);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            return new Vector3(r * cos, r * sin, z);
        }
    }
}
