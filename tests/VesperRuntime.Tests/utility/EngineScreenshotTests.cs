/*
 * Checks the camera screenshot helpers of Utility.Engine in two ways. One test draws a small known
 * scene through a PresentationHost and compares the picture with the expected colours pixel by
 * pixel, then looks at the RGB565 and sprite variants. The other plugs a fake renderer into a
 * HeadlessHost to watch the temporary render target: its size, its release and the return of the
 * camera's own target, also after an exception. Each test creates the one host it needs, and
 * Dispose tears it down and restores the static screen size.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Support;
using Engine.UI;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class EngineScreenshotTests : IDisposable
{
    private const int W = 40;
    private const int H = 30;
    private static readonly Color32 Background = new(50, 100, 150, 255);
    /// <summary>
    /// Only one of the two hosts is set in a test, hence the null-conditional calls in Dispose.
    /// </summary>
    private PresentationHost? _p;
    private HeadlessHost? _host;

    public void Dispose()
    {
        _p?.Dispose();
        _host?.Dispose();
        // Screen is static and outlives the test, so its size is put back for the tests that run
        // afterwards.
        Screen.Width = 1280;
        Screen.Height = 720;
    }

    /// <summary>A camera 2 pixels a unit over a 4 x 2 sprite at the centre, and a canvas image in the top-left corner.</summary>
    private static Camera Scene()
    {
        var camera = new SceneObject("Camera", typeof(Camera)).GetComponent<Camera>()!;
        // The orthographic size is half the visible height: 15 units over 30 pixel rows make 2
        // pixels a unit.
        camera.OrthographicSize = 7.5f;
        camera.BackgroundColor = Background;
        var texture = new Texture("pair", 2, 1, [255, 0, 0, 255, 0, 0, 255, 255]);
        // The 2 x 1 texture at 0.25 pixels per unit measures 8 x 4 units, which is 16 x 8 pixels
        // on screen with one colour per 8 columns.
        new SceneObject("Sprite", typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!.Sprite = Sprite.Create(texture, new Rect(0, 0, 2, 1), new Vector2(0.5f, 0.5f), 0.25f);

        var canvas = new SceneObject("Canvas", typeof(Canvas));
        var image = new SceneObject("Badge", typeof(RectTransform), typeof(Image));
        image.SetParent(canvas, false);
        var rt = image.GetComponent<RectTransform>()!;
        // Anchors and pivot at (0, 1) pin the image to the top-left corner, so its 6 x 4 size
        // covers columns 0 to 5 and rows 0 to 3.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.Size = new Vector2(6, 4);
        image.GetComponent<Image>()!.Color = Color.Green;
        return camera;
    }

    [Fact]
    public void A_headless_screenshot_holds_the_camera_drawing_pixel_for_pixel()
    {
        _p = new PresentationHost(W, H);
        var camera = Scene();

        // The camera has no target of its own here, so the picture takes the screen's size of W x
        // H.
        var shot = Utility.Engine.CameraScreenshotAsTextureRGBA(camera);

        Assert.Equal((W, H, TextureFormat.RGBA32, 1), (shot.Width, shot.Height, shot.Format, shot.Revision));
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                // The sprite spans 16 x 8 pixels around (20, 15): red left, blue right; the image is the 6 x 4 corner.
                var expected = x < 6 && y < 4 ? new Color32(0, 255, 0, 255)
                    : y is >= 11 and < 19 && x is >= 12 and < 20 ? new Color32(255, 0, 0, 255)
                    : y is >= 11 and < 19 && x is >= 20 and < 28 ? new Color32(0, 0, 255, 255)
                    : Background;
                Assert.True(expected == shot.GetPixel32(x, y), $"pixel ({x}, {y}): expected {expected}, found {shot.GetPixel32(x, y)}");
            }
        }

        // Taking the picture must leave no trace: a target left on the camera or left active would
        // divert later drawing into it.
        Assert.Null(camera.TargetTexture);
        Assert.Null(RenderTarget.Active);

        var rgb = Utility.Engine.CameraScreenshotAsTextureRGB(camera);
        Assert.Equal(TextureFormat.RGB565, rgb.Format);
        // RGB565 keeps 5, 6 and 5 bits, so the background (50, 100, 150) is stored as 6, 25 and 18
        // and expands back to (49, 101, 148).
        Assert.Equal(new Color32(49, 101, 148, 255), rgb.GetPixel32(39, 29));

        var sprite = Utility.Engine.CameraScreenshotAsSpriteRGBA(camera);
        Assert.Equal((new Rect(0, 0, W, H), Vector2.Zero), (sprite.Rect, sprite.Pivot));
        Assert.Equal(new Color32(255, 0, 0, 255), sprite.Texture.GetPixel32(12, 13));
    }

    [Fact]
    public void The_temporary_target_is_released_and_the_cameras_own_given_back_also_when_rendering_fails()
    {
        var renderer = new CapturingRenderer();
        _host = new HeadlessHost(backend: renderer);
        var camera = new SceneObject("Camera", typeof(Camera)).GetComponent<Camera>()!;
        var own = new RenderTarget(8, 6);
        // A camera that already has a target makes two things visible: the picture takes that
        // target's 8 x 6 size, and the same object must be on the camera afterwards.
        camera.TargetTexture = own;
        RenderTarget.Active = own;

        var shot = Utility.Engine.CameraScreenshotAsSprite(camera, TextureFormat.RGBA32);

        Assert.Equal((8, 6), (renderer.Rendered!.Width, renderer.Rendered.Height));
        Assert.Equal(24, renderer.Rendered.DepthBits);
        // The renderer drew into a temporary target, not into own, and that target must be dead
        // once the pixels have been copied out.
        Assert.False(renderer.Rendered.IsAlive);
        Assert.Same(own, camera.TargetTexture);
        // Active was own before the call, yet it is expected to be null afterwards, not restored.
        Assert.Null(RenderTarget.Active);
        Assert.Equal(new Color32(9, 8, 7, 255), shot.Texture.GetPixel32(7, 5));

        // The exception must reach the caller, but only after the clean-up has run; otherwise each
        // failed picture would leak a target and leave the camera pointing at it.
        renderer.Fail = true;
        Assert.Throws<InvalidOperationException>(() => Utility.Engine.CameraScreenshotAsTextureRGBA(camera));
        Assert.False(renderer.Rendered.IsAlive);
        Assert.Same(own, camera.TargetTexture);
    }

    /// <summary>A backend that renders cameras itself: it fills the target with one colour, or fails.</summary>
    private sealed class CapturingRenderer : IFrameBackend, ICameraRenderer
    {
        public RenderTarget? Rendered { get; private set; }

        public bool Fail { get; set; }

        public void PollEvents()
        {
        }

        public void Draw()
        {
        }

        public void RenderCamera(Camera camera, RenderTarget target)
        {
            // Stored before the possible throw, so that the test can inspect the target of a
            // failed rendering too.
            Rendered = target;
            if (Fail)
            {
                throw new InvalidOperationException("the device was lost");
            }

            // Pixels holds four bytes a pixel in the order red, green, blue, alpha.
            for (var i = 0; i < target.Pixels.Length; i += 4)
            {
                target.Pixels[i] = 9;
                target.Pixels[i + 1] = 8;
                target.Pixels[i + 2] = 7;
                target.Pixels[i + 3] = 255;
            }
        }
    }
}
