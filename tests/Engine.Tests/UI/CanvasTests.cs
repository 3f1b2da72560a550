/*
 * Checks how UI canvases lay out, draw and take mouse input, using a recording backend in place of
 * a real screen. A test builds a small object tree, steps a frame and reads the draw commands in
 * paint order; input tests queue mouse actions that the host feeds in one per frame. Anchors and
 * positions count y upwards, while the expected screen rectangles count down from the top-left of
 * 800 x 600 pixels.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so none shares a host; the pixel values below rest
    /// on this size.
    /// </summary>
    private readonly PresentationHost _p = new(800, 600);

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Anchors are fractions of the parent, and size is added to the span between them: anchors 0
    /// to 1 with size zero fill the parent, while equal anchors make size the whole extent.
    /// </summary>
    private static SceneObject Ui(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pos, params Type[] components)
    {
        var o = new SceneObject(name, new[] { typeof(RectTransform) }.Concat(components).ToArray());
        o.SetParent(parent, false);
        var rt = o.GetComponent<RectTransform>()!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Size = size;
        rt.AnchoredPosition = pos;
        return o;
    }

    private static SceneObject NewCanvas(string name = "Canvas") => new(name, typeof(Canvas));

    [Fact]
    public void DrawsInHierarchyOrderWithLaterSiblingsOverEarlierOnes_AndSkipsInactiveObjectsAndDisabledGraphics()
    {
        var canvas = NewCanvas();
        var back = Ui("Back", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Image));
        var panel = Ui("Panel", canvas, new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, typeof(Image));
        Ui("Label", panel, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Text)).GetComponent<Text>()!.Value = "hello";
        var hidden = Ui("Hidden", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Image));
        Ui("UnderHidden", hidden, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Image));
        hidden.SetActive(false);
        var off = Ui("Off", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Image));
        off.GetComponent<Image>()!.Enabled = false;
        // A text without a value yields no draw command, so this object is missing from both lists
        // below.
        Ui("EmptyText", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Text));

        _p.Step();
        Assert.Equal(new[] { "Back", "Panel", "Label" }, _p.Backend.Canvas.Select(c => c.Source.Name));

        back.SetAsLastSibling();
        hidden.SetActive(true);
        _p.Step();
        // Back is now the last sibling and so painted on top; the list holds the latest frame
        // only.
        Assert.Equal(new[] { "Panel", "Label", "Hidden", "UnderHidden", "Back" }, _p.Backend.Canvas.Select(c => c.Source.Name));
        Assert.Equal(UIDrawKind.Text, _p.Backend.Canvas[1].Kind);
        Assert.Equal("hello", _p.Backend.Canvas[1].Text);
    }

    [Fact]
    public void AGraphicThatFailsToDrawItselfIsLoggedAndLeftOut_TheRestStillDraw()
    {
        using var log = new LogCapture();
        var canvas = NewCanvas();
        Ui("Broken", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(FailingGraphic));
        Ui("After", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Image));
        _p.Step();

        Assert.Equal(new[] { "After" }, _p.Backend.Canvas.Select(c => c.Source.Name));
        Assert.Contains(log.Errors, e => e.Contains("no picture today", StringComparison.Ordinal));
    }

    [Fact]
    public void CanvasesDrawBySortingOrderThenHierarchyOrder_AndAnInactiveCanvasDrawsNothing()
    {
        var a = NewCanvas("A");
        Ui("a", a, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Image));
        var b = NewCanvas("B");
        Ui("b", b, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Image));
        var c = NewCanvas("C");
        Ui("c", c, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Image));
        // A comes first in the hierarchy, but 5 is above B's default order, so B is painted first
        // and A over it.
        a.GetComponent<Canvas>()!.SortingOrder = 5;
        c.SetActive(false);

        _p.Step();

        Assert.Equal(new[] { "b", "a" }, _p.Backend.Canvas.Select(x => x.Source.Name));
    }

    /// <summary>
    /// In the second row, size -20 shrinks the full 800 x 600 span to 780 x 580, 10 in on each
    /// side. In the third, the centre pivot lies 60 right of and 35 below the top-left corner, and
    /// taking off half of 100 x 50 gives (10, 10).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 300, 250, 200, 100)] // centred
    [InlineData(0f, 0f, 1f, 1f, -20, -20, 0, 0, 10, 10, 780, 580)] // stretched with a 10 px inset
    [InlineData(0f, 1f, 0f, 1f, 100, 50, 60, -35, 10, 10, 100, 50)] // top-left corner, pivot centre
    [InlineData(1f, 0f, 1f, 0f, 100, 50, -50, 25, 700, 550, 100, 50)] // bottom-right corner
    public void RectsResolveFromAnchorsSizeAndPositionIntoScreenPixels(
        float minX, float minY, float maxX, float maxY, float w, float h, float px, float py, float sx, float sy, float sw, float sh)
    {
        var canvas = NewCanvas();
        var o = Ui("X", canvas, new(minX, minY), new(maxX, maxY), new(w, h), new(px, py), typeof(Image));

        // Read without stepping a frame: the rectangle already follows the values just set.
        Assert.Equal(new Rect(sx, sy, sw, sh), o.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void ScaleWithScreenSizeScalesRectsAndFontSizesFromTheReferenceResolution()
    {
        var canvasObj = NewCanvas();
        var canvas = canvasObj.GetComponent<Canvas>()!;
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // 800 / 400 and 600 / 300 are both 2, so the factor does not hang on which axis decides.
        // The 100 x 20 box in the top-left corner becomes 200 x 40 pixels.
        canvas.ReferenceResolution = new Vector2(400, 300);
        var o = Ui("T", canvasObj, new(0, 1), new(0, 1), new(100, 20), new(50, -10), typeof(Text));
        var text = o.GetComponent<Text>()!;
        text.Value = "x";
        text.FontSize = 10;

        _p.Step();

        Assert.Equal(2f, canvas.ScaleFactor, 3);
        Assert.Equal(new Rect(0, 0, 200, 40), _p.Backend.Canvas.Single().ScreenRect);
        Assert.Equal(20f, _p.Backend.Canvas.Single().FontSize, 3);
    }

    [Theory]
    [InlineData(50f, 50f, 0.5f)]
    [InlineData(120f, 100f, 1f)]
    [InlineData(-5f, 0f, 0f)]
    public void SliderKeepsItsValueInRangeAndStretchesItsFillToTheValuesShare(float set, float expected, float fill)
    {
        var canvas = NewCanvas();
        var track = Ui("Slider", canvas, new(0, 0.5f), new(0, 0.5f), new(400, 20), new(200, 0), typeof(Slider));
        var fillObj = Ui("Fill", track, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Image));
        var slider = track.GetComponent<Slider>()!;
        slider.MaxValue = 100;
        slider.FillRect = fillObj.GetComponent<RectTransform>();
        var changes = new List<float>();
        // Subscribed after the range and fill are set, so the list holds only what assigning Value
        // raises.
        slider.OnValueChanged += changes.Add;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(fill, slider.FillRect!.AnchorMax.X);
        Assert.Equal(400 * fill, fillObj.GetComponent<RectTransform>()!.ScreenRect.Width, 3);
        // The slider starts at 0, so -5, clamped to 0, changes nothing and raises no event; 120
        // reports the clamped 100.
        Assert.Equal(expected == 0 ? Array.Empty<float>() : new[] { expected }, changes);

        // Setting 120 again clamps to the 100 already held, so no second event comes.
        slider.Value = set;
        Assert.Equal(expected == 0 ? 0 : 1, changes.Count);
    }

    [Fact]
    public void ButtonClicksWhenPressedAndReleasedOverIt_NotWhenReleasedElsewhereOrCovered()
    {
        var canvas = NewCanvas();
        var buttonObj = Ui("Button", canvas, new(0, 1), new(0, 1), new(100, 40), new(60, -30), typeof(Image), typeof(Button));
        var button = buttonObj.GetComponent<Button>()!;
        var clicks = 0;
        button.OnClick += () => clicks++;
        // The button's centre is 60 right of and 30 below the top-left corner, so it covers x 10
        // to 110 and y 10 to 50.
        var inside = new Vector2(50, 30);

        _p.Click(inside);
        Assert.Equal(1, clicks);

        _p.Click(inside, new Vector2(300, 300));
        Assert.Equal(1, clicks);

        _p.Tap(inside);
        Assert.Equal(2, clicks);

        // As a later sibling the cover lies over the button and takes the hit, until its
        // RaycastTarget is turned off.
        var cover = Ui("Cover", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, typeof(Image));
        _p.Click(inside);
        Assert.Equal(2, clicks);

        cover.GetComponent<Image>()!.RaycastTarget = false;
        _p.Click(inside);
        Assert.Equal(3, clicks);

        button.Interactable = false;
        _p.Click(inside);
        buttonObj.SetActive(false);
        // Restored so that the inactive object alone is what stops the last click.
        button.Interactable = true;
        _p.Click(inside);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void TemplateDocumentBuildsACanvasWithReferencedFill()
    {
        // The $ref path starts below the root object, so Slider/Fill leaves out Panel.
        var template = ObjectDocument.ReadTemplate("""
            { "name": "Panel", "components": [ { "type": "Engine.UI.Canvas" } ],
              "children": [
                { "name": "Slider", "components": [
                    { "type": "Engine.UI.RectTransform", "fields": { "_anchorMin": [0, 0], "_anchorMax": [1, 0], "_size": [0, 20], "_pivot": [0.5, 0] } },
                    { "type": "Engine.UI.Slider", "fields": { "_maxValue": 100, "_value": 25, "_fillRect": { "$ref": "Slider/Fill", "component": "Engine.UI.RectTransform" } } } ],
                  "children": [ { "name": "Fill", "components": [
                    { "type": "Engine.UI.RectTransform", "fields": { "_anchorMin": [0, 0], "_anchorMax": [1, 1], "_size": [0, 0] } },
                    { "type": "Engine.UI.Image", "fields": { "_color": "#00FF00FF" } } ] } ] },
                { "name": "TxtProgress", "components": [ { "type": "Engine.UI.Text", "fields": { "_value": "25%", "_fontSize": 20 } } ] } ] }
            """, "UI/Test", null);

        var panel = EngineObject.Instantiate(template);
        _p.Step();

        var slider = panel.GetComponentInChildren<Slider>()!;
        Assert.Equal(25f, slider.Value);
        var fill = _p.Backend.Canvas.First(c => c.Source.Name == "Fill");
        // 25 of 100 takes a quarter of the 800 wide bar, 200, although the document stores a right
        // anchor of 1 for the fill: the loaded slider sets it. The bar is 20 high with its pivot
        // on the bottom edge, so it begins at 600 - 20 = 580.
        Assert.Equal(new Rect(0, 580, 200, 20), fill.ScreenRect);
        Assert.Equal(Color.Green, fill.Color);
        Assert.Equal("25%", _p.Backend.Canvas.Single(c => c.Kind == UIDrawKind.Text).Text);
    }

    /// <summary>Adds a command of its own, then fails.</summary>
    private sealed class FailingGraphic : Graphic
    {
        protected override void AddDrawCommands(Rect screen, float scale, List<UIDrawCommand> into)
        {
            // Added before the throw, so the test also shows that a failing graphic's partial
            // output is discarded.
            into.Add(new UIDrawCommand(this, UIDrawKind.Image, screen, Color, null, default, null, 0, TextAlignment.UpperLeft));
            throw new InvalidOperationException("no picture today");
        }
    }
}
