using System.Numerics;
using Engine;

namespace Vesper;

/// <summary>Copies, sprite cut-outs and the resampling helpers of <see cref="Utility.Engine"/> on textures.</summary>
public static class TextureExts
{
    /// <summary>A new texture of the same size and format holding a copy of every pixel, applied.</summary>
    public static Texture Clone(this Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var copy = new Texture(texture.Width, texture.Height, texture.Format);
        copy.SetPixels32(texture.GetPixels32());
        copy.Apply();
        return copy;
    }

    /// <summary>A new texture of the sprite's region size (whole pixels) holding the pixels of that region of its texture, applied.</summary>
    public static Texture ConvertToSprite(this Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var width = (int)sprite.Width;
        var height = (int)sprite.Height;
        var source = sprite.Texture;

        // The region counts from the texture's bottom-left corner; pixel rows count from the top.
        var x = (int)sprite.X;
        var top = source.Height - (int)sprite.Y - height;
        var texture = new Texture(width, height);
        texture.SetPixels(source.GetPixels(x, top, width, height));
        texture.Apply();
        return texture;
    }

    public static Texture ScaleTextureBilinear(this Texture originalTexture, float scaleFactor) => Utility.Engine.ScaleTextureBilinear(originalTexture, scaleFactor);

    public static Texture SizeTextureBilinear(this Texture originalTexture, Vector2 size) => Utility.Engine.SizeTextureBilinear(originalTexture, size);

    public static Texture RotateTexture(this Texture texture, float eulerAngles) => Utility.Engine.RotateTexture(texture, eulerAngles);
}
