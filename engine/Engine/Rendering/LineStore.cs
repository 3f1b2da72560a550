namespace Engine;

/// <summary>The world's debug lines (each with the time it stops showing) and the gizmo lines of the last gizmo pass.</summary>
internal sealed class LineStore
{
    public List<DebugLine> Debug { get; } = new();

    /// <summary>Beside <see cref="Debug"/>: the scaled time each line shows until (it shows at least once).</summary>
    public List<double> DebugUntil { get; } = new();

    public List<DebugLine> Gizmo { get; } = new();

    public bool GizmosEnabled { get; set; }

    public bool InGizmoPass { get; set; }

    public Color GizmoColor { get; set; } = Color.White;

    /// <summary>After a drawing: drops the debug lines whose time is over.</summary>
    public void Prune(double now)
    {
        var write = 0;
        for (var read = 0; read < Debug.Count; read++)
        {
            if (DebugUntil[read] > now + 1e-9)
            {
                Debug[write] = Debug[read];
                DebugUntil[write] = DebugUntil[read];
                write++;
            }
        }

        Debug.RemoveRange(write, Debug.Count - write);
        DebugUntil.RemoveRange(write, DebugUntil.Count - write);
    }
}
