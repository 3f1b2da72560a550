namespace Engine;

/// <summary>
/// A picture a camera renders into instead of the screen: a colour buffer of
/// <see cref="Width"/> x <see cref="Height"/> RGBA pixels (rows from the top) and a depth buffer
/// of <see cref="DepthBits"/> bits. Headless, the colour buffer is drawn on the CPU; in the window
/// the GPU draws it and the pixels are read back after each render. One target at a time is the
/// active one (<see cref="Active"/>), which <see cref="Texture.ReadPixels"/> reads from.
/// <see cref="Release"/> frees it.
/// </summary>
public sealed class RenderTarget : EngineAsset
{
    public RenderTarget(int width, int height, int depthBits = 24)
    {
        if (depthBits is not (0 or 16 or 24 or 32))
        {
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "a depth buffer has 0, 16, 24 or 32 bits");
        }

        Pixels = new byte[Texture.CheckedLength(width, height)];
        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    public int Width { get; }

    public int Height { get; }

    public int DepthBits { get; }

    /// <summary>The colour buffer as last rendered: RGBA, 4 bytes a pixel, rows from the top.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>The target that pixel reads take from, or null; the world's, and none again when it ends.</summary>
    public static RenderTarget? Active
    {
        get => World.Current.ActiveRenderTarget is { IsAlive: true } t ? t : null;
        set => World.Current.ActiveRenderTarget = value;
    }

    /// <summary>The colour of a pixel (row 0 is the top).</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(x < 0 || x >= Width ? nameof(x) : nameof(y), $"the pixel ({x}, {y}) lies outside the {Width} x {Height} render target");
        }

        var i = ((y * Width) + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Frees the target: it reads as destroyed, stops being the active one, and backends free their copy of it.</summary>
    public void Release()
    {
        if (!IsDestroyed)
        {
            IsDestroyed = true;
            Free();
        }
    }

    internal override void OnDestroyedByWorld() => Free();

    private void Free()
    {
        if (World.IsRunning && ReferenceEquals(World.Current.ActiveRenderTarget, this))
        {
            World.Current.ActiveRenderTarget = null;
        }

        Pixels = [];
    }
}
