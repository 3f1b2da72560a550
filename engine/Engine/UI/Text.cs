namespace Engine.UI;

/// <summary>A line (or lines) of text drawn in its rectangle with a font size, colour and alignment.</summary>
public class Text : Graphic
{
    [Serialized]
    private string _value = string.Empty;

    [Serialized]
    private int _fontSize = 14;

    [Serialized]
    private TextAlignment _alignment = TextAlignment.UpperLeft;

    public Text()
    {
        Color = new Color(0.2f, 0.2f, 0.2f);
    }

    /// <summary>The text shown ("\n" starts a new line).</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }
}
