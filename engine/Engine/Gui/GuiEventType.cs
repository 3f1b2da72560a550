namespace Engine;

/// <summary>The kind of a GUI pass.</summary>
public enum GuiEventType
{
    /// <summary>Controls report their sizes; nothing is drawn and nothing reacts.</summary>
    Layout = 0,

    /// <summary>Controls draw themselves.</summary>
    Repaint = 1,

    MouseDown = 2,
    MouseUp = 3,
    MouseDrag = 4,
    ScrollWheel = 5,

    /// <summary>A control took the event; the rest of the pass ignores it.</summary>
    Used = 6,
}
