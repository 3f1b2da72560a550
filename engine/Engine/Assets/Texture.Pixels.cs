namespace Engine;

public sealed partial class Texture
{
    /// <summary>The colour of the pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 is the top).</summary>
    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    public Color32 GetPixel32(int x, int y) => Load(Pixels, IndexOf(x, y));

    public void SetPixel(int x, int y, Color color) => SetPixel32(x, y, color);

    public void SetPixel32(int x, int y, Color32 color) => Store(IndexOf(x, y), color);

    /// <summary>Every pixel as a float colour, row by row from the top.</summary>
    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    /// <summary>The pixels of a block (<paramref name="x"/>, <paramref name="y"/> its top-left corner), row by row from its top.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var colors = new Color[blockWidth * blockHeight];
        var k = 0;
        for (var row = y; row < y + blockHeight; row++)
        {
            var i = ((row * Width) + x) * 4;
            for (var col = 0; col < blockWidth; col++, i += 4)
            {
                colors[k++] = Load(Pixels, i);
            }
        }

        return colors;
    }

    /// <summary>Every pixel as a 32-bit colour, row by row from the top.</summary>
    public Color32[] GetPixels32()
    {
        var colors = new Color32[Width * Height];
        for (int k = 0, i = 0; k < colors.Length; k++, i += 4)
        {
            colors[k] = Load(Pixels, i);
        }

        return colors;
    }

    /// <summary>Sets every pixel, row by row from the top; the array holds exactly one colour per pixel.</summary>
    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    /// <summary>Sets the pixels of a block (<paramref name="x"/>, <paramref name="y"/> its top-left corner), row by row from its top.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckBlock(x, y, blockWidth, blockHeight);
        CheckCount(colors.Length, blockWidth * blockHeight);
        var k = 0;
        for (var row = y; row < y + blockHeight; row++)
        {
            var i = ((row * Width) + x) * 4;
            for (var col = 0; col < blockWidth; col++, i += 4)
            {
                Store(i, colors[k++]);
            }
        }
    }

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckCount(colors.Length, Width * Height);
        for (int k = 0, i = 0; k < colors.Length; k++, i += 4)
        {
            Store(i, colors[k]);
        }
    }

    /// <summary>
    /// Copies the block <paramref name="source"/> of the active render target (<see cref="RenderTarget.Active"/>,
    /// rows from its top) into this texture with its top-left corner at (<paramref name="destX"/>, <paramref name="destY"/>).
    /// The part of the block outside the target or the texture is left out. Apply to show it.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var target = RenderTarget.Active ?? throw new InvalidOperationException("no render target is active to read pixels from; set RenderTarget.Active first");
        var sx = (int)MathF.Floor(source.X);
        var sy = (int)MathF.Floor(source.Y);
        var w = (int)MathF.Floor(source.Width);
        var h = (int)MathF.Floor(source.Height);
        for (var row = 0; row < h; row++)
        {
            int fromRow = sy + row, toRow = destY + row;
            if (fromRow < 0 || fromRow >= target.Height || toRow < 0 || toRow >= Height)
            {
                continue;
            }

            for (var col = 0; col < w; col++)
            {
                int fromCol = sx + col, toCol = destX + col;
                if (fromCol < 0 || fromCol >= target.Width || toCol < 0 || toCol >= Width)
                {
                    continue;
                }

                Store(((toRow * Width) + toCol) * 4, Load(target.Pixels, ((fromRow * target.Width) + fromCol) * 4));
            }
        }
    }

    private static Color32 Load(byte[] rgba, int i) => new(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);

    private void Store(int i, Color32 c)
    {
        if (Format == TextureFormat.RGB565)
        {
            // Rounded to what 5-6-5 bits hold, and back to 8 bits.
            c = new Color32(Expand(c.r, 31), Expand(c.g, 63), Expand(c.b, 31), 255);
        }

        Pixels[i] = c.r;
        Pixels[i + 1] = c.g;
        Pixels[i + 2] = c.b;
        Pixels[i + 3] = c.a;
    }

    private static byte Expand(byte v, int steps) => (byte)((((v * steps) + 127) / 255 * 255 + (steps / 2)) / steps);

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(x < 0 || x >= Width ? nameof(x) : nameof(y), $"the pixel ({x}, {y}) lies outside the {Width} x {Height} texture");
        }

        return ((y * Width) + x) * 4;
    }

    private void CheckBlock(int x, int y, int blockWidth, int blockHeight)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + (long)blockWidth > Width || y + (long)blockHeight > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"the block ({x}, {y}, {blockWidth}, {blockHeight}) does not lie inside the {Width} x {Height} texture");
        }
    }

    private static void CheckCount(int given, int needed)
    {
        if (given != needed)
        {
            throw new ArgumentException($"{needed} colours are needed, not {given}", "colors");
        }
    }
}
