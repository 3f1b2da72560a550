using System.Numerics;
using Engine;

namespace Vesper;

public static partial class Utility
{
    public static partial class Engine
    {
        private enum Plane
        {
            XY,
            XZ,
            YZ,
        }

        /// <summary>A circle of <paramref name="segments"/> debug lines in the x-y plane; nothing when the radius or the segment count is 0 or below.</summary>
        public static void DrawCircleXY(Vector3 position, float radius, int segments, Color color) => DrawCircle(position, radius, segments, color, Plane.XY);

        public static void DrawCircleXZ(Vector3 position, float radius, int segments, Color color) => DrawCircle(position, radius, segments, color, Plane.XZ);

        public static void DrawCircleYZ(Vector3 position, float radius, int segments, Color color) => DrawCircle(position, radius, segments, color, Plane.YZ);

        /// <summary>
        /// An ellipse of gizmo lines in the x-y plane (effective only in a gizmo pass): point k at
        /// k / <paramref name="ellipseSegment"/> of a turn is (x + xScale sin a, y + yScale cos a),
        /// joined to the next and the last to the first. Negative scales count as 0; fewer than
        /// one segment is an argument error.
        /// </summary>
        public static void DrawEllipseXY(Vector3 center, float xScale, float yScale, int ellipseSegment) => DrawEllipse(center, xScale, yScale, ellipseSegment, Plane.XY);

        public static void DrawEllipseXZ(Vector3 center, float xScale, float yScale, int ellipseSegment) => DrawEllipse(center, xScale, yScale, ellipseSegment, Plane.XZ);

        public static void DrawEllipseYZ(Vector3 center, float xScale, float yScale, int ellipseSegment) => DrawEllipse(center, xScale, yScale, ellipseSegment, Plane.YZ);

        /// <summary>Does nothing: world-space text has no debug drawing here.</summary>
        public static void DrawString(string text, Vector3 worldPosition, Color textColor, Vector2 anchor, float textSize)
        {
        }

        private static void DrawCircle(Vector3 position, float radius, int segments, Color color, Plane plane)
        {
            if (radius <= 0 || segments <= 0)
            {
                return;
            }

            var step = 360f / segments;
            var last = OnCircle(position, radius, radius, 0f, plane, cosFirst: true);
            for (var k = 1; k <= segments; k++)
            {
                var point = OnCircle(position, radius, radius, k * step, plane, cosFirst: true);
                DebugDraw.Line(last, point, color);
                last = point;
            }
        }

        private static void DrawEllipse(Vector3 center, float xScale, float yScale, int ellipseSegment, Plane plane)
        {
            if (ellipseSegment < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(ellipseSegment), ellipseSegment, "DrawEllipse : an ellipse needs at least 1 segment");
            }

            xScale = MathF.Max(xScale, 0f);
            yScale = MathF.Max(yScale, 0f);
            var first = OnCircle(center, xScale, yScale, 0f, plane, cosFirst: false);
            var last = first;
            for (var k = 1; k < ellipseSegment; k++)
            {
                var point = OnCircle(center, xScale, yScale, k * 360f / ellipseSegment, plane, cosFirst: false);
                Gizmos.DrawLine(last, point);
                last = point;
            }

            Gizmos.DrawLine(last, first);
        }

        /// <summary>The point at <paramref name="degrees"/> in the plane: (r1 cos a, r2 sin a) for circles, (r1 sin a, r2 cos a) for ellipses, on the plane's two axes.</summary>
        private static Vector3 OnCircle(Vector3 center, float r1, float r2, float degrees, Plane plane, bool cosFirst)
        {
            var (sin, cos) = MathF.SinCos(degrees / DegreesPerRadian);
            var u = r1 * (cosFirst ? cos : sin);
            var v = r2 * (cosFirst ? sin : cos);
            return plane switch
            {
                Plane.XY => new Vector3(center.X + u, center.Y + v, center.Z),
                Plane.XZ => new Vector3(center.X + u, center.Y, center.Z + v),
                _ => new Vector3(center.X, center.Y + u, center.Z + v),
            };
        }
    }
}
