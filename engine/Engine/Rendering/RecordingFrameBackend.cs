using Engine.UI;

namespace Engine;

/// <summary>
/// A frame backend for headless runs that draws nothing but keeps what each frame would have
/// drawn: the world sprites, the canvas UI commands and the GUI passes' drawing (through a
/// <see cref="RecordingGuiBackend"/>), so tests can look at them.
/// </summary>
public sealed class RecordingFrameBackend : IFrameBackend
{
    public RecordingGuiBackend GuiBackend { get; } = new();

    /// <summary>The sprites of the last frame, in drawing order.</summary>
    public List<SpriteDrawCommand> Sprites { get; } = new();

    /// <summary>The canvas UI of the last frame, in drawing order.</summary>
    public List<UIDrawCommand> Canvas { get; } = new();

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
        Sprites.Clear();
        WorldDrawList.Build(Sprites);
        Canvas.Clear();
        CanvasDrawList.Build(Canvas);
        GuiPasses.Run(GuiBackend);
        AudioOutput.Mixer.Update();
        FrameCount++;
    }
}
