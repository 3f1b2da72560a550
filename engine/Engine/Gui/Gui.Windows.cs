using System.Numerics;

namespace Engine;

public static partial class Gui
{
    // The windows being drawn, innermost last; a frame's rectangle moves when its drag handle is dragged.
    private static readonly List<WindowFrame> Windows = new();
    private static readonly Stack<ScrollFrame> Scrolls = new();
    private static float scrollGrab;

    /// <summary>
    /// A floating window with a title: draws its frame, runs <paramref name="content"/> with
    /// coordinates relative to the window, and returns its rectangle, moved when the content's
    /// <see cref="DragWindow(Rect)"/> was dragged. Presses on a window never reach controls under it.
    /// </summary>
    public static Rect Window(int id, Rect rect, GuiWindowFunction content, string title, GuiStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        style ??= Skin.Window;
        var savedWindow = CurrentWindow;
        var savedOrigin = origin;
        var e = CurrentEvent;
        CurrentWindow = id;
        Windows.Add(new WindowFrame(id, rect));
        try
        {
            if (IsRepaint)
            {
                FillRect(rect, style.Background);
                DrawContent(new Rect(rect.X, rect.Y, rect.Width, style.Padding.Top), title ?? string.Empty, style, null, TextAlignment.MiddleCenter, default);
                DrawnWindows.Add((id, ToScreenRect(rect)));
            }

            PushClip(rect);
            origin += rect.Position;
            var local = style.Padding.Shrink(new Rect(0, 0, rect.Width, rect.Height));
            GuiLayout.BeginWindow(id, local);
            try
            {
                content(id);
            }
            finally
            {
                GuiLayout.EndWindow();
                origin = savedOrigin;
                PopClip();
            }

            // A press on the window that no control took stops here.
            if (e.Type == GuiEventType.MouseDown && MouseOwner == id && rect.Contains(MousePosition))
            {
                e.Use();
            }

            return Windows[^1].Rect;
        }
        finally
        {
            if (Windows.Count > 0)
            {
                Windows.RemoveAt(Windows.Count - 1);
            }

            CurrentWindow = savedWindow;
        }
    }

    /// <summary>Makes a part of the current window (window coordinates) a handle that moves the window when dragged.</summary>
    public static void DragWindow(Rect handle)
    {
        var id = NextControlId();
        if (Windows.Count == 0)
        {
            return;
        }

        var e = CurrentEvent;
        switch (e.Type)
        {
            case GuiEventType.MouseDown when MouseOver(handle):
                HotControl = id;
                e.Use();
                break;
            case GuiEventType.MouseDrag when HotControl == id:
                Windows[^1] = Windows[^1] with { Rect = Windows[^1].Rect.Offset(ToGuiDelta(e.ScreenDelta)) };
                e.Use();
                break;
            case GuiEventType.MouseUp when HotControl == id:
                HotControl = 0;
                e.Use();
                break;
        }
    }

    /// <summary>Makes the whole current window a drag handle.</summary>
    public static void DragWindow() => DragWindow(new Rect(0, 0, float.MaxValue / 4, float.MaxValue / 4));

    /// <summary>
    /// Starts a scrolled area: <paramref name="view"/> is the content's size (its position is the
    /// content's origin), shown through <paramref name="position"/> at <paramref name="scroll"/>.
    /// A vertical scrollbar appears when the content is taller than the area; the mouse wheel
    /// over the area scrolls. Returns the scroll position, kept inside the content. Close with
    /// <see cref="EndScrollView"/>.
    /// </summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scroll, Rect view, GuiStyle? style = null)
    {
        style ??= Skin.ScrollView;
        var id = NextControlId();
        var bar = view.Height > position.Height ? Skin.ScrollbarWidth : 0f;
        var viewport = position with { Width = Math.Max(0, position.Width - bar) };
        var maxY = Math.Max(0, view.Height - position.Height);
        var maxX = Math.Max(0, view.Width - viewport.Width);
        scroll = new Vector2(Math.Clamp(float.IsNaN(scroll.X) ? 0 : scroll.X, 0, maxX), Math.Clamp(float.IsNaN(scroll.Y) ? 0 : scroll.Y, 0, maxY));

        var track = new Rect(position.XMax - bar, position.Y, bar, position.Height);
        var thumbH = maxY > 0 ? Math.Max(Math.Min(20, track.Height), track.Height * position.Height / view.Height) : track.Height;
        var thumb = track with { Y = track.Y + (maxY > 0 ? (track.Height - thumbH) * scroll.Y / maxY : 0), Height = thumbH };
        var e = CurrentEvent;
        switch (e.Type)
        {
            case GuiEventType.ScrollWheel when maxY > 0 && MouseOver(position):
                scroll.Y = Math.Clamp(scroll.Y - (e.ScrollDelta * 20f), 0, maxY);
                e.Use();
                break;
            case GuiEventType.MouseDown when bar > 0 && MouseOver(track):
                HotControl = id;
                scrollGrab = thumb.Contains(MousePosition) ? MousePosition.Y - thumb.Y : thumbH / 2f;
                scroll.Y = ScrollFromMouse(track, thumbH, maxY);
                e.Use();
                break;
            case GuiEventType.MouseDrag when HotControl == id:
                scroll.Y = ScrollFromMouse(track, thumbH, maxY);
                e.Use();
                break;
            case GuiEventType.MouseUp when HotControl == id:
                HotControl = 0;
                e.Use();
                break;
            case GuiEventType.Repaint when bar > 0:
                FillRect(track, style.Background);
                FillRect(thumb with { X = thumb.X + 2, Width = Math.Max(0, thumb.Width - 4) }, style.OnBackground);
                break;
        }

        Scrolls.Push(new ScrollFrame(origin));
        PushClip(viewport);
        origin += position.Position - view.Position - scroll;
        return scroll;
    }

    public static void EndScrollView()
    {
        if (Scrolls.Count == 0)
        {
            return;
        }

        origin = Scrolls.Pop().SavedOrigin;
        PopClip();
    }

    internal static void ClearStacks()
    {
        Windows.Clear();
        Scrolls.Clear();
    }

    private static float ScrollFromMouse(Rect track, float thumbH, float maxY)
    {
        var span = track.Height - thumbH;
        return span <= 0 ? 0 : Math.Clamp((MousePosition.Y - scrollGrab - track.Y) / span, 0, 1) * maxY;
    }

    private readonly record struct WindowFrame(int Id, Rect Rect);

    private readonly record struct ScrollFrame(Vector2 SavedOrigin);
}
