namespace Engine.Weft;

/// <summary>A named timeline of moves of a component's children.</summary>
public sealed class WeftTransitionData
{
    public string Name { get; set; } = string.Empty;

    public List<WeftTweenData> Items { get; set; } = [];
}
