/*
 * Checks how long debug lines stay and when gizmo lines are accepted, by reading what the backend
 * received at its latest drawing. Debug lines wait in DebugDraw.Lines until a drawing takes them,
 * whereas gizmo lines count just while the pass calls the components' OnDrawGizmos.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class LineTests : IDisposable
{
    private readonly PresentationHost _p = new();

    public void Dispose() => _p.Dispose();

    [Fact]
    public void DebugLinesShowAtTheNextDrawingAndUntilTheirDurationHasPassed()
    {
        DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.Red);
        DebugDraw.Line(Vector3.Zero, Vector3.UnitY, Color.Green, duration: 0.05f);
        Assert.Equal(2, DebugDraw.Lines.Count);

        _p.Step();
        Assert.Equal([Color.Red, Color.Green], _p.Backend.DebugLines.Select(l => l.Color));

        // 0.05 s at 60 frames a second: the drawings at 0, 1/60, 2/60 and 3/60 s.
        _p.Step(3);
        Assert.Equal([Color.Green], _p.Backend.DebugLines.Select(l => l.Color));
        // The drawing at 3/60 s is the last within 0.05 s, so the line is dropped from the list
        // right after it, while the backend still shows it.
        Assert.Empty(DebugDraw.Lines);

        _p.Step();
        Assert.Empty(_p.Backend.DebugLines);
    }

    [Fact]
    public void GizmoLinesAreDrawnOnlyInsideTheGizmoPass_WhichRunsWhileGizmosAreOn()
    {
        new SceneObject("Gizmo", typeof(GizmoDrawer));
        Gizmos.DrawLine(Vector3.Zero, Vector3.One);
        _p.Step();
        Assert.Empty(_p.Backend.GizmoLines);
        Assert.Equal(0, GizmoDrawer.Passes);

        Gizmos.Enabled = true;
        _p.Step();

        Assert.Equal(1, GizmoDrawer.Passes);
        Assert.Equal([new DebugLine(Vector3.Zero, Vector3.UnitX, Color.White), new DebugLine(Vector3.UnitX, Vector3.UnitY, Color.Blue)], _p.Backend.GizmoLines);
        Assert.False(Gizmos.IsDrawing);
        // The pass is over, so this line is ignored and the two from OnDrawGizmos remain.
        Gizmos.DrawLine(Vector3.Zero, Vector3.One);
        Assert.Equal(2, Gizmos.Lines.Count);
    }

    private sealed class GizmoDrawer : Component
    {
        public static int Passes;

        /// <summary>
        /// The counter is static and survives between tests, so a new drawer starts it at zero.
        /// </summary>
        protected override void OnCreate() => Passes = 0;

        protected override void OnDrawGizmos()
        {
            Passes++;
            Gizmos.DrawLine(Vector3.Zero, Vector3.UnitX);
            Gizmos.Color = Color.Blue;
            Gizmos.DrawLine(Vector3.UnitX, Vector3.UnitY);
        }
    }
}
