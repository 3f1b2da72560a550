using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns the pointer (left mouse button, which is also the touch) into button clicks, once per
/// frame: a press picks the topmost graphic under the pointer that takes presses and the
/// nearest interactable button at or above it; releasing over the same button clicks it.
/// </summary>
internal static class CanvasPointer
{
    private static readonly List<UIDrawCommand> Commands = new();
    private static World? world;
    private static int lastFrame = -1;
    private static Button? pressed;

    public static void ProcessFrame()
    {
        var w = World.Current;
        if (w == world && w.Clock.FrameCount == lastFrame)
        {
            return;
        }

        if (w != world)
        {
            pressed = null;
        }

        world = w;
        lastFrame = w.Clock.FrameCount;
        if (Input.GetMouseButtonDown(0))
        {
            pressed = ButtonAt(Input.MousePosition);
        }

        if (Input.GetMouseButtonUp(0))
        {
            var target = pressed;
            pressed = null;
            if (target is not null && target.IsActiveAndEnabled && target.Interactable && ButtonAt(Input.MousePosition) == target)
            {
                target.RaiseClick();
            }
        }
    }

    /// <summary>The button a press at the screen point goes to, or null.</summary>
    public static Button? ButtonAt(Vector2 point)
    {
        // The frame's commands, in a list kept for the next press (and emptied, so it holds no objects meanwhile).
        CanvasDrawList.Build(Commands);
        try
        {
            return TopButton(point);
        }
        finally
        {
            Commands.Clear();
        }
    }

    private static Button? TopButton(Vector2 point)
    {
        for (var i = Commands.Count - 1; i >= 0; i--)
        {
            var g = Commands[i].Source;
            if (!g.RaycastTarget || !Commands[i].ScreenRect.Contains(point))
            {
                continue;
            }

            for (var o = g.SceneObject; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Button>() is { } b && b.IsActiveAndEnabled && b.Interactable)
                {
                    return b;
                }
            }

            // The topmost graphic took the press, and no button is above it.
            return null;
        }

        return null;
    }
}
