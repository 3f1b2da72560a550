/*
 * Drives the immediate mode GUI through simulated frames and input, and checks both the values its
 * controls return and what they draw. A test assigns its GUI code to the static GuiProbe.Draw and
 * then steps, clicks, drags or scrolls the host. That code runs several times per frame, once for
 * each pass, so state such as a toggle or scroll position lives in captured locals that feed each
 * result into the next pass. Drawn gives access to what the recording backend received. The last
 * test calls RichText.Parse directly and needs no frame.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Gui;

public sealed class GuiPassTests : IDisposable
{
    private readonly PresentationHost _p = new(800, 600);

    public GuiPassTests()
    {
        // The object is not kept in a field: its GuiProbe component is what gets Draw called
        // during the host's frames.
        new SceneObject("Gui", typeof(GuiProbe));
    }

    public void Dispose() => _p.Dispose();

    private RecordingGuiBackend Drawn => _p.Backend.GuiBackend;

    [Fact]
    public void EveryFrameRunsALayoutPassBeforeEachEventPass_AndOnlyRepaintDraws()
    {
        var passes = new List<GuiEventType>();
        GuiProbe.Draw = () =>
        {
            passes.Add(Engine.Gui.CurrentEvent.Type);
            Engine.Gui.Label(new Rect(0, 0, 100, 20), "x");
        };

        _p.Step();
        Assert.Equal(new[] { GuiEventType.Layout, GuiEventType.Repaint }, passes);
        Assert.Equal("x", Drawn.Texts.Single().Text);

        passes.Clear();
        _p.Click(new Vector2(5, 5));
        // A click takes two frames, one for the press and one for the release. Each has a layout
        // pass before its mouse event and another before the repaint, which makes eight passes.
        Assert.Equal(
            new[] { GuiEventType.Layout, GuiEventType.MouseDown, GuiEventType.Layout, GuiEventType.Repaint, GuiEventType.Layout, GuiEventType.MouseUp, GuiEventType.Layout, GuiEventType.Repaint },
            passes);
    }

    [Fact]
    public void ButtonReportsAClickOnceWhenPressedAndReleasedOverIt()
    {
        var clicks = 0;
        GuiProbe.Draw = () =>
        {
            if (Engine.Gui.Button(new Rect(10, 10, 100, 30), "Press"))
            {
                clicks++;
            }
        };

        _p.Click(new Vector2(50, 20));
        Assert.Equal(1, clicks);

        // With two points, Click presses at the first and releases at the second. Leaving the
        // button before release, or arriving with the mouse already down, must not count.
        _p.Click(new Vector2(50, 20), new Vector2(400, 400));
        _p.Click(new Vector2(400, 400), new Vector2(50, 20));
        Assert.Equal(1, clicks);
        Assert.NotNull(Drawn.FindText("Press"));

        _p.Tap(new Vector2(50, 20));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ToggleFlipsOnClick_AndTheScaleMatrixMapsTheMouseIntoGuiUnits()
    {
        var on = false;
        GuiProbe.Draw = () =>
        {
            // The matrix is set inside the callback, so it holds in the layout, mouse and repaint
            // passes alike.
            Engine.Gui.Matrix = Matrix4x4.CreateScale(2, 2, 1);
            on = Engine.Gui.Toggle(new Rect(10, 10, 100, 20), on, "<b>Show</b>");
        };

        _p.Click(new Vector2(30, 30)); // (15, 15) in GUI units
        Assert.True(on);
        var label = Drawn.FindText("Show")!.Value;
        Assert.Equal(FontStyle.Bold, label.Style);
        // Recorded sizes are in screen units: 28 is a 14-unit font under the scale of 2.
        Assert.Equal(28f, label.FontSize);

        _p.Click(new Vector2(15, 15)); // (7.5, 7.5): outside
        Assert.True(on);
        _p.Click(new Vector2(200, 50)); // (100, 25): inside the right end
        Assert.False(on);
    }

    /// <summary>
    /// The third row has its ends reversed, from 2 down to 0. The value 1 lies between them and
    /// must come back unchanged, so the clamp has to accept a left end above the right.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.1f, 2f, 2f)]
    [InlineData(-1f, 0.1f, 2f, 0.1f)]
    [InlineData(1f, 2f, 0f, 1f)]
    public void SliderReturnsItsValueClampedToTheRange(float value, float left, float right, float expected)
    {
        // Starting from NaN makes the test fail if the callback never runs, since no expected
        // value equals it.
        var got = float.NaN;
        GuiProbe.Draw = () => got = Engine.Gui.HorizontalSlider(new Rect(0, 0, 100, 16), value, left, right);

        _p.Step();

        Assert.Equal(expected, got);
    }

    [Fact]
    public void SliderFollowsADragAcrossItsTrack()
    {
        var value = 0f;
        GuiProbe.Draw = () => value = Engine.Gui.HorizontalSlider(new Rect(100, 100, 210, 16), value, 0f, 10f);

        // The last point is far beyond the track's end at x 310, so the value must stop at exactly
        // 10.
        _p.Drag(new Vector2(105, 108), new Vector2(205, 108), new Vector2(500, 108));
        Assert.Equal(10f, value);

        // The track starts at 100 and is 210 wide, so x 205 is its middle and gives half of 10.
        _p.Drag(new Vector2(205, 108));
        Assert.Equal(5f, value, 3);
    }

    [Fact]
    public void ToolbarAndSelectionGridSelectTheClickedCell()
    {
        int tab = 0, grid = 0;
        GuiProbe.Draw = () =>
        {
            tab = Engine.Gui.Toolbar(new Rect(0, 0, 200, 20), tab, new[] { "A", "B" });
            grid = Engine.Gui.SelectionGrid(new Rect(0, 40, 200, 42), grid, new[] { "1", "2", "3", "4", "5" }, 4);
        };

        _p.Click(new Vector2(150, 10));
        _p.Click(new Vector2(10, 75)); // second row, first column: "5"
        // The toolbar click at x 150 falls in the second half of 200 units, so the index is 1. In
        // the grid of four columns, the second row's first cell has index 1 * 4 + 0 = 4.
        Assert.Equal((1, 4), (tab, grid));
    }

    [Fact]
    public void WindowDrawsItsTitleAndContentInsideIt_MovesWhenDraggedByItsHandle_AndShieldsWhatIsUnderIt()
    {
        var rect = new Rect(100, 100, 200, 150);
        var under = 0;
        var inside = 0;
        GuiProbe.Draw = () =>
        {
            // This button runs before the window in the callback, so it would see the click first.
            // The count stays at 0 only if the GUI already keeps input away from what a window
            // covers.
            if (Engine.Gui.Button(new Rect(100, 200, 200, 30), "Under"))
            {
                under++;
            }

            // Window returns the moved rectangle, and storing it is what makes the drag last into
            // the next pass.
            rect = Engine.Gui.Window(0, rect, id =>
            {
                // The huge width makes the handle span the whole window, while only its top 25
                // units start a drag.
                Engine.Gui.DragWindow(new Rect(0, 0, float.MaxValue, 25));
                if (Engine.Gui.Button(new Rect(10, 40, 80, 20), "In"))
                {
                    inside++;
                }
            }, "<b>Tools</b>");
        };

        _p.Step();
        var title = Drawn.FindText("Tools")!.Value;
        Assert.InRange(title.Rect.Y, 100, 125);
        // Content coordinates start at the window's corner: (10, 40) inside a window at (100, 100)
        // is drawn at (110, 140). The width of 80 picks the inner button out of the records.
        Assert.Equal(new Rect(110, 140, 80, 20), Drawn.Records.First(r => r.Kind == GuiDrawKind.Rect && r.Rect.Width == 80).Rect);

        _p.Click(new Vector2(150, 215)); // on the window, over the button under it
        Assert.Equal(0, under);
        _p.Click(new Vector2(120, 150));
        Assert.Equal(1, inside);

        _p.Drag(new Vector2(150, 110), new Vector2(170, 130), new Vector2(200, 160));
        // The window moves by the whole drag, from (150, 110) to (200, 160), which is 50 each way,
        // and keeps its size.
        Assert.Equal(new Rect(150, 150, 200, 150), rect);
        // With the window at (150, 150), its button is now at (160, 190), so this point misses it.
        _p.Click(new Vector2(120, 150)); // where the inner button was: now empty window space
        Assert.Equal(1, inside);
    }

    [Fact]
    public void ScrollViewClipsItsContent_ScrollsWithTheWheel_AndKeepsThePositionInsideTheContent()
    {
        var scroll = Vector2.Zero;
        GuiProbe.Draw = () =>
        {
            scroll = Engine.Gui.BeginScrollView(new Rect(10, 10, 200, 100), scroll, new Rect(0, 0, 180, 500));
            for (var i = 0; i < 25; i++)
            {
                Engine.Gui.Label(new Rect(0, i * 20, 180, 20), "row " + i);
            }

            Engine.Gui.EndScrollView();
        };

        _p.Step();
        var row0 = Drawn.FindText("row 0")!.Value;
        // The clip is in screen coordinates and 12 units narrower than the view, which still
        // leaves room for the 180 units of content.
        Assert.Equal(new Rect(10, 10, 188, 100), row0.Clip);

        _p.Scroll(new Vector2(50, 50), -3); // towards the user: down by 60
        Assert.Equal(60f, scroll.Y);
        // Another frame is needed so that the records show the rows at the new position. Row 3
        // starts at 3 * 20 = 60, so after scrolling by 60 it sits at the view's top, y 10, plus a
        // little padding.
        _p.Step();
        Assert.InRange(Drawn.FindText("row 3")!.Value.Rect.Y, 10, 14);

        _p.Scroll(new Vector2(50, 50), -100);
        // The content is 500 high and the view 100, so 400 is the furthest position, however large
        // the wheel step.
        Assert.Equal(400f, scroll.Y);
        _p.Scroll(new Vector2(500, 500), 10); // outside: nothing moves
        Assert.Equal(400f, scroll.Y);
    }

    [Fact]
    public void TextWiderThanItsControlStartsAtItsLeftAndIsCutAtItsEdges()
    {
        GuiProbe.Draw = () =>
        {
            Engine.Gui.Button(new Rect(10, 10, 60, 24), "a text far wider than its button");
            Engine.Gui.Button(new Rect(10, 40, 60, 24), "fits");
        };

        _p.Step();

        var wide = Drawn.FindText("a text far wider than its button")!.Value;
        // Text that is too wide starts at the left padding so its beginning stays readable. It is
        // clipped to the button's rectangle, while text that fits gets no clip.
        Assert.Equal(10 + Engine.Gui.Skin.Button.Padding.Left, wide.Rect.X);
        Assert.Equal(new Rect(10, 10, 60, 24), wide.Clip);
        Assert.Null(Drawn.FindText("fits")!.Value.Clip);
    }

    [Fact]
    public void LayoutStacksControlsAndSharesRowsBetweenFixedAndGrowingControls()
    {
        var value = 1f;
        GuiProbe.Draw = () =>
        {
            Engine.Gui.Matrix = Matrix4x4.CreateScale(2, 2, 1);
            GuiLayout.Space(16);
            GuiLayout.Label("top");
            // The row is fixed at 300 units and its label takes at most 64, so the slider, which
            // has no width option, grows into what is left.
            GuiLayout.BeginHorizontal(GuiLayout.Width(300));
            GuiLayout.Label("interval 1s: ", GuiLayout.MaxWidth(64));
            value = GuiLayout.HorizontalSlider(value, 0.1f, 10f);
            GuiLayout.EndHorizontal();
            GuiLayout.BeginVertical(Engine.Gui.Skin.Box, GuiLayout.Width(300));
            GuiLayout.Label("in box");
            GuiLayout.EndVertical();
        };

        _p.Step();

        var top = Drawn.FindText("top")!.Value;
        Assert.InRange(top.Rect.Y, (16 + 2) * 2, (16 + 2 + 4) * 2); // space 16 and a gap, scaled by 2, then the label's padding
        var label = Drawn.FindText("interval 1s: ")!.Value;
        var thumb = Drawn.Records.Last(r => r.Kind == GuiDrawKind.Rect && r.Rect.Width == Engine.Gui.Skin.SliderThumbWidth * 2);
        Assert.True(label.Rect.Y > top.Rect.Y);

        // Slider spans from after the 64-unit label (plus spacing) to the row's end: 300 - 66 = 234 units.
        var track = Drawn.Records.First(r => r.Kind == GuiDrawKind.Rect && r.Rect.X >= 66 * 2 && r.Rect.Width > 100);
        Assert.Equal(66 * 2, track.Rect.X, 1);
        Assert.Equal(234 * 2, track.Rect.Width, 1);
        Assert.InRange(thumb.Rect.X, track.Rect.X, track.Rect.XMax);
        var box = Drawn.Records.First(r => r.Kind == GuiDrawKind.Rect && r.Color == Engine.Gui.Skin.Box.Background);
        // The box is 300 units wide, scaled by 2. Its width option covers the drawn background, so
        // padding does not add to it.
        Assert.Equal(600, box.Rect.Width, 1);
        Assert.True(Drawn.FindText("in box")!.Value.Rect.Y > box.Rect.Y);
    }

    [Fact]
    public void LayoutScrollViewFillsTheRestOfAWindowAndScrollsItsRows()
    {
        var scroll = Vector2.Zero;
        GuiProbe.Draw = () => Engine.Gui.Window(1, new Rect(0, 0, 300, 200), id =>
        {
            GuiLayout.Label("Count: 30");
            scroll = GuiLayout.BeginScrollView(scroll);
            for (var i = 0; i < 30; i++)
            {
                GuiLayout.Label("item " + i);
            }

            GuiLayout.EndScrollView();
        }, "W");

        _p.Step();
        var clip = Drawn.FindText("item 0")!.Value.Clip!.Value;
        Assert.True(clip.Y > Drawn.FindText("Count: 30")!.Value.Rect.Y);
        // The scroll view gets no height, so it takes what the label leaves and ends at the
        // window's bottom padding. Thirty rows do not fit there, which gives the wheel below
        // something to scroll.
        Assert.Equal(200 - Engine.Gui.Skin.Window.Padding.Bottom, clip.YMax, 1);

        _p.Scroll(new Vector2(100, 150), -5);
        Assert.True(scroll.Y > 0);
    }

    /// <summary>
    /// Runs and their styles are joined with "|" to fit in a row. Known tags vanish from the text
    /// and nested ones combine, while an unknown tag such as "&lt;x&gt;" stays as plain text.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b> plain", "bold| plain", "Bold|Normal")]
    [InlineData("<color=#FF0000>red</color>", "red", "Normal")]
    [InlineData("a <x>b</x>", "a <x>b</x>", "Normal")]
    [InlineData("<i><b>both</b></i>", "both", "BoldAndItalic")]
    public void RichTextSplitsTaggedTextIntoRuns(string text, string runs, string styles)
    {
        var line = RichText.Parse(text).Single();

        Assert.Equal(runs, string.Join("|", line.Select(r => r.Text)));
        Assert.Equal(styles, string.Join("|", line.Select(r => r.Style)));
        // The color row looks the same as plain text in the joined strings, so its color needs
        // this separate check.
        if (text.Contains("color", StringComparison.Ordinal))
        {
            Assert.Equal(Color.Red, line[0].Color);
        }
    }
}
