using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Vesper;

namespace Bench;

/// <summary>
/// One headless frame with the framework's debug window open on the event view (twenty event keys),
/// drawn through the recording backend. With <see cref="Refresh"/> the tables refresh once a
/// second of frames (the queries and the texts of their rows); without it (time scale 0) the frame
/// only draws what the last refresh made, and must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DebugWindowFrameBenchmark
{
    private readonly Queue<Vector2> _clicks = new();
    private HeadlessHost _host = null!;
    private RecordingFrameBackend _backend = null!;
    private bool _pressed;

    [Params(true, false)]
    public bool Refresh { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        _backend = new RecordingFrameBackend { Feed = FeedClicks };
        _host = new HeadlessHost(backend: _backend);
        SceneCatalog.Register("DebugBench.quorl", static () =>
            """{ "name": "DebugBench", "objects": [ { "name": "Framework", "components": [ { "type": "Vesper.VesperLauncher", "fields": { "drawDebugWindow": true } } ] } ] }""");
        Scenes.Load("DebugBench");
        for (var i = 0; i < 20; i++)
        {
            EventManager.Instance.AddListener("OnEvent" + i, static (_, _) => { });
        }

        _host.Step();
        Press("显示debugWindow");
        Press("EventDebugWindow");
        _host.RunFrames(70);
        if (_backend.GuiBackend.FindText("EventName: OnEvent19") is null)
        {
            throw new InvalidOperationException("the event view does not show the events");
        }

        Time.TimeScale = Refresh ? 1f : 0f;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int DebugWindowFrame()
    {
        _host.Step();
        return _backend.GuiBackend.Records.Count;
    }

    /// <summary>Presses and releases the mouse over a text of the last frame.</summary>
    private void Press(string text)
    {
        var at = _backend.GuiBackend.FindText(text)?.Rect.Center ?? throw new InvalidOperationException($"\"{text}\" is not drawn");
        _clicks.Enqueue(at);
        _host.RunFrames(3);
    }

    private void FeedClicks()
    {
        if (_pressed)
        {
            Input.SetMouseButton(0, false);
            _pressed = false;
        }
        else if (_clicks.TryDequeue(out var at))
        {
            Input.SetMousePosition(at);
            Input.SetMouseButton(0, true);
            _pressed = true;
        }
    }
}
