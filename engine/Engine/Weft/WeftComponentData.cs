namespace Engine.Weft;

/// <summary>A component of a package: its size, an optional background colour, its children, controllers and transitions.</summary>
public sealed class WeftComponentData
{
    public string Name { get; set; } = string.Empty;

    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>A background colour filling the component; none when null.</summary>
    public string? Color { get; set; }

    public List<WeftNodeData> Children { get; set; } = [];

    public List<WeftControllerData> Controllers { get; set; } = [];

    public List<WeftTransitionData> Transitions { get; set; } = [];
}
