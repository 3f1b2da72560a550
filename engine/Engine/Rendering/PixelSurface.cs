namespace Engine;

/// <summary>RGBA pixels (rows from the top) that the CPU draws on, colours blended over what is there.</summary>
internal readonly struct PixelSurface
{
    private readonly byte[] _pixels;

    public PixelSurface(byte[] pixels, int width, int height)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public void Fill(Color color)
    {
        Color32 c = color;
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = c.r;
            _pixels[i + 1] = c.g;
            _pixels[i + 2] = c.b;
            _pixels[i + 3] = c.a;
        }
    }

    /// <summary>The pixels whose centres lie in [minX, maxX) x [minY, maxY), cut to the surface: columns x0..x1-1, rows y0..y1-1.</summary>
    public (int X0, int Y0, int X1, int Y1) Clip(float minX, float minY, float maxX, float maxY) => (
        Math.Max(0, (int)MathF.Ceiling(minX - 0.5f)),
        Math.Max(0, (int)MathF.Ceiling(minY - 0.5f)),
        Math.Min(Width, (int)MathF.Ceiling(maxX - 0.5f)),
        Math.Min(Height, (int)MathF.Ceiling(maxY - 0.5f)));

    /// <summary>Source over: the colour covers the pixel by its alpha.</summary>
    public void Blend(int x, int y, Color c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        var keep = 1f - a;
        _pixels[i] = Color32.ToByte((c.r * a) + (_pixels[i] / 255f * keep));
        _pixels[i + 1] = Color32.ToByte((c.g * a) + (_pixels[i + 1] / 255f * keep));
        _pixels[i + 2] = Color32.ToByte((c.b * a) + (_pixels[i + 2] / 255f * keep));
        _pixels[i + 3] = Color32.ToByte(a + (_pixels[i + 3] / 255f * keep));
    }
}
