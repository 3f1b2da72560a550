using System.Numerics;

namespace Engine;

/// <summary>
/// A rectangle of a texture drawn as one picture: its region in pixels (from the texture's
/// bottom-left corner), its pivot (0..1 within the region) and how many pixels make one world
/// unit. Every texture in a bundle comes with a sprite of the same name covering all of it.
/// </summary>
public sealed class Sprite : EngineAsset
{
    public Sprite(Texture texture, float x, float y, float width, float height, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (width <= 0 || height <= 0 || x < 0 || y < 0 || x + width > texture.Width || y + height > texture.Height)
        {
            throw new ArgumentException($"the region ({x}, {y}, {width}, {height}) does not lie inside the {texture.Width} x {texture.Height} texture");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
    }

    public Texture Texture { get; }

    public float X { get; }

    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>The point the sprite is placed and rotated by, relative to its region (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The region of the texture the sprite shows, in pixels from the texture's bottom-left corner.</summary>
    public Rect Rect => new(X, Y, Width, Height);

    /// <summary>A sprite showing the region <paramref name="rect"/> (pixels from the bottom-left) of the texture, placed by <paramref name="pivot"/> (0..1 within the region).</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect.X, rect.Y, rect.Width, rect.Height, pivot, pixelsPerUnit);
    }

    /// <summary>A sprite covering the whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture texture, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var sprite = new Sprite(texture, 0, 0, texture.Width, texture.Height, new Vector2(0.5f, 0.5f));
        sprite.Name = name ?? texture.Name;
        return sprite;
    }
}
