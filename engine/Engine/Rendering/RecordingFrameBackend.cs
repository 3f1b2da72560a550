using Engine.UI;

namespace Engine;

/// <summary>
/// A frame backend for headless runs that draws nothing but keeps what each frame would have
/// drawn: the meshes, world sprites, debug and gizmo lines, the canvas UI commands and the GUI
/// passes' drawing (through a <see cref="RecordingGuiBackend"/>), so tests can look at them.
/// Cameras rendered into targets are drawn on the CPU.
/// </summary>
public sealed class RecordingFrameBackend : IFrameBackend
{
    public RecordingGuiBackend GuiBackend { get; } = new();

    /// <summary>The sprites of the last frame, in drawing order.</summary>
    public List<SpriteDrawCommand> Sprites { get; } = new();

    /// <summary>The canvas UI of the last frame, in drawing order.</summary>
    public List<UIDrawCommand> Canvas { get; } = new();

    /// <summary>The meshes of the last frame, in drawing order.</summary>
    public List<MeshDrawCommand> Meshes { get; } = new();

    /// <summary>The debug lines the last frame drew.</summary>
    public List<DebugLine> DebugLines { get; } = new();

    /// <summary>The lines of the last frame's gizmo pass (none while gizmos are off).</summary>
    public List<DebugLine> GizmoLines { get; } = new();

    public Color ClearColor { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Runs at the start of each frame after the input edges of the last frame were cleared: feed <see cref="Input"/> here.</summary>
    public Action? Feed { get; set; }

    /// <summary>Starts the frame's input as a window would: clears last frame's edges, then runs <see cref="Feed"/>.</summary>
    public void PollEvents()
    {
        Input.BeginFrame();
        Feed?.Invoke();
    }

    public void Draw()
    {
        ClearColor = WorldDrawList.ClearColor;
        Meshes.Clear();
        WorldDrawList.BuildMeshes(Meshes);
        Sprites.Clear();
        WorldDrawList.Build(Sprites);
        Copy(DebugDraw.Lines, DebugLines);
        Gizmos.RunPass();
        Copy(Gizmos.Lines, GizmoLines);
        Canvas.Clear();
        CanvasDrawList.Build(Canvas);
        GuiPasses.Run(GuiBackend);
        AudioOutput.Mixer.Update();
        FrameCount++;
    }

    private static void Copy(IReadOnlyList<DebugLine> from, List<DebugLine> into)
    {
        into.Clear();
        for (var i = 0; i < from.Count; i++)
        {
            into.Add(from[i]);
        }
    }
}
