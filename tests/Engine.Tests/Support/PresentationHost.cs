using System.Numerics;

namespace Engine.Tests.Support;

/// <summary>A headless host with the recording backend, a fixed screen size and a way to press and release the mouse.</summary>
public sealed class PresentationHost : IDisposable
{
    private readonly Queue<Action> _input = new();

    public PresentationHost(int width = 800, int height = 600)
    {
        Screen.Width = width;
        Screen.Height = height;
        Backend = new RecordingFrameBackend { Feed = () => { if (_input.Count > 0) { _input.Dequeue()(); } } };
        Host = new HeadlessHost(backend: Backend);
        Engine.Gui.Skin = new GuiSkin();
        GuiProbe.Draw = null;
    }

    public HeadlessHost Host { get; }

    public RecordingFrameBackend Backend { get; }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>One frame with the mouse at the point (button state unchanged).</summary>
    public void MoveTo(Vector2 p)
    {
        _input.Enqueue(() => Input.SetMousePosition(p));
        Step();
    }

    /// <summary>Press at one point (one frame), then release at another (next frame).</summary>
    public void Click(Vector2 down, Vector2? up = null)
    {
        _input.Enqueue(() =>
        {
            Input.SetMousePosition(down);
            Input.SetMouseButton(0, true);
        });
        _input.Enqueue(() =>
        {
            Input.SetMousePosition(up ?? down);
            Input.SetMouseButton(0, false);
        });
        Step(2);
    }

    /// <summary>Press and release at a point inside one frame (a short click).</summary>
    public void Tap(Vector2 at)
    {
        _input.Enqueue(() =>
        {
            Input.SetMousePosition(at);
            Input.SetMouseButton(0, true);
            Input.SetMouseButton(0, false);
        });
        Step();
    }

    /// <summary>Press at a point, move in a frame per step, release at the last point.</summary>
    public void Drag(params Vector2[] path)
    {
        _input.Enqueue(() =>
        {
            Input.SetMousePosition(path[0]);
            Input.SetMouseButton(0, true);
        });
        foreach (var p in path.Skip(1))
        {
            _input.Enqueue(() => Input.SetMousePosition(p));
        }

        _input.Enqueue(() => Input.SetMouseButton(0, false));
        Step(path.Length + 1);
    }

    public void Scroll(Vector2 at, float delta)
    {
        _input.Enqueue(() =>
        {
            Input.SetMousePosition(at);
            Input.SetScroll(delta);
        });
        Step();
    }

    public void Dispose()
    {
        GuiProbe.Draw = null;
        Host.Dispose();
        Screen.Width = 1280;
        Screen.Height = 720;
    }
}

/// <summary>A component whose GUI hook runs the test's drawing code.</summary>
public sealed class GuiProbe : Component
{
    public static Action? Draw { get; set; }

    protected override void OnGui() => Draw?.Invoke();
}
