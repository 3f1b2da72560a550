/*
 * Draws the basic controls and handles their mouse input in immediate mode: the caller runs the
 * same calls for each event, and each call acts on the current event or paints on Repaint.
 * HotControl carries a press across passes, set on mouse down and cleared on mouse up, so a
 * control must get the same id in all of them. Buttons and toggles share Press for this, while the
 * grid and slider have their own switch. Nothing here stores a control's value, so callers must
 * keep what is returned and pass it back.
 */
namespace Engine;

public static partial class Gui
{
    /// <summary>
    /// The grid cell under the press, or -1. One field serves all grids because only one control is
    /// hot at a time.
    /// </summary>
    private static int hotCell = -1;

    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        // Taken outside the repaint check, so the number of ids used doesn't depend on the event.
        NextControlId();
        if (IsRepaint)
        {
            DrawContent(rect, text ?? string.Empty, style);
        }
    }

    public static void Box(Rect rect, string text = "", GuiStyle? style = null)
    {
        style ??= Skin.Box;
        NextControlId();
        if (IsRepaint)
        {
            FillRect(rect, style.Background);
            DrawContent(rect, text ?? string.Empty, style);
        }
    }

    /// <summary>True in the pass where the button was clicked (pressed and released over it).</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        style ??= Skin.Button;
        var id = NextControlId();
        var clicked = Press(id, rect);
        if (IsRepaint)
        {
            DrawBackground(rect, style, Hover(id, rect), HotControl == id, false);
            DrawContent(rect, text ?? string.Empty, style);
        }

        return clicked;
    }

    /// <summary>A check box with a label; returns the value, flipped in the pass where it was clicked.</summary>
    public static bool Toggle(Rect rect, bool value, string text, GuiStyle? style = null)
    {
        style ??= Skin.Toggle;
        var id = NextControlId();
        if (Press(id, rect))
        {
            value = !value;
        }

        if (IsRepaint)
        {
            // The box is limited by both the row and the text: height 20, vertical padding 4 and
            // font size 12 give a side of 14, placed 3 below the top.
            var side = Math.Min(rect.Height - style.Padding.Vertical, style.FontSize + 2);
            var box = new Rect(rect.X + style.Padding.Left, rect.Y + ((rect.Height - side) / 2f), side, side);
            // Hover is tested on the whole rectangle, so pointing at the label also highlights the
            // box.
            DrawBackground(box, style, Hover(id, rect), HotControl == id, false);
            if (value)
            {
                // A quarter inset on each side leaves a mark half as wide as the box: side 16
                // gives 8. A fully transparent OnBackground falls back to the text colour.
                var inset = side * 0.25f;
                FillRect(new Rect(box.X + inset, box.Y + inset, side - (2 * inset), side - (2 * inset)), style.OnBackground.a > 0 ? style.OnBackground : style.TextColor);
            }

            DrawContent(rect with { X = rect.X + side + 4, Width = Math.Max(0, rect.Width - side - 4) }, text ?? string.Empty, style);
        }

        return value;
    }

    /// <summary>A row of buttons of which one is selected; returns the selected index.</summary>
    public static int Toolbar(Rect rect, int selected, string[] texts, GuiStyle? style = null) =>
        SelectionGrid(rect, selected, texts, Math.Max(1, texts?.Length ?? 1), style);

    /// <summary>Buttons in rows of <paramref name="xCount"/>, of which one is selected; returns the selected index.</summary>
    public static int SelectionGrid(Rect rect, int selected, string[] texts, int xCount, GuiStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(texts);
        style ??= Skin.Button;
        // The whole grid shares one id; hotCell tells its cells apart. The id is taken before the
        // empty check, so an empty grid uses one too.
        var id = NextControlId();
        if (texts.Length == 0)
        {
            return selected;
        }

        xCount = Math.Max(1, xCount);
        // Rounds up so that a partial last row counts: 7 texts in 3 columns make 3 rows.
        var rows = (texts.Length + xCount - 1) / xCount;
        var gap = Skin.Spacing;
        // Gaps lie only between cells: width 320, gap 10 and 3 columns give cells 100 wide.
        var cellW = (rect.Width - (gap * (xCount - 1))) / xCount;
        var cellH = (rect.Height - (gap * (rows - 1))) / rows;
        // Cells fill row by row: in 3 columns, index 4 is column 1, row 1.
        Rect Cell(int i) => new(rect.X + (i % xCount * (cellW + gap)), rect.Y + (i / xCount * (cellH + gap)), cellW, cellH);
        int CellAtMouse()
        {
            for (var i = 0; i < texts.Length; i++)
            {
                if (Cell(i).Contains(MousePosition))
                {
                    return i;
                }
            }

            // The mouse is in a gap, in an unfilled place of the last row or outside the grid.
            return -1;
        }

        var e = CurrentEvent;
        switch (e.Type)
        {
            // A press in a gap fails the condition, so the event stays unused and nothing becomes
            // hot.
            case GuiEventType.MouseDown when MouseOver(rect) && CellAtMouse() is var cell and >= 0:
                HotControl = id;
                hotCell = cell;
                e.Use();
                break;
            case GuiEventType.MouseDrag when HotControl == id:
                e.Use();
                break;
            case GuiEventType.MouseUp when HotControl == id:
                HotControl = 0;
                e.Use();
                // The selection changes only when the release is over the pressed cell; releasing
                // elsewhere cancels.
                if (CellAtMouse() == hotCell && hotCell >= 0)
                {
                    selected = hotCell;
                }

                hotCell = -1;
                break;
            case GuiEventType.Repaint:
                for (var i = 0; i < texts.Length; i++)
                {
                    var r = Cell(i);
                    // No cell shows hover while any control is held; the pressed cell shows as
                    // active instead.
                    DrawBackground(r, style, MouseOver(r) && HotControl == 0, HotControl == id && hotCell == i, i == selected);
                    DrawContent(r, texts[i] ?? string.Empty, style);
                }

                break;
        }

        return selected;
    }

    /// <summary>A slider from <paramref name="leftValue"/> to <paramref name="rightValue"/>; returns the value, always inside that range.</summary>
    public static float HorizontalSlider(Rect rect, float value, float leftValue, float rightValue, GuiStyle? style = null)
    {
        style ??= Skin.HorizontalSlider;
        var id = NextControlId();
        // leftValue may be the larger, but Clamp needs its bounds in order.
        var lo = Math.Min(leftValue, rightValue);
        var hi = Math.Max(leftValue, rightValue);
        // Clamp would let NaN through, so it becomes the low end.
        value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        var thumb = Math.Min(Skin.SliderThumbWidth, rect.Width);
        float FromMouse()
        {
            var span = rect.Width - thumb;
            // Puts the thumb's centre under the mouse. Width 110, thumb 10 and the mouse 30 from
            // the left give t = 0.25, which is 7.5 on a slider from 10 to 0. A thumb as wide as
            // the slider leaves no span to divide by.
            var t = span <= 0 ? 0 : Math.Clamp((MousePosition.X - rect.X - (thumb / 2f)) / span, 0f, 1f);
            return Math.Clamp(leftValue + ((rightValue - leftValue) * t), lo, hi);
        }

        var e = CurrentEvent;
        switch (e.Type)
        {
            case GuiEventType.MouseDown when MouseOver(rect):
                HotControl = id;
                value = FromMouse();
                e.Use();
                break;
            // Only the hot id is tested, so the drag goes on when the mouse leaves the slider.
            case GuiEventType.MouseDrag when HotControl == id:
                value = FromMouse();
                e.Use();
                break;
            case GuiEventType.MouseUp when HotControl == id:
                HotControl = 0;
                e.Use();
                break;
            case GuiEventType.Repaint:
                var trackH = Math.Max(2, rect.Height * 0.3f);
                FillRect(new Rect(rect.X, rect.Y + ((rect.Height - trackH) / 2f), rect.Width, trackH), style.Background);
                // The inverse of FromMouse; equal ends would divide zero by zero, so the thumb
                // rests at the left.
                var t = rightValue == leftValue ? 0 : (value - leftValue) / (rightValue - leftValue);
                var thumbRect = new Rect(rect.X + ((rect.Width - thumb) * t), rect.Y, thumb, rect.Height);
                FillRect(thumbRect, HotControl == id ? style.ActiveBackground : Hover(id, rect) ? style.HoverBackground : style.OnBackground);
                break;
        }

        return value;
    }

    /// <summary>Press-and-release handling shared by buttons and toggles: true when released over the control that was pressed.</summary>
    private static bool Press(int id, Rect rect)
    {
        var e = CurrentEvent;
        switch (e.Type)
        {
            case GuiEventType.MouseDown when MouseOver(rect):
                HotControl = id;
                e.Use();
                break;
            case GuiEventType.MouseDrag when HotControl == id:
                e.Use();
                break;
            case GuiEventType.MouseUp when HotControl == id:
                // Released before the position is tested, so letting go outside ends the press
                // without a click.
                HotControl = 0;
                e.Use();
                return rect.Contains(MousePosition);
        }

        return false;
    }

    /// <summary>
    /// While one control is held, the others don't highlight as the mouse passes over them.
    /// </summary>
    private static bool Hover(int id, Rect rect) => (HotControl == 0 || HotControl == id) && MouseOver(rect);
}
