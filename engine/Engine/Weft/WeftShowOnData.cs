namespace Engine.Weft;

/// <summary>The pages of a controller on which a child is visible.</summary>
public sealed class WeftShowOnData
{
    public string Controller { get; set; } = string.Empty;

    public List<string> Pages { get; set; } = [];
}
