namespace Engine.Weft;

/// <summary>What a child of a package component is.</summary>
public enum WeftNodeKind
{
    /// <summary>A texture of the package, or a rectangle of colour.</summary>
    Image = 0,

    /// <summary>A line or lines of text.</summary>
    Text = 1,

    /// <summary>A rectangle with a title that takes clicks; it may select a controller's page.</summary>
    Button = 2,

    /// <summary>Items made from another component of the package, stacked from the top.</summary>
    List = 3,

    /// <summary>A placeholder that shows a wrapped scene object.</summary>
    Graph = 4,

    /// <summary>A copy of another component of the package.</summary>
    Component = 5,
}
