using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Feeds the window's keyboard and mouse into <see cref="Input"/> at the start of each frame; the left button is also the touch.</summary>
internal static class RaylibInput
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(static k => k != KeyCode.None).ToArray();

    public static void Feed()
    {
        Input.BeginFrame();
        foreach (var key in Keys)
        {
            Input.SetKey(key, Raylib.IsKeyDown((KeyboardKey)(int)key));
        }

        Input.SetMousePosition(Raylib.GetMousePosition());
        Input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        Input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        Input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        Input.SetScroll(Raylib.GetMouseWheelMove());
    }
}
