namespace Engine;

/// <summary>A component kept in a drawing registry (cameras, sprite renderers, canvases): its place there and in hierarchy order.</summary>
internal interface IDrawnComponent
{
    /// <summary>Where it sits in its registry, -1 when it is in none.</summary>
    int RegistrySlot { get; set; }

    /// <summary>Its place in hierarchy order among the drawn components, kept by the world's drawing registry.</summary>
    int DrawRank { get; set; }
}
