using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the GUI passes of a frame: for every mouse event of the frame (taken from
/// <see cref="Input"/>) and then for the repaint, a layout pass followed by the event's pass.
/// Each pass calls the GUI hook of every active GUI component once, in creation order.
/// </summary>
public static class GuiPasses
{
    private static World? world;
    private static Vector2 lastMouse;

    /// <summary>Runs this frame's passes, drawing through <paramref name="backend"/>.</summary>
    public static void Run(IGuiBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var w = World.Current;
        if (!ReferenceEquals(w, world))
        {
            Gui.ResetState();
            world = w;
            lastMouse = Input.MousePosition;
        }

        Gui.Backend = backend;
        try
        {
            foreach (var e in FrameEvents())
            {
                RunPass(w, new GuiEvent(GuiEventType.Layout, e.ScreenMousePosition));
                RunPass(w, e);
            }
        }
        finally
        {
            Gui.CurrentEvent = new GuiEvent(GuiEventType.Layout, Input.MousePosition);
            lastMouse = Input.MousePosition;
        }
    }

    /// <summary>Runs one pass of the event over every GUI component.</summary>
    public static void RunPass(World w, GuiEvent e)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(e);
        var type = e.Type;
        Gui.CurrentEvent = e;
        Gui.MouseOwner = type == GuiEventType.Layout ? Gui.NoWindow : WindowAt(e.ScreenMousePosition);
        var repaint = type == GuiEventType.Repaint;
        if (repaint)
        {
            Gui.DrawnWindows.Clear();
            Gui.Backend?.BeginRepaint();
        }

        var index = 0;
        w.ForEachGuiComponent(c =>
        {
            Gui.BeginCall(index++);
            try
            {
                c.OnGui();
            }
            finally
            {
                Gui.EndCall();
            }
        });

        if (repaint)
        {
            Gui.Backend?.SetClip(null);
            Gui.Backend?.EndRepaint();
            Gui.LastDrawnWindows = new List<(int, Rect)>(Gui.DrawnWindows);
        }

        if (type == GuiEventType.MouseUp)
        {
            // A release ends every press, whether a control saw it or not.
            Gui.HotControl = 0;
        }
    }

    private static int WindowAt(Vector2 screen)
    {
        var windows = Gui.LastDrawnWindows;
        for (var i = windows.Count - 1; i >= 0; i--)
        {
            if (windows[i].Screen.Contains(screen))
            {
                return windows[i].Id;
            }
        }

        return Gui.NoWindow;
    }

    private static List<GuiEvent> FrameEvents()
    {
        var pos = Input.MousePosition;
        var events = new List<GuiEvent>(3);
        if (Input.MouseScrollDelta != 0)
        {
            events.Add(new GuiEvent(GuiEventType.ScrollWheel, pos, default, Input.MouseScrollDelta));
        }

        if (Input.GetMouseButtonDown(0))
        {
            events.Add(new GuiEvent(GuiEventType.MouseDown, pos));
        }
        else if (Input.GetMouseButton(0) && pos != lastMouse)
        {
            events.Add(new GuiEvent(GuiEventType.MouseDrag, pos, pos - lastMouse));
        }

        if (Input.GetMouseButtonUp(0))
        {
            events.Add(new GuiEvent(GuiEventType.MouseUp, pos));
        }

        events.Add(new GuiEvent(GuiEventType.Repaint, pos));
        return events;
    }
}
