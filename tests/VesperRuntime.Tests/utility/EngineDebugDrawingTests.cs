/*
 * Checks where the debug shapes of Utility.Engine put their lines. Circles go to DebugDraw and can
 * be read back right after the call, while ellipses use gizmo lines, which reach the recording
 * backend only when the host steps a frame with gizmos enabled. For that reason the ellipse test
 * draws through a component, EllipseDrawer, whose gizmo callback runs inside the step.
 */
using System.Numerics;
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class EngineDebugDrawingTests : IDisposable
{
    private readonly RecordingFrameBackend _backend = new();
    private readonly HeadlessHost _host;

    public EngineDebugDrawingTests()
    {
        // Created here because a field initializer cannot refer to another instance field, and the
        // host needs the backend.
        _host = new HeadlessHost(backend: _backend);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sines and cosines in single precision miss exact zeros and ones slightly, so points are
    /// compared by distance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, found {actual}");

    [Theory]
    [InlineData("XY", 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData("XZ", 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData("YZ", 0f, 1f, 0f, 0f, 0f, 1f)]
    public void A_circle_is_segments_lines_from_angle_k_step_to_the_next(string plane, float ux, float uy, float uz, float vx, float vy, float vz)
    {
        var centre = new Vector3(1, 2, 3);
        Action<Vector3, float, int, Color> draw = plane switch
        {
            "XY" => Utility.Engine.DrawCircleXY,
            "XZ" => Utility.Engine.DrawCircleXZ,
            _ => Utility.Engine.DrawCircleYZ,
        };

        draw(centre, 2f, 4, Color.Red);

        var lines = DebugDraw.Lines;
        Assert.Equal(4, lines.Count);
        // u points to angle 0 and v to a quarter turn, both scaled by the radius 2. Four segments
        // then have their corners at +u, +v, -u and -v: in XY around (1, 2, 3) these are (3, 2,
        // 3), (1, 4, 3), (-1, 2, 3) and (1, 0, 3).
        var u = new Vector3(ux, uy, uz) * 2;
        var v = new Vector3(vx, vy, vz) * 2;
        Vector3[] corners = [centre + u, centre + v, centre - u, centre - v];
        for (var k = 0; k < 4; k++)
        {
            AssertNear(corners[k], lines[k].Start);
            // The modulo joins the last line to the first corner, so the outline must be closed.
            AssertNear(corners[(k + 1) % 4], lines[k].End);
            Assert.Equal(Color.Red, lines[k].Color);
        }
    }

    [Fact]
    public void Circles_of_no_segments_or_no_radius_draw_nothing()
    {
        Utility.Engine.DrawCircleXY(Vector3.Zero, 1f, 0, Color.Red);
        Utility.Engine.DrawCircleXZ(Vector3.Zero, 0f, 8, Color.Red);
        Utility.Engine.DrawCircleYZ(Vector3.Zero, -1f, 8, Color.Red);
        Assert.Empty(DebugDraw.Lines);
    }

    [Fact]
    public void An_ellipse_is_drawn_with_gizmo_lines_in_the_gizmo_pass_only()
    {
        // Called outside a gizmo pass, so it must leave no lines; the count of 4 after the step
        // would otherwise be 8.
        Utility.Engine.DrawEllipseXY(Vector3.Zero, 2f, 1f, 4);
        Gizmos.Enabled = true;
        new SceneObject("Ellipse", typeof(EllipseDrawer));
        _host.Step();

        var lines = _backend.GizmoLines;
        // The ellipse starts at the top and not on the right as circles do: x follows the sine and
        // y the cosine. Around (5, 1) with scales 2 and 1 this gives (5, 2), (7, 1), (5, 0) and
        // (3, 1).
        Vector3[] points = [new(5, 2, 0), new(7, 1, 0), new(5, 0, 0), new(3, 1, 0)];
        Assert.Equal(4, lines.Count);
        for (var k = 0; k < 4; k++)
        {
            AssertNear(points[k], lines[k].Start);
            AssertNear(points[(k + 1) % 4], lines[k].End);
        }

        // A negative scale counts as 0: the points stay on the centre's x.
        EllipseDrawer.XScale = -3f;
        // The count stays at 4 after this second frame, so the backend's list holds one frame's
        // lines and does not add them up.
        _host.Step();
        Assert.Equal(4, _backend.GizmoLines.Count);
        Assert.All(_backend.GizmoLines, l => Assert.Equal(5f, l.Start.X, 5));
        Assert.Empty(DebugDraw.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void An_ellipse_of_fewer_than_one_segment_is_an_argument_error(int segments)
    {
        // Thrown although no gizmo pass is running, so the segment count is checked before the
        // helper decides whether to draw.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Utility.Engine.DrawEllipseXZ(Vector3.Zero, 1f, 1f, segments));
        Assert.StartsWith("DrawEllipse : an ellipse needs at least 1 segment", e.Message, StringComparison.Ordinal);
        Utility.Engine.DrawString("ignored", Vector3.Zero, Color.White, Vector2.Zero, 12);
    }

    private sealed class EllipseDrawer : Component
    {
        public static float XScale = 2f;

        /// <summary>
        /// The scale is static and may keep the -3 of an earlier use. Creating a drawer resets it,
        /// so a test must set its own scale afterwards.
        /// </summary>
        protected override void OnCreate() => XScale = 2f;

        protected override void OnDrawGizmos() => Utility.Engine.DrawEllipseXY(new Vector3(5, 1, 0), XScale, 1f, 4);
    }
}
