namespace Engine.UI;

/// <summary>
/// A component the canvas pointer sends events to: it receives them when it sits on the topmost
/// raycast-target graphic under the pointer or on an object above it, while it is active and
/// enabled and <see cref="ReceivesPointer"/> holds. Each kind of event has its own interface.
/// </summary>
public interface IPointerHandler
{
    /// <summary>False makes the pointer pass over this component (and look further up for a handler).</summary>
    bool ReceivesPointer => true;
}
