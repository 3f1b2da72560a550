using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the GUI passes of a frame: for every mouse event of the frame (taken from
/// <see cref="Input"/>) and then for the repaint, a layout pass followed by the event's pass.
/// Each pass calls the GUI hook of every active GUI component once, in creation order. The
/// events are made once and reused, so a frame's passes allocate nothing; a hook must not keep
/// <see cref="Gui.CurrentEvent"/> beyond its call.
/// </summary>
public static class GuiPasses
{
    private static readonly List<GuiEvent> Events = new(4);
    private static readonly GuiEvent[] EventPool = [new(GuiEventType.Layout, Vector2.Zero), new(GuiEventType.Layout, Vector2.Zero), new(GuiEventType.Layout, Vector2.Zero), new(GuiEventType.Layout, Vector2.Zero)];
    private static readonly GuiEvent LayoutEvent = new(GuiEventType.Layout, Vector2.Zero);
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
            CollectFrameEvents();
            foreach (var e in Events)
            {
                RunPass(w, LayoutEvent.Set(GuiEventType.Layout, e.ScreenMousePosition));
                RunPass(w, e);
            }
        }
        finally
        {
            Events.Clear();
            Gui.CurrentEvent = LayoutEvent.Set(GuiEventType.Layout, Input.MousePosition);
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

        w.RunGui(default(GuiCall));

        if (repaint)
        {
            Gui.Backend?.SetClip(null);
            Gui.Backend?.EndRepaint();
            (Gui.LastDrawnWindows, Gui.DrawnWindows) = (Gui.DrawnWindows, Gui.LastDrawnWindows);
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

    private static void CollectFrameEvents()
    {
        var pos = Input.MousePosition;
        if (Input.MouseScrollDelta != 0)
        {
            Events.Add(EventPool[Events.Count].Set(GuiEventType.ScrollWheel, pos, default, Input.MouseScrollDelta));
        }

        if (Input.GetMouseButtonDown(0))
        {
            Events.Add(EventPool[Events.Count].Set(GuiEventType.MouseDown, pos));
        }
        else if (Input.GetMouseButton(0) && pos != lastMouse)
        {
            Events.Add(EventPool[Events.Count].Set(GuiEventType.MouseDrag, pos, pos - lastMouse));
        }

        if (Input.GetMouseButtonUp(0))
        {
            Events.Add(EventPool[Events.Count].Set(GuiEventType.MouseUp, pos));
        }

        Events.Add(EventPool[Events.Count].Set(GuiEventType.Repaint, pos));
    }

    /// <summary>One component's GUI hook in a pass, with the state the GUI functions read set up around it.</summary>
    private struct GuiCall : IComponentHook
    {
        private int _index;

        public void Invoke(Component c)
        {
            Gui.BeginCall(_index++);
            try
            {
                c.OnGui();
            }
            finally
            {
                Gui.EndCall();
            }
        }
    }
}
