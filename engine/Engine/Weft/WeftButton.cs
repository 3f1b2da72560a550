using Engine.UI;

namespace Engine.Weft;

/// <summary>
/// A rectangle (a texture or a colour) with a centred title that raises <see cref="OnClick"/>
/// when the pointer is pressed and released over it, with nothing that takes presses above it.
/// </summary>
public sealed class WeftButton : WeftObject
{
    private readonly Image _background;
    private readonly Text _title;
    private readonly Button _button;

    public WeftButton(string name = "", WeftPackage? package = null)
        : base(name, package)
    {
        _background = DisplayObject.AddComponent<Image>();
        _button = DisplayObject.AddComponent<Button>();
        _button.OnClick += () => Listeners.Raise(OnClick, DisplayObject);
        var title = new SceneObject("title", typeof(RectTransform));
        title.SetParent(DisplayObject, keepWorldPosition: false);
        title.GetComponent<RectTransform>()!.Fill();
        _title = title.AddComponent<Text>();
        _title.Alignment = TextAlignment.MiddleCenter;
        _title.RaycastTarget = false;
    }

    /// <summary>Raised once per click; each handler in its own guard.</summary>
    public event Action? OnClick;

    public string Title
    {
        get => _title.Value;
        set => _title.Value = value;
    }

    public Color TitleColor
    {
        get => _title.Color;
        set => _title.Color = value;
    }

    public int FontSize
    {
        get => _title.FontSize;
        set => _title.FontSize = value;
    }

    public Texture? Texture
    {
        get => _background.Texture;
        set => _background.Texture = value;
    }

    public Color Color
    {
        get => _background.Color;
        set => _background.Color = value;
    }

    /// <summary>A button that is not enabled ignores presses.</summary>
    public bool Enabled
    {
        get => _button.Interactable;
        set => _button.Interactable = value;
    }
}
