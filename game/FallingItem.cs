using Engine;

namespace Playcode;

/// <summary>Marks a falling item and remembers its kind; <see cref="CatchGame"/> moves it.</summary>
public sealed class FallingItem : Component
{
    public ItemKind? Kind { get; set; }
}
