using System.Numerics;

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

    /// <summary>
    /// Sizes the rectangle to the picture's pixels (the sprite's region, else the texture), one
    /// pixel a canvas unit: the anchors close on the minimum anchor and the size becomes the
    /// picture's. A rectangle transform is added when the object has none; nothing without a picture.
    /// </summary>
    public void SetNativeSize()
    {
        Vector2 size;
        if (_sprite is { IsAlive: true } sprite)
        {
            size = new Vector2(sprite.Width, sprite.Height);
        }
        else if (_texture is { IsAlive: true } texture)
        {
            size = new Vector2(texture.Width, texture.Height);
        }
        else
        {
            return;
        }

        var rt = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        rt.AnchorMax = rt.AnchorMin;
        rt.Size = size;
    }
}
