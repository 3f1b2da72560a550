using Engine;
using Vesper;

namespace VesperApp;

/// <summary>
/// The key that shows and hides the framework's debug window, which the launcher adds when the
/// launch scene's drawDebugWindow setting is on. The window starts hidden, so the game is seen as
/// it is until the key is pressed.
/// </summary>
public sealed class DebugWindowKey : Component
{
    /// <summary>F1: the game plays with the arrow keys, A, D and the mouse.</summary>
    public const KeyCode Key = KeyCode.F1;

    /// <summary>Hides the loaded scene's debug window and puts the key beside it; false when the scene has none.</summary>
    public static bool Attach()
    {
        var window = SceneObject.FindFirstComponent<DebugWindow>(includeInactive: true);
        if (window is null)
        {
            return false;
        }

        window.Enabled = false;
        window.SceneObject.AddComponent<DebugWindowKey>();
        return true;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key) && GetComponent<DebugWindow>() is { } window)
        {
            window.Enabled = !window.Enabled;
        }
    }
}
