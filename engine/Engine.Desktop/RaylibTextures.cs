using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of engine textures, made on first draw, taken again when the texture's pixels were
/// applied since (<see cref="Texture.Revision"/>), and freed when the texture is destroyed or the host closes.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Revision)> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _gone = new();

    public unsafe Texture2D Get(Texture texture)
    {
        if (_uploaded.TryGetValue(texture, out var copy))
        {
            if (copy.Revision == texture.Revision)
            {
                return copy.Gpu;
            }

            if (copy.Gpu.Width == texture.Width && copy.Gpu.Height == texture.Height)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(copy.Gpu, pixels);
                }

                _uploaded[texture] = (copy.Gpu, texture.Revision);
                return copy.Gpu;
            }

            // The pixels changed size (a loaded image): a new copy.
            Raylib.UnloadTexture(copy.Gpu);
        }

        Texture2D t;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);

        // Clamped, so the filtering at a picture's edge does not take in its opposite edge.
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        _uploaded[texture] = (t, texture.Revision);
        return t;
    }

    /// <summary>Frees the copies of destroyed textures.</summary>
    public void Sweep() => GpuCopies.Sweep(_uploaded, _gone, static copy => Raylib.UnloadTexture(copy.Gpu));

    public void Dispose()
    {
        foreach (var t in _uploaded.Values)
        {
            Raylib.UnloadTexture(t.Gpu);
        }

        _uploaded.Clear();
    }
}
