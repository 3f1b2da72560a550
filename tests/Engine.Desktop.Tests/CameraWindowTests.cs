using System.Numerics;
using Engine.Desktop.Tests.Support;
using Engine.UI;
using static Engine.Desktop.Tests.Support.Windows;

namespace Engine.Desktop.Tests;

/// <summary>The window draws meshes, sprites, debug lines and the canvas, and cameras render into targets on the GPU.</summary>
public sealed class CameraWindowTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 240;
    private static readonly Color Background = new(0.2f, 0.3f, 0.5f);
    private static readonly Color Orange = new(1f, 0.5f, 0f);
    private DesktopHost? _host;

    public void Dispose() => _host?.Dispose();

    private DesktopHost Open() => _host = Windows.Open("Camera window test", Width, Height);

    /// <summary>20 pixels a unit: a four-colour sprite around (80, 80) (each quarter checked near its outer corner, clear of the filtering between texels), an orange quad mesh around (240, 160), a green image in the top-right corner, a yellow line at y 220.</summary>
    private static Camera Scene()
    {
        var camera = new SceneObject("Camera", typeof(Camera)).GetComponent<Camera>()!;
        camera.OrthographicSize = 6f;
        camera.BackgroundColor = Background;

        var four = new Texture("four", 2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
        var sprite = new SceneObject("Sprite", typeof(SpriteRenderer));
        sprite.Transform.LocalPosition = new Vector3(-4, 2, 0);
        sprite.GetComponent<SpriteRenderer>()!.Sprite = Sprite.Create(four, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 0.5f);

        var mesh = new Mesh { Name = "Quad" };
        mesh.Vertices = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)];
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        mesh.RecalculateNormals();
        var quad = new SceneObject("Quad", typeof(MeshFilter), typeof(MeshRenderer));
        quad.Transform.LocalPosition = new Vector3(4, -2, 0);
        quad.GetComponent<MeshFilter>()!.SharedMesh = mesh;
        quad.GetComponent<MeshRenderer>()!.Color = Orange;

        var canvas = new SceneObject("Canvas", typeof(Canvas));
        var badge = new SceneObject("Badge", typeof(RectTransform), typeof(Image));
        badge.SetParent(canvas, false);
        var rt = badge.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        rt.Size = new Vector2(60, 30);
        badge.GetComponent<Image>()!.Color = Color.Green;

        DebugDraw.Line(new Vector3(-8, -5, 0), new Vector3(8, -5, 0), Color.Yellow, duration: 100f);
        return camera;
    }

    private static void AssertScene(Func<int, int, Color> at, bool withLine)
    {
        AssertColor(Color.Red, at(50, 50), "sprite, top-left quarter");
        AssertColor(Color.Green, at(110, 50), "sprite, top-right quarter");
        AssertColor(Color.Blue, at(50, 110), "sprite, bottom-left quarter");
        AssertColor(Color.White, at(110, 110), "sprite, bottom-right quarter");
        AssertColor(Orange, at(240, 160), "mesh");
        AssertColor(Background, at(240, 200), "below the mesh");
        AssertColor(Color.Green, at(290, 15), "canvas image");
        AssertColor(Background, at(160, 120), "centre");
        if (withLine)
        {
            Assert.True(Enumerable.Range(218, 5).Any(y => { var c = at(160, y); return c.r > 0.9f && c.g > 0.8f && c.b < 0.2f; }), "the debug line crosses y 220");
        }
    }

    [WindowFact]
    public void TheWindowDrawsMeshesSpritesDebugLinesAndTheCanvas()
    {
        var host = Open();
        Scene();
        host.Run(2);

        var shot = host.CaptureScreen();
        AssertScene(shot.GetPixel, withLine: true);
    }

    [WindowFact]
    public void ACameraRendersIntoItsTargetOnTheGpu_AlsoFromInsideTheFramesDrawing_AndReleasedTargetsAreFreed()
    {
        var host = Open();
        var camera = Scene();
        host.Run(1);

        var target = new RenderTarget(Width, Height);
        camera.TargetTexture = target;
        camera.Render();
        AssertScene(target.GetPixel, withLine: false);
        Assert.All(Enumerable.Range(0, Width * Height), i => Assert.Equal(255, target.Pixels[(i * 4) + 3]));

        var half = new RenderTarget(Width / 2, Height / 2);
        RenderFromGui.Camera = camera;
        RenderFromGui.Target = half;
        new SceneObject("Gui", typeof(RenderFromGui));
        host.Step();
        AssertColor(Color.Red, half.GetPixel(24, 24), "half-size target, sprite");
        AssertColor(Color.Green, half.GetPixel(145, 7), "half-size target, canvas image");
        AssertScene(host.CaptureScreen().GetPixel, withLine: true);
        Assert.Equal(2, host.Backend.RenderTargetCount);

        camera.TargetTexture = null;
        target.Release();
        half.Release();
        host.Step();
        Assert.Equal(0, host.Backend.RenderTargetCount);
    }

    [WindowFact]
    public void ChangedPixelsShowOnceTheTextureIsApplied()
    {
        var host = Open();
        var canvas = new SceneObject("Canvas", typeof(Canvas));
        var image = new SceneObject("Picture", typeof(RectTransform), typeof(Image));
        image.SetParent(canvas, false);
        image.GetComponent<RectTransform>()!.Fill();
        var texture = new Texture(4, 4);
        texture.SetPixels(Enumerable.Repeat(Color.Red, 16).ToArray());
        image.GetComponent<Image>()!.Texture = texture;
        host.Run(1);
        AssertColor(Color.Red, host.CaptureScreen().GetPixel(160, 120), "before the change");

        texture.SetPixels(Enumerable.Repeat(Color.Blue, 16).ToArray());
        host.Step();
        AssertColor(Color.Red, host.CaptureScreen().GetPixel(160, 120), "changed but not applied");

        texture.Apply();
        host.Step();
        AssertColor(Color.Blue, host.CaptureScreen().GetPixel(160, 120), "applied");

        Assert.True(texture.LoadImage(PngOfOneColour(8, 2, Color.Green)));
        host.Step();
        AssertColor(Color.Green, host.CaptureScreen().GetPixel(160, 120), "a loaded image of another size");
    }

    private static byte[] PngOfOneColour(int w, int h, Color c)
    {
        Color32 rgba = c;
        var pixels = Enumerable.Repeat(new[] { rgba.r, rgba.g, rgba.b, rgba.a }, w * h).SelectMany(p => p).ToArray();
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(pixels, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private sealed class RenderFromGui : Component
    {
        public static Camera? Camera;
        public static RenderTarget? Target;

        protected override void OnGui()
        {
            if (Gui.CurrentEvent.Type == GuiEventType.Repaint && Camera is not null && Target is not null)
            {
                Camera.TargetTexture = Target;
                Camera.Render();
                Camera.TargetTexture = null;
            }
        }
    }
}
