using System.Numerics;
using Engine;

namespace Vesper;

public static partial class Utility
{
    public static partial class Engine
    {
        private const float DegreesPerRadian = 57.29578f;

        /// <summary>The engine's uniform random integer, <paramref name="min"/> included, <paramref name="max"/> excluded.</summary>
        public static int Random(int min, int max) => RandomValues.Range(min, max);

        /// <summary>The engine's uniform random float, both ends included.</summary>
        public static float Random(float min, float max) => RandomValues.Range(min, max);

        /// <summary>Whether two floats differ by less than a millionth of the larger size (or eight of the smallest float steps near 0).</summary>
        public static bool Approximately(float sourceValue, float targetValue) =>
            MathF.Abs(targetValue - sourceValue) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(sourceValue), MathF.Abs(targetValue)), float.Epsilon * 8f);

        public static Vector3 Clamp(Vector3 value, Vector3 min, Vector3 max) =>
            new(Clamp(value.X, min.X, max.X), Clamp(value.Y, min.Y, max.Y), Clamp(value.Z, min.Z, max.Z));

        public static Vector2 Clamp(Vector2 value, Vector2 min, Vector2 max) =>
            new(Clamp(value.X, min.X, max.X), Clamp(value.Y, min.Y, max.Y));

        public static Vector3 Clamp(Vector3 value, float minX, float minY, float minZ, float maxX, float maxY, float maxZ) =>
            Clamp(value, new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ));

        public static Vector2 Clamp(Vector2 value, float minX, float minY, float maxX, float maxY) =>
            Clamp(value, new Vector2(minX, minY), new Vector2(maxX, maxY));

        /// <summary>Each component rounded to <paramref name="decimals"/> fractional digits (in double precision, ties to even).</summary>
        public static Vector3 Round(Vector3 value, int decimals) => new(Round(value.X, decimals), Round(value.Y, decimals), Round(value.Z, decimals));

        public static Vector2 Round(Vector2 value, int decimals) => new(Round(value.X, decimals), Round(value.Y, decimals));

        /// <summary>The unit vector (cos, sin) of an angle in degrees; the zero vector when it comes out shorter than 0.00001.</summary>
        public static Vector2 AngleToVector2D(float angle)
        {
            var (sin, cos) = MathF.SinCos(angle / DegreesPerRadian);
            var v = new Vector2(cos, sin);
            return v.Length() > 0.00001f ? v : Vector2.Zero;
        }

        /// <summary>
        /// The angle in degrees (0 to 180) between two vectors, negative when the turn from
        /// <paramref name="from"/> to <paramref name="to"/> is counter-clockwise; 0 when either is (nearly) zero.
        /// </summary>
        public static float VectorAngle(Vector2 from, Vector2 to)
        {
            var d = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (d < 1e-15f)
            {
                return 0f;
            }

            var angle = MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / d, -1f, 1f)) * DegreesPerRadian;
            return (from.X * to.Y) - (from.Y * to.X) > 0 ? -angle : angle;
        }

        /// <summary>A uniform random point of the disc of <paramref name="radius"/> (0 for a negative one) around the centre.</summary>
        public static Vector2 GetRandomPointInCircle(Vector2 center, float radius) => center + (RandomValues.InsideUnitCircle * MathF.Max(radius, 0f));

        /// <summary>
        /// A uniform random point of the ring between <paramref name="miniRadius"/> and
        /// <paramref name="maxRadius"/> around the centre: never nearer than the minimum (0 for a
        /// negative one) nor farther than the larger of the two.
        /// </summary>
        public static Vector2 GetRandomPointInCircle(Vector2 center, float miniRadius, float maxRadius)
        {
            var (lo, hi) = Radii(miniRadius, maxRadius);
            var r = MathF.Sqrt((lo * lo) + (RandomValues.Value * ((hi * hi) - (lo * lo))));
            return center + (RandomValues.OnUnitCircle * r);
        }

        /// <summary>A uniform random point of the ball of <paramref name="radius"/> (0 for a negative one) around the centre.</summary>
        public static Vector3 GetRandomPointInSphere(Vector3 center, float radius) => center + (RandomValues.InsideUnitSphere * MathF.Max(radius, 0f));

        /// <summary>A uniform random point of the shell between the two radii, as <see cref="GetRandomPointInCircle(Vector2, float, float)"/> in 3D.</summary>
        public static Vector3 GetRandomPointInSphere(Vector3 center, float miniRadius, float maxRadius)
        {
            var (lo, hi) = Radii(miniRadius, maxRadius);
            var r = MathF.Cbrt((lo * lo * lo) + (RandomValues.Value * ((hi * hi * hi) - (lo * lo * lo))));
            return center + (RandomValues.OnUnitSphere * r);
        }

        /// <summary>Whether the point lies strictly inside the ellipse in the x-y plane.</summary>
        public static bool IsPointContainedInEllipseXY(Vector3 point, Vector3 center, float radiusX, float radiusY) =>
            InEllipse(center.X - point.X, center.Y - point.Y, radiusX, radiusY);

        /// <summary>Whether the point lies strictly inside the ellipse in the x-z plane.</summary>
        public static bool IsPointContainedInEllipseXZ(Vector3 point, Vector3 center, float radiusX, float radiusY) =>
            InEllipse(center.X - point.X, center.Z - point.Z, radiusX, radiusY);

        /// <summary>Whether the point lies strictly inside the ellipse in the y-z plane (<paramref name="radiusX"/> along y, <paramref name="radiusY"/> along z).</summary>
        public static bool IsPointContainedInEllipseYZ(Vector3 point, Vector3 center, float radiusX, float radiusY) =>
            InEllipse(center.Y - point.Y, center.Z - point.Z, radiusX, radiusY);

        /// <summary>True when the text holds a "\" or a "/".</summary>
        public static bool IsPath(string path)
        {
            ArgumentNullException.ThrowIfNull(path);
            return path.Contains('\\', StringComparison.Ordinal) || path.Contains('/', StringComparison.Ordinal);
        }

        private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

        private static float Round(float value, int decimals) => (float)Math.Round((double)value, decimals, MidpointRounding.ToEven);

        private static bool InEllipse(float dx, float dy, float radiusX, float radiusY) =>
            ((dx * dx) / (radiusX * radiusX)) + ((dy * dy) / (radiusY * radiusY)) < 1f;

        private static (float Lo, float Hi) Radii(float miniRadius, float maxRadius)
        {
            var lo = MathF.Max(miniRadius, 0f);
            return (lo, MathF.Max(maxRadius, lo));
        }
    }
}
