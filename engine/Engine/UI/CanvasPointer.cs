using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The canvas UI's pointer (the left mouse button, which is also the touch), run once per frame by
/// the components that take its events (their per-frame hook calls <see cref="ProcessFrame"/>).
/// One hit test serves every event: the topmost graphic of the frame's canvas draw list that is a
/// raycast target and lies under the pointer. From that object up, the first object with an
/// active, enabled handler of an event's interface receives it, on each of its handling
/// components. Enter and exit go to the objects the pointer comes over and leaves (the hit object
/// and its ancestors); down to the nearest down handler; up to the object the press went to; click
/// when the nearest click handler at the release is the one at the press.
/// </summary>
public static class CanvasPointer
{
    private static readonly List<UIDrawCommand> Commands = new();
    private static readonly List<SceneObject> Hovered = new();
    private static readonly List<SceneObject> Chain = new();
    private static readonly PointerEventData Data = new();
    private static World? world;
    private static int lastFrame = -1;
    private static SceneObject? pressed;
    private static SceneObject? clickPressed;

    /// <summary>Reads this frame's pointer and sends its events; later calls in the same frame do nothing.</summary>
    public static void ProcessFrame()
    {
        var w = World.Current;
        if (w == world && w.Clock.FrameCount == lastFrame)
        {
            return;
        }

        if (w != world)
        {
            Hovered.Clear();
            pressed = clickPressed = null;
            Data.PressTarget = null;
        }

        world = w;
        lastFrame = w.Clock.FrameCount;
        var position = Input.MousePosition;
        var hit = Raycast(position);
        Data.Position = position;
        Data.RaycastTarget = hit;
        UpdateHover(hit);

        if (Input.GetMouseButtonDown(0))
        {
            Data.PressPosition = position;
            var down = HandlerAbove<IPointerDownHandler>(hit);
            clickPressed = HandlerAbove<IPointerClickHandler>(hit);
            pressed = down ?? HandlerAbove<IPointerUpHandler>(hit);
            Data.PressTarget = pressed ?? clickPressed;
            if (down is not null)
            {
                Send<IPointerDownHandler>(down, static (h, e) => h.OnPointerDown(e));
            }
        }

        if (Input.GetMouseButtonUp(0))
        {
            var upTarget = pressed;
            var clickTarget = clickPressed;
            pressed = clickPressed = null;
            if (upTarget is not null)
            {
                Send<IPointerUpHandler>(upTarget, static (h, e) => h.OnPointerUp(e));
            }

            if (clickTarget is not null && ReferenceEquals(HandlerAbove<IPointerClickHandler>(hit), clickTarget))
            {
                Send<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
            }

            Data.PressTarget = null;
        }
    }

    /// <summary>The object of the topmost raycast-target graphic of the frame's canvas draw list at the screen point, or null.</summary>
    public static SceneObject? Raycast(Vector2 point)
    {
        // The frame's commands, in a list kept for the next look-up (and emptied, so it holds no objects meanwhile).
        CanvasDrawList.Build(Commands);
        try
        {
            for (var i = Commands.Count - 1; i >= 0; i--)
            {
                var g = Commands[i].Source;
                if (g.RaycastTarget && Commands[i].ScreenRect.Contains(point))
                {
                    return g.SceneObject;
                }
            }

            return null;
        }
        finally
        {
            Commands.Clear();
        }
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with a handler of the kind that takes the pointer, or null.</summary>
    public static SceneObject? HandlerAbove<T>(SceneObject? start)
        where T : class, IPointerHandler
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (o.IsAlive && o.ActiveInHierarchy && HasHandler<T>(o))
            {
                return o;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(SceneObject o)
        where T : class, IPointerHandler
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && Takes(components[i], handler))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Takes(Component c, IPointerHandler handler) => c.IsActiveAndEnabled && handler.ReceivesPointer;

    /// <summary>Sends the event to each handling component of the object, each in its own guard.</summary>
    private static void Send<T>(SceneObject target, Action<T, PointerEventData> call)
        where T : class, IPointerHandler
    {
        if (!target.IsAlive)
        {
            return;
        }

        using var components = new Snapshot<Component>(target.ComponentList);
        foreach (var c in components.Items)
        {
            if (c is T handler && Takes(c, handler))
            {
                try
                {
                    call(handler, Data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, target);
                }
            }
        }
    }

    /// <summary>Exit to the objects the pointer left, then enter to those it came over, each deepest first.</summary>
    private static void UpdateHover(SceneObject? hit)
    {
        Chain.Clear();
        for (var o = hit; o is not null; o = o.Parent)
        {
            Chain.Add(o);
        }

        if (SameObjects(Hovered, Chain))
        {
            Chain.Clear();
            return;
        }

        foreach (var o in Hovered)
        {
            if (Hierarchy.IndexOf(Chain, o) < 0)
            {
                Send<IPointerExitHandler>(o, static (h, e) => h.OnPointerExit(e));
            }
        }

        foreach (var o in Chain)
        {
            if (Hierarchy.IndexOf(Hovered, o) < 0)
            {
                Send<IPointerEnterHandler>(o, static (h, e) => h.OnPointerEnter(e));
            }
        }

        Hovered.Clear();
        Hovered.AddRange(Chain);
        Chain.Clear();
    }

    private static bool SameObjects(List<SceneObject> a, List<SceneObject> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }
}
