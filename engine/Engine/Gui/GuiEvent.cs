using System.Numerics;

namespace Engine;

/// <summary>The event a GUI pass handles. Positions are in screen pixels; <see cref="Gui.MousePosition"/> gives them in GUI units.</summary>
public sealed class GuiEvent
{
    public GuiEvent(GuiEventType type, Vector2 screenMousePosition, Vector2 screenDelta = default, float scrollDelta = 0f)
    {
        Set(type, screenMousePosition, screenDelta, scrollDelta);
    }

    public GuiEventType Type { get; private set; }

    public Vector2 ScreenMousePosition { get; private set; }

    /// <summary>Mouse movement since the previous frame (drag events).</summary>
    public Vector2 ScreenDelta { get; private set; }

    /// <summary>Wheel movement, positive away from the user (scroll events).</summary>
    public float ScrollDelta { get; private set; }

    public bool IsMouse => Type is GuiEventType.MouseDown or GuiEventType.MouseUp or GuiEventType.MouseDrag or GuiEventType.ScrollWheel;

    /// <summary>Marks the event as taken, so later controls of the pass ignore it.</summary>
    public void Use() => Type = GuiEventType.Used;

    /// <summary>Makes the event another one: the GUI passes reuse their events from frame to frame.</summary>
    internal GuiEvent Set(GuiEventType type, Vector2 screenMousePosition, Vector2 screenDelta = default, float scrollDelta = 0f)
    {
        Type = type;
        ScreenMousePosition = screenMousePosition;
        ScreenDelta = screenDelta;
        ScrollDelta = scrollDelta;
        return this;
    }
}
