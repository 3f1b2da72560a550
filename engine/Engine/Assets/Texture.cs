using StbImageSharp;

namespace Engine;

/// <summary>
/// An image in memory: <see cref="Width"/> x <see cref="Height"/> pixels of 8-bit RGBA, rows from
/// the top of the image down. Decoded from PNG (and the other formats the image decoder reads)
/// by <see cref="Decode"/>, which is also the importer of ".png" assets.
/// </summary>
public sealed class Texture : EngineAsset
{
    /// <summary>A transparent black texture of the size.</summary>
    public Texture(int width, int height)
        : this(string.Empty, width, height, new byte[CheckedLength(width, height)])
    {
    }

    /// <summary>A texture over the given RGBA pixels (4 bytes per pixel, rows from the top).</summary>
    public Texture(string name, int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != CheckedLength(width, height))
        {
            throw new ArgumentException($"a {width} x {height} texture needs {width * 4L * height} bytes of RGBA pixels, not {pixels.Length}", nameof(pixels));
        }

        Name = name ?? string.Empty;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The RGBA pixels, 4 bytes each, row by row from the top of the image.</summary>
    public byte[] Pixels { get; }

    /// <summary>The colour of the pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 is the top).</summary>
    public Color GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var i = ((y * Width) + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>
    /// Decodes an encoded image (PNG; JPEG, BMP, TGA and GIF decode too) into a texture.
    /// Bytes that are no such image raise <see cref="InvalidDataException"/>.
    /// </summary>
    public static Texture Decode(byte[] encoded, string name = "")
    {
        ArgumentNullException.ThrowIfNull(encoded);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"the {encoded.Length} bytes are not an image that can be decoded ({e.Message})", e);
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Data is null)
        {
            throw new InvalidDataException($"the {encoded.Length} bytes decode to an empty image");
        }

        return new Texture(name, image.Width, image.Height, image.Data);
    }

    private static int CheckedLength(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var length = width * 4L * height;
        if (length > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a {width} x {height} texture is too large");
        }

        return (int)length;
    }
}
