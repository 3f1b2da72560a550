namespace Engine.Weft;

/// <summary>
/// One child of a package component, placed at (<see cref="X"/>, <see cref="Y"/>) from its
/// parent's top-left corner (y down) with its size. Which members count depends on its kind.
/// </summary>
public sealed class WeftNodeData
{
    public WeftNodeKind Type { get; set; }

    /// <summary>The name a component's <c>GetChild</c> finds it by; unique among its siblings.</summary>
    public string Name { get; set; } = string.Empty;

    public float X { get; set; }

    public float Y { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>"#RRGGBB" or "#RRGGBBAA": the tint of an image, the colour of a text, the background of a button or graph.</summary>
    public string? Color { get; set; }

    /// <summary>The colour of a button's title.</summary>
    public string? TextColor { get; set; }

    /// <summary>An image's or a button's texture: the name of a PNG file of the package, without its extension.</summary>
    public string? Texture { get; set; }

    /// <summary>A text's text, or a button's title.</summary>
    public string? Text { get; set; }

    public int FontSize { get; set; } = 16;

    public TextAlignment Align { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>The controller of the component that a click on the button switches to <see cref="Page"/>.</summary>
    public string? Controller { get; set; }

    public string? Page { get; set; }

    /// <summary>The component a list makes its items from.</summary>
    public string? Item { get; set; }

    /// <summary>Pixels between a list's items.</summary>
    public float Gap { get; set; }

    /// <summary>The items a list holds at first.</summary>
    public int Count { get; set; }

    /// <summary>The component that a child of the component kind copies.</summary>
    public string? Src { get; set; }

    /// <summary>When set, the child is visible only while the controller shows one of the pages.</summary>
    public WeftShowOnData? ShowOn { get; set; }
}
