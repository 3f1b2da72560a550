using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Feeds the window's keyboard and mouse into <see cref="Input"/> at the start of each frame; the
/// left button is also the touch. Presses and releases are fed as edges, presses first, so one
/// that began and ended since the last frame still reads as pressed and released in this frame.
/// </summary>
internal static class RaylibInput
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(static k => k != KeyCode.None).ToArray();
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    public static void Feed()
    {
        Input.BeginFrame();

        // The window queues every key press as it happens: a key tapped between two frames is in
        // the queue although it is up again by now.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (Enum.IsDefined((KeyCode)key))
            {
                Input.SetKey((KeyCode)key, true);
            }
        }

        foreach (var key in Keys)
        {
            Input.SetKey(key, Raylib.IsKeyDown((KeyboardKey)(int)key));
        }

        // Mouse buttons are known by their state at each poll of the window: a press is fed before
        // the release that may follow it in the same frame.
        for (var i = 0; i < Buttons.Length; i++)
        {
            if (Raylib.IsMouseButtonPressed(Buttons[i]))
            {
                Input.SetMouseButton(i, true);
            }

            Input.SetMouseButton(i, Raylib.IsMouseButtonDown(Buttons[i]));
        }

        Input.SetMousePosition(Raylib.GetMousePosition());
        Input.SetScroll(Raylib.GetMouseWheelMove());
    }
}
