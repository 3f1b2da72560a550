/*
 * Turns control calls without rectangles into Gui calls with them. A control works out its
 * preferred size and hands it to Place, which in the layout pass appends an entry to the current
 * group and in later passes takes the next entry in call order. Groups and scroll views are
 * recorded and replayed the same way, and Push and Pop switch the current group around their
 * content, so each Begin needs its End. Entries are matched by order and kind alone, so a control
 * that meets the wrong kind gets an empty rectangle.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Automatically laid out GUI controls: each call takes the next place in the current
/// horizontal or vertical group instead of a rectangle. The layout pass measures every
/// control; the passes after it place them, so a hook must make the same calls in every
/// pass of an event. Top-level controls stack down from the top-left of the screen (in GUI
/// units); inside a window they stack inside its frame.
/// </summary>
public static partial class GuiLayout
{
    public static GuiLayoutOption Width(float width) => new(GuiLayoutOptionKind.Width, width);

    public static GuiLayoutOption Height(float height) => new(GuiLayoutOptionKind.Height, height);

    public static GuiLayoutOption MinWidth(float width) => new(GuiLayoutOptionKind.MinWidth, width);

    public static GuiLayoutOption MaxWidth(float width) => new(GuiLayoutOptionKind.MaxWidth, width);

    public static GuiLayoutOption MinHeight(float height) => new(GuiLayoutOptionKind.MinHeight, height);

    public static GuiLayoutOption MaxHeight(float height) => new(GuiLayoutOptionKind.MaxHeight, height);

    /// <summary>
    /// The option carries a float, so true is stored as 1 and false as 0.
    /// </summary>
    public static GuiLayoutOption ExpandWidth(bool expand) => new(GuiLayoutOptionKind.ExpandWidth, expand ? 1 : 0);

    public static GuiLayoutOption ExpandHeight(bool expand) => new(GuiLayoutOptionKind.ExpandHeight, expand ? 1 : 0);

    public static void Label(string text, params GuiLayoutOption[] options) => Label(text, Gui.Skin.Label, options);

    public static void Label(string text, GuiStyle style, params GuiLayoutOption[] options)
    {
        text ??= string.Empty;
        Gui.Label(TextPlace(text, style, options), text, style);
    }

    public static void Box(string text, params GuiLayoutOption[] options)
    {
        text ??= string.Empty;
        Gui.Box(TextPlace(text, Gui.Skin.Box, options), text);
    }

    public static bool Button(string text, params GuiLayoutOption[] options) => Button(text, Gui.Skin.Button, options);

    public static bool Button(string text, GuiStyle style, params GuiLayoutOption[] options)
    {
        text ??= string.Empty;
        return Gui.Button(TextPlace(text, style, options), text, style);
    }

    public static bool Toggle(bool value, string text, params GuiLayoutOption[] options)
    {
        text ??= string.Empty;
        var style = Gui.Skin.Toggle;
        var content = Gui.MeasureContent(text, style);
        // The extra width beside the text grows with the font: with the default skin a text 50
        // wide asks for 50 + 14 + 6 + 8 = 78.
        var rect = Place(content.X + style.FontSize + 6 + style.Padding.Horizontal, LineHeight(style, content.Y), style, options);
        return Gui.Toggle(rect, value, text, style);
    }

    /// <summary>
    /// A single row with one column per text. A null array passes through here and is rejected by
    /// SelectionGrid.
    /// </summary>
    public static int Toolbar(int selected, string[] texts, params GuiLayoutOption[] options) =>
        SelectionGrid(selected, texts, Math.Max(1, texts?.Length ?? 1), options);

    public static int SelectionGrid(int selected, string[] texts, int xCount, params GuiLayoutOption[] options)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var style = Gui.Skin.Button;
        // At least one column, which also keeps the row count below from dividing by zero.
        xCount = Math.Max(1, xCount);
        // Starts from the height of one plain line, so an empty array or empty texts still give a
        // usable cell: 14 * 1.2 + 6 = 22.8 with the default button style.
        float cellW = 0, cellH = LineHeight(style, style.FontSize * 1.2f);
        foreach (var t in texts)
        {
            var size = Gui.MeasureContent(t ?? string.Empty, style);
            cellW = Math.Max(cellW, size.X + style.Padding.Horizontal);
            cellH = Math.Max(cellH, LineHeight(style, size.Y));
        }

        // Division rounded up: 5 texts in 2 columns give (5 + 1) / 2 = 3 rows.
        var rows = Math.Max(1, (texts.Length + xCount - 1) / xCount);
        var gap = Gui.Skin.Spacing;
        // Every cell is as large as the largest text needs, with gaps only between cells: 2
        // columns of 80 and a gap of 2 ask for 162.
        var rect = Place((cellW * xCount) + (gap * (xCount - 1)), (cellH * rows) + (gap * (rows - 1)), style, options);
        return Gui.SelectionGrid(rect, selected, texts, xCount, style);
    }

    public static float HorizontalSlider(float value, float leftValue, float rightValue, params GuiLayoutOption[] options)
    {
        var style = Gui.Skin.HorizontalSlider;
        // Has no text to measure, so the preferred width is four thumbs, 40 with the default skin.
        var rect = Place(Gui.Skin.SliderThumbWidth * 4, style.FixedHeight > 0 ? style.FixedHeight : 16, style, options);
        return Gui.HorizontalSlider(rect, value, leftValue, rightValue, style);
    }

    /// <summary>Empty space of <paramref name="pixels"/> along the current group's direction.</summary>
    public static void Space(float pixels)
    {
        if (Gui.IsLayout)
        {
            var horizontal = current?.Axis == 0;
            var entry = LayoutPool.Entry();
            entry.SetIntrinsic(horizontal ? pixels : 0, horizontal ? 0 : pixels, horizontal ? pixels : 0, false, false);
            // Caps the entry along the group's direction (index 0 is x, 1 is y), so the gap is not
            // stretched beyond the size asked for.
            entry.Max[horizontal ? 0 : 1] = pixels;
            current?.Items.Add(entry);
            return;
        }

        // Nothing is drawn, but the entry must be stepped over or the following controls would
        // take the wrong places.
        current?.Next();
    }

    public static void BeginHorizontal(params GuiLayoutOption[] options) => BeginGroup(0, null, options);

    public static void BeginHorizontal(GuiStyle style, params GuiLayoutOption[] options) => BeginGroup(0, style, options);

    public static void EndHorizontal() => EndGroup();

    public static void BeginVertical(params GuiLayoutOption[] options) => BeginGroup(1, null, options);

    public static void BeginVertical(GuiStyle style, params GuiLayoutOption[] options) => BeginGroup(1, style, options);

    public static void EndVertical() => EndGroup();

    /// <summary>A scroll view taking the space left in its group; its content is a vertical group. Returns the scroll position.</summary>
    public static Vector2 BeginScrollView(Vector2 scroll, params GuiLayoutOption[] options)
    {
        if (Gui.IsLayout)
        {
            var entry = LayoutPool.Scroll(Gui.Skin.Spacing);
            entry.Options = options.Length > 0 ? options : null;
            current?.Items.Add(entry);
            Push(entry.Content);
            // The real area is not known yet; this call with dummy rectangles balances the
            // Gui.EndScrollView that EndScrollView makes in every pass.
            Gui.BeginScrollView(new Rect(0, 0, 1, 1), scroll, new Rect(0, 0, 1, 1));
            return scroll;
        }

        if (current?.Next() is ScrollEntry s)
        {
            s.Content.Cursor = 0;
            Push(s.Content);
            // The content starts at 0, 0 of its own space, so only its solved size is passed on,
            // not its position.
            return Gui.BeginScrollView(s.Rect, scroll, new Rect(0, 0, s.Content.Rect.Width, s.Content.Rect.Height));
        }

        // Out of step with the layout pass: an empty area that keeps Begin and End paired.
        Push(new LayoutGroup(1, null, 0));
        return Gui.BeginScrollView(Rect.Zero, scroll, Rect.Zero);
    }

    public static void EndScrollView()
    {
        Gui.EndScrollView();
        Pop();
    }

    /// <summary>
    /// A fixed height replaces both text and padding; otherwise a 16.8 high line with vertical
    /// padding 4 gives 20.8.
    /// </summary>
    private static float LineHeight(GuiStyle style, float contentHeight) =>
        style.FixedHeight > 0 ? style.FixedHeight : contentHeight + style.Padding.Vertical;

    private static Rect TextPlace(string text, GuiStyle style, GuiLayoutOption[] options)
    {
        // Text is measured only in the layout pass, because Place ignores the size in the others.
        var content = Gui.IsLayout ? Gui.MeasureContent(text, style) : Vector2.Zero;
        return Place(content.X + style.Padding.Horizontal, LineHeight(style, content.Y), style, options);
    }

    /// <summary>In the layout pass, records a control of the given preferred size; afterwards, returns the place it was given.</summary>
    private static Rect Place(float width, float height, GuiStyle style, GuiLayoutOption[] options)
    {
        if (Gui.IsLayout)
        {
            var entry = LayoutPool.Entry();
            entry.Options = options is { Length: > 0 } ? options : null;
            entry.SetIntrinsic(width, height, style.Padding.Horizontal, style.StretchWidth, style.StretchHeight);
            // Must follow SetIntrinsic, so that the caller's options act on the sizes taken from
            // content and style.
            entry.ApplyOptions();
            current?.Items.Add(entry);
            // A dummy place: real ones exist only once the whole tree is solved at the end of the
            // hook or window.
            return new Rect(0, 0, 1, 1);
        }

        // A group or scroll view at this position means the calls differ from the layout pass, so
        // the control gets an empty rectangle.
        return current?.Next() is { } e and not LayoutGroup and not ScrollEntry ? e.Rect : Rect.Zero;
    }

    /// <summary>
    /// Axis 0 lays out along x and 1 along y; a null style means no background.
    /// </summary>
    private static void BeginGroup(int axis, GuiStyle? style, GuiLayoutOption[] options)
    {
        if (Gui.IsLayout)
        {
            var group = LayoutPool.Group(axis, style, Gui.Skin.Spacing);
            group.Options = options is { Length: > 0 } ? options : null;
            current?.Items.Add(group);
            Push(group);
            return;
        }

        if (current?.Next() is LayoutGroup g)
        {
            g.Cursor = 0;
            if (Gui.IsRepaint && g.Style is { } s)
            {
                // Filled before the group's controls run, so they are drawn on top of it.
                Gui.FillRect(g.Rect, s.Background);
            }

            Push(g);
            return;
        }

        // Without a matching recorded group, a temporary one is pushed so that the coming End pops
        // it and not an outer group.
        Push(new LayoutGroup(axis, style, 0));
    }

    private static void EndGroup() => Pop();
}
