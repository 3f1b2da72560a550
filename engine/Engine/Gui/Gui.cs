using System.Numerics;

namespace Engine;

/// <summary>
/// The immediate-mode GUI: components call these functions from their GUI hook, once per event
/// pass (see <see cref="GuiPasses"/>), and each call both draws its control (repaint passes)
/// and reports what the user did to it (mouse passes). Rectangles are in GUI units: screen
/// pixels with the origin top-left, transformed by <see cref="Matrix"/>, and relative to the
/// window or scroll view being drawn.
/// </summary>
public static partial class Gui
{
    internal const int NoWindow = int.MinValue;

    private static readonly Stack<Rect?> ClipStack = new();
    private static readonly GuiEvent IdleEvent = new(GuiEventType.Layout, Vector2.Zero);
    private static Matrix4x4 matrix = Matrix4x4.Identity;
    private static Matrix4x4 inverse = Matrix4x4.Identity;
    private static Vector2 origin;
    private static Rect? clip;
    private static int nextId;
    private static int callIndex;

    /// <summary>The styles controls use when no style is given.</summary>
    public static GuiSkin Skin { get; set; } = new();

    /// <summary>The GUI-to-screen transform (scale and translation); reset to identity before each component's hook.</summary>
    public static Matrix4x4 Matrix
    {
        get => matrix;
        set
        {
            matrix = value;
            inverse = Matrix4x4.Invert(value, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>The event of the pass being run.</summary>
    public static GuiEvent CurrentEvent { get; internal set; } = IdleEvent;

    /// <summary>The control that holds the mouse (pressed and not yet released), 0 for none.</summary>
    public static int HotControl { get; internal set; }

    /// <summary>The mouse position in the GUI units of the code that asks.</summary>
    public static Vector2 MousePosition => ToGuiPoint(CurrentEvent.ScreenMousePosition);

    internal static IGuiBackend? Backend { get; set; }

    internal static int CurrentWindow { get; set; } = NoWindow;

    /// <summary>The window under the mouse for this pass (the topmost at the last repaint), or <see cref="NoWindow"/>.</summary>
    internal static int MouseOwner { get; set; } = NoWindow;

    internal static List<(int Id, Rect Screen)> DrawnWindows { get; set; } = new();

    internal static List<(int Id, Rect Screen)> LastDrawnWindows { get; set; } = new();

    internal static bool IsRepaint => CurrentEvent.Type == GuiEventType.Repaint;

    internal static bool IsLayout => CurrentEvent.Type == GuiEventType.Layout;

    internal static float ScaleX => matrix.M11 == 0 ? 1 : matrix.M11;

    internal static float ScaleY => matrix.M22 == 0 ? 1 : matrix.M22;

    internal static Vector2 Origin
    {
        get => origin;
        set => origin = value;
    }

    /// <summary>Prepares the state for one component's hook in a pass.</summary>
    internal static void BeginCall(int index)
    {
        callIndex = index;
        nextId = 0;
        Matrix = Matrix4x4.Identity;
        origin = Vector2.Zero;
        ClipStack.Clear();
        clip = null;
        CurrentWindow = NoWindow;
        ClearStacks();
        GuiLayout.BeginCall(index);
    }

    internal static void EndCall()
    {
        GuiLayout.EndCall();
        if (clip is not null && IsRepaint)
        {
            Backend?.SetClip(null);
        }

        ClipStack.Clear();
        clip = null;
    }

    internal static void ResetState()
    {
        HotControl = 0;
        DrawnWindows.Clear();
        LastDrawnWindows.Clear();
        CurrentEvent = IdleEvent;
        MouseOwner = NoWindow;
        GuiLayout.ResetState();
    }

    internal static int NextControlId() => ((callIndex + 1) * 100_000) + ++nextId;

    internal static Vector2 ToScreenPoint(Vector2 gui) => Vector2.Transform(gui + origin, matrix);

    internal static Rect ToScreenRect(Rect r)
    {
        var a = ToScreenPoint(r.Position);
        var b = ToScreenPoint(r.Position + r.Size);
        return Rect.MinMax(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    internal static Vector2 ToGuiPoint(Vector2 screen) => Vector2.Transform(screen, inverse) - origin;

    internal static Vector2 ToGuiDelta(Vector2 screenDelta) => new(screenDelta.X / ScaleX, screenDelta.Y / ScaleY);

    /// <summary>Whether the mouse is over the rectangle and inside the clip, and this pass's mouse belongs here.</summary>
    internal static bool MouseOver(Rect guiRect)
    {
        var e = CurrentEvent;
        return CurrentWindow == MouseOwner
            && guiRect.Contains(ToGuiPoint(e.ScreenMousePosition))
            && (clip is null || clip.Value.Contains(e.ScreenMousePosition));
    }

    internal static void PushClip(Rect guiRect)
    {
        ClipStack.Push(clip);
        var screen = ToScreenRect(guiRect);
        clip = clip is { } c ? c.Intersect(screen) : screen;
        if (IsRepaint)
        {
            Backend?.SetClip(clip);
        }
    }

    internal static void PopClip()
    {
        clip = ClipStack.Count > 0 ? ClipStack.Pop() : null;
        if (IsRepaint)
        {
            Backend?.SetClip(clip);
        }
    }

    internal static void FillRect(Rect guiRect, Color color)
    {
        if (color.a > 0 && Backend is { } b)
        {
            b.DrawRect(ToScreenRect(guiRect), color);
        }
    }

    /// <summary>The size of a text in a style, padding excluded, in GUI units.</summary>
    internal static Vector2 MeasureContent(string text, GuiStyle style)
    {
        if (text.Length == 0)
        {
            return new Vector2(0, style.FontSize * 1.2f);
        }

        float width = 0, height = 0;
        foreach (var line in RichText.ParseCached(text, style.RichText))
        {
            var (w, h) = MeasureLine(line, style);
            width = Math.Max(width, w);
            height += h;
        }

        return new Vector2(width, height);
    }

    /// <summary>Draws a text in a rectangle with the style's padding, alignment and colour.</summary>
    internal static void DrawContent(Rect guiRect, string text, GuiStyle style, Color? color = null) =>
        DrawContent(guiRect, text, style, color, style.Alignment, style.Padding);

    /// <summary>Draws a text in a rectangle with the style's font and colour, and the given alignment and padding.</summary>
    internal static void DrawContent(Rect guiRect, string text, GuiStyle style, Color? color, TextAlignment alignment, RectOffset padding)
    {
        if (text.Length == 0 || Backend is not { } b)
        {
            return;
        }

        var inner = padding.Shrink(guiRect);
        var size = MeasureContent(text, style);
        var place = TextAlignments.Place(inner, size, alignment);

        // Text wider than its control starts at the control's left and is cut at its edges, so it
        // never runs over the controls beside it.
        var overflows = size.X > inner.Width + 0.5f;
        if (overflows)
        {
            place.X = inner.X;
            PushClip(guiRect);
        }

        var y = place.Y;
        foreach (var line in RichText.ParseCached(text, style.RichText))
        {
            var (lineWidth, lineHeight) = MeasureLine(line, style);
            var x = place.X + ((size.X - lineWidth) * TextAlignments.Horizontal(alignment));
            foreach (var run in line)
            {
                var fontSize = run.Size ?? style.FontSize;
                var fontStyle = run.Style | style.FontStyle;
                var runSize = b.MeasureText(run.Text, fontSize, fontStyle);

                // Runs of one line share a baseline: smaller ones sit lower.
                var at = ToScreenPoint(new Vector2(x, y + ((lineHeight - (fontSize * 1.2f)) / 2f) + (fontSize * 0.1f)));
                b.DrawText(at, run.Text, fontSize * ScaleY, run.Color ?? color ?? style.TextColor, fontStyle);
                x += runSize.X;
            }

            y += lineHeight;
        }

        if (overflows)
        {
            PopClip();
        }
    }

    private static (float Width, float Height) MeasureLine(List<TextRun> line, GuiStyle style)
    {
        float width = 0, maxSize = style.FontSize;
        foreach (var run in line)
        {
            var fontSize = run.Size ?? style.FontSize;
            maxSize = Math.Max(maxSize, fontSize);
            width += Backend?.MeasureText(run.Text, fontSize, run.Style | style.FontStyle).X ?? run.Text.Length * fontSize * 0.5f;
        }

        return (width, maxSize * 1.2f);
    }

    internal static void DrawBackground(Rect guiRect, GuiStyle style, bool hover, bool active, bool on)
    {
        var color = on && style.OnBackground.a > 0 ? style.OnBackground : style.Background;
        if (active && style.ActiveBackground.a > 0)
        {
            color = style.ActiveBackground;
        }
        else if (hover && !on && style.HoverBackground.a > 0)
        {
            color = style.HoverBackground;
        }

        FillRect(guiRect, color);
    }
}
