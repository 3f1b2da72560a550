using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What the canvas pointer knows as it sends an event (screen pixels, origin top-left). The pointer
/// reuses one instance: read it during the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData()
    {
    }

    /// <summary>Where the pointer is this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the last press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object of the topmost raycast-target graphic under the pointer, or null.</summary>
    public SceneObject? RaycastTarget { get; internal set; }

    /// <summary>The object the current press went to, or null while the pointer is up.</summary>
    public SceneObject? PressTarget { get; internal set; }
}
