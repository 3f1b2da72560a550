/*
 * Renders known sprites, images and text through a camera and compares the target's pixels with
 * colours computed from the layout. Scene builds the shared picture with SpriteAt and Ui, and
 * Paint writes the expected rectangles into an array laid out row by row from the top. World and
 * canvas have y up while pixels have y down, so a canvas rectangle at y with height h starts at
 * pixel row 120 - y - h.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>Cameras rendering into targets on the CPU (no GPU backend): every pixel against the drawing worked out by hand.</summary>
public sealed class CameraRenderTests : IDisposable
{
    private const int W = 160;
    private const int H = 120;
    private static readonly Color32 Background = new(50, 100, 150, 255);
    private static readonly Color32 Orange = new(255, 128, 0, 255);
    private readonly PresentationHost _p = new(W, H);

    public void Dispose() => _p.Dispose();

    [Fact]
    public void ACameraDrawsItsSpritesAndTheCanvasImagesAndTextIntoItsTarget()
    {
        var camera = Scene();
        var target = new RenderTarget(W, H);
        camera.TargetTexture = target;

        camera.Render();

        var expected = new Color32[W * H];
        Array.Fill(expected, Background);
        // The 2 x 2 sprite, 40 pixels a side around (40, 40): red, green over blue, white.
        Paint(expected, 20, 20, 20, 20, new Color32(255, 0, 0, 255));
        Paint(expected, 40, 20, 20, 20, new Color32(0, 255, 0, 255));
        Paint(expected, 20, 40, 20, 20, new Color32(0, 0, 255, 255));
        Paint(expected, 40, 40, 20, 20, new Color32(255, 255, 255, 255));
        // The 2 x 1 sprite turned a quarter counter-clockwise about (110, 40): green above, red below.
        Paint(expected, 100, 20, 20, 20, new Color32(0, 255, 0, 255));
        Paint(expected, 100, 40, 20, 20, new Color32(255, 0, 0, 255));
        // The orange image, then the 60 % blue one over it and over the background (cut at the right edge).
        Paint(expected, 100, 70, 50, 30, Orange);
        // At 60 % opacity, blue over the background gives 0.4 * 50 = 20, 0.4 * 100 = 40 and 0.6 *
        // 255 + 0.4 * 150 = 213. The image is 50 wide but starts at 125, so 35 columns fit.
        Paint(expected, 125, 55, 35, 30, new Color32(20, 40, 213, 255));
        // Painted last because it replaces part of both rectangles above: blue over orange gives
        // 0.4 * 255 = 102, 0.4 * 128 = 51 and 0.6 * 255 = 153.
        Paint(expected, 125, 70, 25, 15, new Color32(102, 51, 153, 255));

        var text = new Rect(10, 80, 60, 30);
        var inked = 0;
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                Color32 actual = target.GetPixel(x, y);
                // Inside the text rectangle a pixel that differs from the background counts as ink
                // and is not compared exactly, as glyph edges depend on the font. Untouched pixels
                // there still go through the exact comparison below.
                if (text.Contains(new Vector2(x + 0.5f, y + 0.5f)) && actual != Background)
                {
                    // Black text, anti-aliased over the background.
                    Assert.True(actual.r <= Background.r && actual.g <= Background.g && actual.b <= Background.b, $"text pixel ({x}, {y}) is {actual}");
                    inked++;
                    continue;
                }

                Assert.True(expected[(y * W) + x] == actual, $"pixel ({x}, {y}): expected {expected[(y * W) + x]}, found {actual}");
            }
        }

        // The rectangle has 1800 pixels: too little ink means missing text, too much a filled
        // block.
        Assert.InRange(inked, 40, 600);
    }

    [Fact]
    public void ASmallerTargetScalesTheCameraAndTheCanvas_AndNoTargetDrawsNothing()
    {
        var camera = Scene();
        // No target is set yet, so this call has nowhere to draw and must merely return without an
        // exception.
        camera.Render();

        var half = new RenderTarget(W / 2, H / 2);
        camera.TargetTexture = half;
        Assert.Equal((80, 60), (camera.PixelWidth, camera.PixelHeight));
        camera.Render();

        // Each position stands for twice its value in the full-size drawing: (12, 12) is (24, 24)
        // in the red texel, (27, 27) is (54, 54) in the white one, and (55, 45) is (110, 90) in
        // the orange image.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)half.GetPixel(12, 12));
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)half.GetPixel(27, 27));
        Assert.Equal(Orange, (Color32)half.GetPixel(55, 45));
        Assert.Equal(Background, (Color32)half.GetPixel(2, 2));

        camera.TargetTexture = null;
        Assert.Equal((W, H), (camera.PixelWidth, camera.PixelHeight));
    }

    [Fact]
    public void ChineseTextTakesItsGlyphsFromTheFallbackFont()
    {
        var camera = new SceneObject("Camera", typeof(Camera)).GetComponent<Camera>()!;
        camera.BackgroundColor = Background;
        var canvas = new SceneObject("Canvas", typeof(Canvas));
        var label = Ui(canvas, "Label", new Vector2(10, 10), new Vector2(140, 60)).AddComponent<Text>();
        label.FontSize = 32;
        label.Color = Color.White;
        camera.TargetTexture = new RenderTarget(W, H);

        // Reuses one label and one target, so each rendering has to clear the text before it, or
        // the second count would include the first.
        int Ink(string text)
        {
            label.Value = text;
            camera.Render();
            var inked = 0;
            for (var y = 0; y < H; y++)
            {
                for (var x = 0; x < W; x++)
                {
                    inked += (Color32)camera.TargetTexture.GetPixel(x, y) != Background ? 1 : 0;
                }
            }

            return inked;
        }

        // Two hanzi are dense; two characters no font has draw only the main font's thin missing-glyph boxes.
        var hanzi = Ink("模块");
        var missing = Ink("\uE000\uE000");
        Assert.True(hanzi > 2 * missing, $"\"模块\" inked {hanzi} pixels, two missing characters {missing}");
    }

    /// <summary>Camera 10 pixels a unit; two sprites; a canvas with two images and a text.</summary>
    private static Camera Scene()
    {
        var camera = new SceneObject("Camera", typeof(Camera)).GetComponent<Camera>()!;
        // Half the view height: 12 units over 120 pixels make 10 pixels a unit. World (-4, 2) then
        // lands on pixel (80 - 40, 60 - 20) = (40, 40).
        camera.OrthographicSize = 6f;
        camera.BackgroundColor = Background;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var four = new Texture("four", 2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
        // At 0.5 texels a unit, 2 texels span 4 units, or 40 pixels, so each texel covers a
        // 20-pixel square.
        SpriteAt("Square", Sprite.Create(four, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 0.5f), new Vector3(-4, 2, 0), Quaternion.Identity);
        var two = new Texture("two", 2, 1, [255, 0, 0, 255, 0, 255, 0, 255]);
        SpriteAt("Bar", Sprite.Create(two, new Rect(0, 0, 2, 1), new Vector2(0.5f, 0.5f), 0.5f), new Vector3(3, 2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));

        var canvas = new SceneObject("Canvas", typeof(Canvas));
        Ui(canvas, "Orange", new Vector2(100, 20), new Vector2(50, 30)).AddComponent<Image>().Color = Orange;
        Ui(canvas, "Blue", new Vector2(125, 35), new Vector2(50, 30)).AddComponent<Image>().Color = new Color(0, 0, 1, 0.6f);
        var label = Ui(canvas, "Label", new Vector2(10, 10), new Vector2(60, 30)).AddComponent<Text>();
        label.Value = "Hi";
        label.FontSize = 20;
        label.Color = Color.Black;
        return camera;
    }

    private static void SpriteAt(string name, Sprite sprite, Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject(name, typeof(SpriteRenderer));
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.GetComponent<SpriteRenderer>()!.Sprite = sprite;
    }

    /// <summary>A rectangle of the canvas, bottom-left corner at <paramref name="at"/> (canvas units, y up).</summary>
    private static SceneObject Ui(SceneObject canvas, string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.SetParent(canvas, false);
        var rt = o.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.Size = size;
        rt.AnchoredPosition = at;
        return o;
    }

    /// <summary>
    /// Does not clip: a width past the right edge would run on into the next row, so callers pass
    /// rectangles already cut to the target.
    /// </summary>
    private static void Paint(Color32[] pixels, int x, int y, int w, int h, Color32 c)
    {
        for (var row = y; row < y + h; row++)
        {
            for (var col = x; col < x + w; col++)
            {
                pixels[(row * W) + col] = c;
            }
        }
    }
}
