/*
 * Assembles a fixed scene out of scene objects and hands back typed references to its parts, so a
 * caller can read or drive them without searching the world. Build is the way in: it creates the
 * camera, the sprite and then the canvas tree, passing each canvas element through Place for its
 * parent and rectangle, and painting the sprite's picture with Disc. The private constructor then
 * only stores the finished parts. Each call makes a new set of objects, and the one behaviour
 * added here is the click handler that ties the button to the slider.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Desktop.Samples;

/// <summary>
/// A small scene that shows each part of the presentation: a camera and a sprite in the world;
/// a canvas with an image, a text, a slider and a button (the button moves the slider on by a
/// tenth); and the log viewer's GUI button. The app's sample mode and the window tests use it.
/// </summary>
public sealed class PresentationSample
{
    public static readonly Color ImageColor = new(0.2f, 0.45f, 0.85f);
    public static readonly Color TrackColor = new(0.12f, 0.12f, 0.15f);
    public static readonly Color FillColor = new(0.25f, 0.8f, 0.35f);
    /// <summary>
    /// Painted into the disc's pixels, whereas the other colours here are set on Image components.
    /// </summary>
    public static readonly Color SpriteColor = new(1f, 0.55f, 0.1f);
    public static readonly Color ButtonColor = new(0.35f, 0.35f, 0.42f);

    private PresentationSample(Camera camera, SpriteRenderer sprite, Image image, Text text, Slider slider, Button button, LogViewer logViewer)
    {
        Camera = camera;
        Sprite = sprite;
        Image = image;
        Text = text;
        Slider = slider;
        Button = button;
        LogViewer = logViewer;
    }

    public Camera Camera { get; }

    public SpriteRenderer Sprite { get; }

    public Image Image { get; }

    public Text Text { get; }

    public Slider Slider { get; }

    public Button Button { get; }

    public LogViewer LogViewer { get; }

    /// <summary>Builds the scene in the running world.</summary>
    public static PresentationSample Build()
    {
        var cameraObj = new SceneObject("Main Camera", typeof(Camera), typeof(LogViewer));
        cameraObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObj.GetComponent<Camera>()!;
        camera.BackgroundColor = new Color(0.1f, 0.12f, 0.16f);
        var logViewer = cameraObj.GetComponent<LogViewer>()!;
        logViewer.Size = new Vector2(64, 64);

        var spriteObj = new SceneObject("Sprite", typeof(SpriteRenderer));
        spriteObj.Transform.LocalPosition = new Vector3(3, 0, 0);
        spriteObj.Transform.LocalScale = new Vector3(2, 2, 1);
        // A twelfth of pi is 15 degrees, turned about the z axis so the sprite stays in its plane.
        spriteObj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 12);
        var sprite = spriteObj.GetComponent<SpriteRenderer>()!;
        // Qualified with the namespace because the plain name Sprite means this class's
        // SpriteRenderer property here.
        sprite.Sprite = Engine.Sprite.Create(Disc(64, SpriteColor), "Disc");

        var canvas = new SceneObject("Canvas", typeof(Canvas));
        // Both anchors sit on the canvas's top left corner and the position is the centre, so 240
        // x 160 at (160, -120) leaves 40 units free on the left and above.
        var image = Place(new SceneObject("Image", typeof(RectTransform), typeof(Image)), canvas, new(0, 1), new(0, 1), new(240, 160), new(160, -120)).GetComponent<Image>()!;
        image.Color = ImageColor;

        var text = Place(new SceneObject("Title", typeof(RectTransform), typeof(Text)), canvas, new(0, 1), new(0, 1), new(600, 40), new(620, -60)).GetComponent<Text>()!;
        text.Value = "Presentation sample";
        text.FontSize = 28;
        text.Color = Color.White;

        // The anchors span the canvas's width, so the size's x is a difference from it: -80 leaves
        // 40 units free at each end.
        var sliderObj = Place(new SceneObject("Slider", typeof(RectTransform), typeof(Image), typeof(Slider)), canvas, new(0, 0), new(1, 0), new(-80, 24), new(0, 72));
        sliderObj.GetComponent<Image>()!.Color = TrackColor;
        var fill = Place(new SceneObject("Fill", typeof(RectTransform), typeof(Image)), sliderObj, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.GetComponent<Image>()!.Color = FillColor;
        var slider = sliderObj.GetComponent<Slider>()!;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Value = 0.6f;

        var buttonObj = Place(new SceneObject("Button", typeof(RectTransform), typeof(Image), typeof(Button)), canvas, Vector2.Zero, Vector2.Zero, new(200, 50), new(140, 135));
        buttonObj.GetComponent<Image>()!.Color = ButtonColor;
        var label = Place(new SceneObject("Label", typeof(RectTransform), typeof(Text)), buttonObj, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GetComponent<Text>()!;
        label.Value = "Add 10%";
        label.FontSize = 20;
        label.Color = Color.White;
        label.Alignment = TextAlignment.MiddleCenter;
        // The label covers the whole button, so it must not take the pointer in the button's
        // place.
        label.RaycastTarget = false;
        var button = buttonObj.GetComponent<Button>()!;
        // From 0.6, four clicks reach about 1 and the fifth returns to 0. The test is against
        // 0.999 because repeated float additions of 0.1 need not land exactly on 1.
        button.OnClick += () => slider.Value = slider.Value >= 0.999f ? 0f : slider.Value + 0.1f;

        Log.Message("presentation sample ready");
        return new PresentationSample(camera, sprite, image, text, slider, button, logViewer);
    }

    /// <summary>
    /// Requires a RectTransform on the object, and returns the object so calls can be chained. The
    /// pivot is always the middle, so the position given is that of the rectangle's centre.
    /// </summary>
    private static SceneObject Place(SceneObject obj, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position)
    {
        obj.SetParent(parent, false);
        var rt = obj.GetComponent<RectTransform>()!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.Size = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    /// <summary>
    /// Makes a square RGBA picture, four bytes a pixel, opaque within the circle and transparent
    /// outside. The colour's own alpha is not used.
    /// </summary>
    private static Texture Disc(int size, Color color)
    {
        var pixels = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured from the pixel's centre: at size 64 the radius is 32, so pixel (0, 32)
                // lies at (-31.5, 0.5), and 992.5 is within 1024, while corner (0, 0) gives 1984.5
                // and falls outside.
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var inside = (dx * dx) + (dy * dy) <= r * r;
                var i = ((y * size) + x) * 4;
                // The colour goes into transparent pixels too, so bilinear filtering at the rim
                // does not mix in another colour. Casting drops the fraction (0.55 gives 140), and
                // components are expected within 0 to 1.
                pixels[i] = (byte)(color.r * 255);
                pixels[i + 1] = (byte)(color.g * 255);
                pixels[i + 2] = (byte)(color.b * 255);
                pixels[i + 3] = inside ? (byte)255 : (byte)0;
            }
        }

        return new Texture("Disc", size, size, pixels);
    }
}
