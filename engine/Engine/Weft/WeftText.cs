/*
 * Shows text through a UI component on the object's own display object; the properties keep no
 * copy but read and write that component directly.
 */
using Engine.UI;

namespace Engine.Weft;

/// <summary>Text drawn in the object's rectangle.</summary>
public sealed class WeftText : WeftObject
{
    private readonly Text _text;

    public WeftText(string name = "", WeftPackage? package = null)
        : base(name, package)
    {
        _text = DisplayObject.AddComponent<Text>();
        // Text made in code starts centred; for a descriptor's text the node's Align replaces
        // this.
        _text.Alignment = TextAlignment.MiddleCenter;
    }

    public string Text
    {
        get => _text.Value;
        set => _text.Value = value;
    }

    public int FontSize
    {
        get => _text.FontSize;
        set => _text.FontSize = value;
    }

    public Color Color
    {
        get => _text.Color;
        set => _text.Color = value;
    }

    public TextAlignment Align
    {
        get => _text.Alignment;
        set => _text.Alignment = value;
    }
}
