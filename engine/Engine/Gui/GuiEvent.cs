using System.Numerics;

namespace Engine;

/// <summary>The event a GUI pass handles. Positions are in screen pixels; <see cref="Gui.MousePosition"/> gives them in GUI units.</summary>
public sealed class GuiEvent
{
    public GuiEvent(GuiEventType type, Vector2 screenMousePosition, Vector2 screenDelta = default, float scrollDelta = 0f)
    {
        Type = type;
        ScreenMousePosition = screenMousePosition;
        ScreenDelta = screenDelta;
        ScrollDelta = scrollDelta;
    }

    public GuiEventType Type { get; private set; }

    public Vector2 ScreenMousePosition { get; }

    /// <summary>Mouse movement since the previous frame (drag events).</summary>
    public Vector2 ScreenDelta { get; }

    /// <summary>Wheel movement, positive away from the user (scroll events).</summary>
    public float ScrollDelta { get; }

    public bool IsMouse => Type is GuiEventType.MouseDown or GuiEventType.MouseUp or GuiEventType.MouseDrag or GuiEventType.ScrollWheel;

    /// <summary>Marks the event as taken, so later controls of the pass ignore it.</summary>
    public void Use() => Type = GuiEventType.Used;
}
