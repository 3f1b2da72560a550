namespace Engine;

/// <summary>How one kind of GUI control looks and sizes itself.</summary>
public sealed class GuiStyle
{
    public GuiStyle(string name)
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    public float FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; }

    public Color TextColor { get; set; } = new(0.9f, 0.9f, 0.9f);

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleLeft;

    public RectOffset Padding { get; set; } = new(4, 4, 2, 2);

    /// <summary>Background colour; a transparent colour draws none.</summary>
    public Color Background { get; set; } = Color.Clear;

    public Color HoverBackground { get; set; } = Color.Clear;

    public Color ActiveBackground { get; set; } = Color.Clear;

    /// <summary>Background of a control that is switched on (a set toggle, the selected toolbar entry).</summary>
    public Color OnBackground { get; set; } = Color.Clear;

    /// <summary>Whether texts understand the tags &lt;b&gt;, &lt;i&gt;, &lt;color=...&gt; and &lt;size=...&gt;.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>0 sizes by content.</summary>
    public float FixedHeight { get; set; }

    public bool StretchWidth { get; set; } = true;

    public bool StretchHeight { get; set; }

    public GuiStyle Copy(string? name = null) => new(name ?? Name)
    {
        FontSize = FontSize,
        FontStyle = FontStyle,
        TextColor = TextColor,
        Alignment = Alignment,
        Padding = Padding,
        Background = Background,
        HoverBackground = HoverBackground,
        ActiveBackground = ActiveBackground,
        OnBackground = OnBackground,
        RichText = RichText,
        FixedHeight = FixedHeight,
        StretchWidth = StretchWidth,
        StretchHeight = StretchHeight,
    };
}
