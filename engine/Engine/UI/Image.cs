namespace Engine.UI;

/// <summary>A rectangle of colour, or of a sprite or texture tinted by the colour.</summary>
public class Image : Graphic
{
    [Serialized]
    private Sprite? _sprite;

    [Serialized]
    private Texture? _texture;

    /// <summary>The picture drawn; takes precedence over <see cref="Texture"/>.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>A whole texture drawn when no sprite is set.</summary>
    public Texture? Texture
    {
        get => _texture;
        set => _texture = value;
    }
}
