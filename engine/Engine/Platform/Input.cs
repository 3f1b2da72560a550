/*
 * Holds the input state of one frame in static fields: what is held, and the press and release
 * edges that happened since the frame began. A feeder calls BeginFrame first and the Set methods
 * after it, since BeginFrame wipes the edges and the scroll. The getters then answer from that
 * state, and the touch members derive a single touch from button 0 and the mouse position.
 */
using System.Numerics;

namespace Engine;

/// <summary>A touch (on the desktop, the left mouse button is the one touch).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>
/// Input state of the current frame. The window backend feeds it at the start of each frame;
/// tests may feed it too. Positions are in screen pixels, origin top-left.
/// </summary>
public static class Input
{
    private static readonly HashSet<KeyCode> Held = new();
    private static readonly HashSet<KeyCode> Down = new();
    private static readonly HashSet<KeyCode> Up = new();
    private static readonly bool[] ButtonHeld = new bool[3];
    private static readonly bool[] ButtonDown = new bool[3];
    private static readonly bool[] ButtonUp = new bool[3];
    private static Vector2 lastMouse;

    public static bool MultiTouchEnabled { get; set; }

    public static Vector2 MousePosition { get; private set; }

    public static float MouseScrollDelta { get; private set; }

    public static bool GetKey(KeyCode key) => Held.Contains(key);

    public static bool GetKeyDown(KeyCode key) => Down.Contains(key);

    public static bool GetKeyUp(KeyCode key) => Up.Contains(key);

    /// <summary>
    /// The cast turns a negative index into a huge one (-1 becomes 4294967295), so one comparison
    /// rejects both ends of the range.
    /// </summary>
    public static bool GetMouseButton(int button) => (uint)button < 3 && ButtonHeld[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && ButtonDown[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && ButtonUp[button];

    /// <summary>
    /// The release frame still counts as a touch, so that GetTouch can report Ended.
    /// </summary>
    public static int TouchCount => ButtonHeld[0] || ButtonUp[0] ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        }

        // Movement is measured against the position saved by BeginFrame: from (10, 10) to (12, 10)
        // within the frame gives Moved.
        var phase = ButtonDown[0] ? TouchPhase.Began : ButtonUp[0] ? TouchPhase.Ended : MousePosition != lastMouse ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, MousePosition, phase);
    }

    /// <summary>Starts a new frame of input: clears the per-frame edges.</summary>
    public static void BeginFrame()
    {
        Down.Clear();
        Up.Clear();
        Array.Clear(ButtonDown);
        Array.Clear(ButtonUp);
        lastMouse = MousePosition;
        MouseScrollDelta = 0;
    }

    public static void SetKey(KeyCode key, bool pressed)
    {
        if (pressed)
        {
            // Add returns false for a key already held, so repeated presses raise no new Down
            // edge.
            if (Held.Add(key))
            {
                Down.Add(key);
            }
        }
        else if (Held.Remove(key))
        {
            Up.Add(key);
        }
    }

    public static void SetMouseButton(int button, bool pressed)
    {
        // The range test must come first, as it guards the array read; an unchanged state makes no
        // edge.
        if ((uint)button >= 3 || ButtonHeld[button] == pressed)
        {
            return;
        }

        ButtonHeld[button] = pressed;
        if (pressed)
        {
            ButtonDown[button] = true;
        }
        else
        {
            ButtonUp[button] = true;
        }
    }

    public static void SetMousePosition(Vector2 position) => MousePosition = position;

    public static void SetScroll(float delta) => MouseScrollDelta = delta;

    internal static void Reset()
    {
        Held.Clear();
        // Clears the edges and scroll but copies the old mouse position into lastMouse, so
        // lastMouse is zeroed afterwards.
        BeginFrame();
        Array.Clear(ButtonHeld);
        MousePosition = Vector2.Zero;
        lastMouse = Vector2.Zero;
        MultiTouchEnabled = false;
    }
}
