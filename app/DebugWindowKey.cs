using Engine;
using Vesper;

namespace VesperApp;

/// <summary>
/// The key that shows and hides the framework's debug window, on the launcher's object of the
/// launch scene, whose drawDebugWindow setting adds the window there. The window starts hidden, so
/// the game is seen as it is until the key is pressed.
/// </summary>
public sealed class DebugWindowKey : Component
{
    /// <summary>F1: the game plays with the arrow keys, A, D, Space, Enter, P, Escape and the mouse.</summary>
    public const KeyCode Key = KeyCode.F1;

    // Every creation hook of the scene, the launcher's among them, has run before any start hook.
    protected override void OnStart()
    {
        if (GetComponent<DebugWindow>() is { } window)
        {
            window.Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key) && GetComponent<DebugWindow>() is { } window)
        {
            window.Enabled = !window.Enabled;
        }
    }
}
