namespace Engine.Weft;

/// <summary>A named set of pages of a component, one of them selected.</summary>
public sealed class WeftControllerData
{
    public string Name { get; set; } = string.Empty;

    public List<string> Pages { get; set; } = [];

    /// <summary>The index of the page selected at first.</summary>
    public int Selected { get; set; }
}
