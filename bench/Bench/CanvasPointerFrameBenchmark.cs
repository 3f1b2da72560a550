using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>
/// One headless frame of a canvas of 20 buttons with event triggers while the pointer moves from
/// one button to the next (an exit and an enter each frame, the hit test every frame). The frame
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CanvasPointerFrameBenchmark
{
    private HeadlessHost _host = null!;
    private RecordingFrameBackend _backend = null!;
    private int _frame;
    private int _heard;

    [GlobalSetup]
    public void Setup()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        _backend = new RecordingFrameBackend { Feed = MovePointer };
        _host = new HeadlessHost(backend: _backend);
        var canvas = new SceneObject("Canvas", typeof(Canvas));
        Action<PointerEventData> hear = _ => _heard++;
        for (var i = 0; i < 20; i++)
        {
            var o = new SceneObject("Button" + i, typeof(RectTransform), typeof(Image), typeof(Button), typeof(EventTrigger));
            o.SetParent(canvas, false);
            var rt = o.GetComponent<RectTransform>()!;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
            rt.Size = new Vector2(50, 30);
            rt.AnchoredPosition = new Vector2(60 * i, 100);
            var trigger = o.GetComponent<EventTrigger>()!;
            foreach (var type in new[] { EventTriggerType.PointerEnter, EventTriggerType.PointerExit, EventTriggerType.PointerClick })
            {
                var entry = new EventTriggerEntry(type);
                entry.Callback.AddListener(hear);
                trigger.Triggers.Add(entry);
            }
        }

        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int PointerFrame()
    {
        _host.Step();
        return _heard;
    }

    private void MovePointer()
    {
        _frame++;
        Input.SetMousePosition(new Vector2((60 * (_frame % 20)) + 25, Screen.Height - 115));
    }
}
