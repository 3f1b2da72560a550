using StbImageSharp;

namespace Engine;

/// <summary>
/// An image in memory: <see cref="Width"/> x <see cref="Height"/> pixels held on the CPU as 8-bit
/// RGBA, rows from the top of the image down, in one level (no mipmaps). Pixels are read and
/// written as float colours or as 32-bit colours; a <see cref="TextureFormat.RGB565"/> texture
/// rounds what is written to 5-6-5 bits and reads as opaque. Drawing backends keep their own copy
/// and take the pixels again after <see cref="Apply"/>. Decoded from PNG or JPEG by
/// <see cref="Decode"/> and <see cref="LoadImage"/>.
/// </summary>
public sealed partial class Texture : EngineAsset
{
    /// <summary>A transparent black RGBA texture of the size.</summary>
    public Texture(int width, int height)
        : this(width, height, TextureFormat.RGBA32)
    {
    }

    /// <summary>A texture of the size and format, all pixels zero (transparent black; black for formats without alpha).</summary>
    public Texture(int width, int height, TextureFormat format)
        : this(string.Empty, width, height, new byte[CheckedLength(width, height)], format)
    {
        if (format == TextureFormat.RGB565)
        {
            for (var i = 3; i < Pixels.Length; i += 4)
            {
                Pixels[i] = 255;
            }
        }
    }

    /// <summary>An RGBA texture over the given pixels (4 bytes per pixel, rows from the top).</summary>
    public Texture(string name, int width, int height, byte[] pixels)
        : this(name, width, height, pixels, TextureFormat.RGBA32)
    {
    }

    private Texture(string name, int width, int height, byte[] pixels, TextureFormat format)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != CheckedLength(width, height))
        {
            throw new ArgumentException($"a {width} x {height} texture needs {width * 4L * height} bytes of RGBA pixels, not {pixels.Length}", nameof(pixels));
        }

        if (!Enum.IsDefined(format))
        {
            throw new ArgumentOutOfRangeException(nameof(format), format, "not a texture format");
        }

        Name = name ?? string.Empty;
        Width = width;
        Height = height;
        Pixels = pixels;
        Format = format;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFormat Format { get; private set; }

    /// <summary>The RGBA pixels, 4 bytes each, row by row from the top of the image.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Counts the uploads asked for (<see cref="Apply"/>, <see cref="LoadImage"/>): a backend whose copy is of an older revision takes the pixels again.</summary>
    public int Revision { get; private set; }

    /// <summary>Hands the pixels as they now are to the drawing backends (they upload them before the next drawing).</summary>
    public void Apply() => Revision++;

    /// <summary>
    /// Decodes an encoded image (PNG or JPEG; BMP, TGA and GIF decode too) into a texture.
    /// Bytes that are no such image raise <see cref="InvalidDataException"/>.
    /// </summary>
    public static Texture Decode(byte[] encoded, string name = "")
    {
        var image = DecodeImage(encoded);
        return new Texture(name, image.Width, image.Height, image.Data);
    }

    /// <summary>
    /// Replaces the texture with the decoded image (PNG or JPEG): it takes the image's size and the
    /// RGBA format, and is applied. Returns false, leaving the texture as it was, when the bytes are
    /// no image that can be decoded.
    /// </summary>
    public bool LoadImage(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        ImageResult image;
        try
        {
            image = DecodeImage(encoded);
        }
        catch (InvalidDataException)
        {
            return false;
        }

        Width = image.Width;
        Height = image.Height;
        Pixels = image.Data;
        Format = TextureFormat.RGBA32;
        Apply();
        return true;
    }

    private static ImageResult DecodeImage(byte[] encoded)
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

        return image;
    }

    internal static int CheckedLength(int width, int height)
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
