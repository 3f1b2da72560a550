/*
 * Measures a frame that takes in scene sprites, canvas elements and an immediate-mode window at
 * once. Setup fills the scene and runs a few frames, then each benchmark call steps the host once
 * and adds up what the backend recorded. The scene is not rebuilt between calls, and the debug
 * window carries its rectangle and control values over from frame to frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>
/// One headless frame that draws through the recording backend: 50 sprites under a camera, a
/// canvas with an image, a text and a slider, and a GUI window of laid-out controls. The frame
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawingFrameBenchmark
{
    private HeadlessHost _host = null!;
    private RecordingFrameBackend _backend = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The screen size is set before the host and the canvas exist, since the canvas scales
        // with it.
        Screen.Width = 1280;
        Screen.Height = 720;
        _backend = new RecordingFrameBackend();
        _host = new HeadlessHost(backend: _backend);

        new SceneObject("Stage Camera", typeof(Camera));
        var texture = new Texture(16, 16);
        var sprite = Sprite.Create(texture);
        var stage = new SceneObject("Stage");
        for (var i = 0; i < 50; i++)
        {
            var o = new SceneObject("Sprite" + i, typeof(SpriteRenderer));
            o.SetParent(stage);
            // Lays the sprites out in 10 columns and 5 rows, x from -5 to 4 and y from -2 to 2;
            // sprite 37 lands at (2, 1).
            o.Transform.LocalPosition = new Vector3((i % 10) - 5, (i / 10) - 2, 0);
            var r = o.GetComponent<SpriteRenderer>()!;
            // Even sprites have a Sprite and a Texture, odd ones only the Texture, so both set-ups
            // are in the frame.
            r.Sprite = i % 2 == 0 ? sprite : null;
            r.Texture = texture;
            // The order cycles through 0 to 4, so neighbours in creation order have different
            // sorting orders.
            r.SortingOrder = i % 5;
        }

        var canvas = new SceneObject("Canvas", typeof(Canvas));
        canvas.GetComponent<Canvas>()!.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        Ui("Panel", canvas, new Vector2(200, 120), typeof(Image)).GetComponent<Image>()!.Texture = texture;
        Ui("Score", canvas, new Vector2(200, 40), typeof(Text)).GetComponent<Text>()!.Value = "Score 1200";
        var slider = Ui("Progress", canvas, new Vector2(300, 20), typeof(Image), typeof(Slider));
        var fill = Ui("Fill", slider, Vector2.Zero, typeof(Image));
        fill.GetComponent<RectTransform>()!.Fill();
        var s = slider.GetComponent<Slider>()!;
        s.FillRect = fill.GetComponent<RectTransform>();
        s.Value = 0.4f;

        new SceneObject("Debug", typeof(DebugWindow));
        // Runs first-frame work before the measurement, so that it does not show up as time or
        // allocations.
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int DrawingFrame()
    {
        _host.Step();
        return _backend.Sprites.Count + _backend.Canvas.Count + _backend.GuiBackend.Records.Count;
    }

    /// <summary>
    /// RectTransform comes first and the caller's components follow, so the lookup below finds one
    /// on each element.
    /// </summary>
    private static SceneObject Ui(string name, SceneObject parent, Vector2 size, params Type[] components)
    {
        var o = new SceneObject(name, [typeof(RectTransform), .. components]);
        o.SetParent(parent, false);
        var rt = o.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Size = size;
        return o;
    }

    private sealed class DebugWindow : Component
    {
        /// <summary>
        /// Kept in a field because passing the method itself to Gui.Window would create a new
        /// delegate on each call, and the frame must not allocate.
        /// </summary>
        private readonly GuiWindowFunction _draw;
        private Rect _rect = new(20, 20, 260, 200);
        private bool _verbose;
        private float _volume = 0.5f;

        public DebugWindow()
        {
            _draw = Draw;
        }

        /// <summary>
        /// The returned rectangle is stored and passed in again next time, which is how a dragged
        /// window keeps its place.
        /// </summary>
        protected override void OnGui() => _rect = Gui.Window(7, _rect, _draw, "Debug");

        private void Draw(int id)
        {
            GuiLayout.Label("Frame time 16 ms");
            GuiLayout.BeginHorizontal();
            if (GuiLayout.Button("Reload"))
            {
                // The slider further down reads _volume after this, so a reset already shows in
                // the same pass.
                _volume = 0;
            }

            _verbose = GuiLayout.Toggle(_verbose, "Verbose");
            GuiLayout.EndHorizontal();
            _volume = GuiLayout.HorizontalSlider(_volume, 0, 1);
            // The drag area is the top 20 units over the window's full starting width of 260.
            Gui.DragWindow(new Rect(0, 0, 260, 20));
        }
    }
}
