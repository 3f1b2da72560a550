using Engine;

namespace Playcode;

/// <summary>Marks a pooled falling item and remembers its kind and speed; <see cref="CatchGame"/> moves it.</summary>
public sealed class FallingItem : Component
{
    public ItemKind? Kind { get; set; }

    /// <summary>World units per second downwards.</summary>
    public float FallSpeed { get; set; }
}
