using System.Numerics;

namespace Vesper;

/// <summary>Conversions between the ground plane's 2D vectors and 3D vectors.</summary>
public static class VectorExts
{
    /// <summary>(x, z).</summary>
    public static Vector2 ConvertToVector2(this Vector3 vector) => new(vector.X, vector.Z);

    /// <summary>(x, 0, y).</summary>
    public static Vector3 ConvertToVector3(this Vector2 vector) => new(vector.X, 0, vector.Y);

    /// <summary>(x, <paramref name="y"/>, vector.y).</summary>
    public static Vector3 ConvertToVector3(this Vector2 vector, float y) => new(vector.X, y, vector.Y);
}
