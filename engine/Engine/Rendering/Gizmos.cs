using System.Numerics;

namespace Engine;

/// <summary>
/// Gizmo lines: drawn only inside a gizmo pass, which runs at the drawing step while
/// <see cref="Enabled"/> is set and calls the gizmo hook of every active component that has one.
/// A line drawn outside a pass is ignored. <see cref="Lines"/> keeps the lines of the last pass.
/// </summary>
public static class Gizmos
{
    /// <summary>Whether the drawing step runs the gizmo pass; off when a world starts.</summary>
    public static bool Enabled
    {
        get => World.Current.Lines.GizmosEnabled;
        set => World.Current.Lines.GizmosEnabled = value;
    }

    /// <summary>The colour of the lines drawn next; white at the start of every gizmo hook.</summary>
    public static Color Color
    {
        get => World.Current.Lines.GizmoColor;
        set => World.Current.Lines.GizmoColor = value;
    }

    /// <summary>True while a gizmo pass runs.</summary>
    public static bool IsDrawing => World.IsRunning && World.Current.Lines.InGizmoPass;

    /// <summary>The lines of the last gizmo pass, in the order drawn.</summary>
    public static IReadOnlyList<DebugLine> Lines => World.Current.Lines.Gizmo;

    public static void DrawLine(Vector3 from, Vector3 to)
    {
        var lines = World.Current.Lines;
        if (lines.InGizmoPass)
        {
            lines.Gizmo.Add(new DebugLine(from, to, lines.GizmoColor));
        }
    }

    /// <summary>Runs the gizmo pass when gizmos are on (frame backends call it while drawing); empties <see cref="Lines"/> first.</summary>
    public static void RunPass()
    {
        var world = World.Current;
        var lines = world.Lines;
        lines.Gizmo.Clear();
        if (!lines.GizmosEnabled || lines.InGizmoPass)
        {
            return;
        }

        lines.InGizmoPass = true;
        try
        {
            world.RunGizmos();
        }
        finally
        {
            lines.InGizmoPass = false;
        }
    }
}
