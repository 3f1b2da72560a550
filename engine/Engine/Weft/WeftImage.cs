using Engine.UI;

namespace Engine.Weft;

/// <summary>A texture stretched over the object's rectangle and tinted by <see cref="Color"/>, or a rectangle of the colour when there is none.</summary>
public sealed class WeftImage : WeftObject
{
    private readonly Image _image;

    public WeftImage(string name = "", WeftPackage? package = null)
        : base(name, package)
    {
        _image = DisplayObject.AddComponent<Image>();
    }

    public Texture? Texture
    {
        get => _image.Texture;
        set => _image.Texture = value;
    }

    public Color Color
    {
        get => _image.Color;
        set => _image.Color = value;
    }
}
