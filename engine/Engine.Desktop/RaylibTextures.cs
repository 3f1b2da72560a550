using Raylib_cs;

namespace Engine.Desktop;

/// <summary>GPU copies of engine textures, made on first draw and freed when the texture is destroyed or the host closes.</summary>
internal sealed class RaylibTextures : IDisposable
{
    private readonly Dictionary<Texture, Texture2D> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _gone = new();

    public unsafe Texture2D Get(Texture texture)
    {
        if (_uploaded.TryGetValue(texture, out var t))
        {
            return t;
        }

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
        _uploaded[texture] = t;
        return t;
    }

    /// <summary>Frees the copies of destroyed textures.</summary>
    public void Sweep()
    {
        if (_uploaded.Count == 0)
        {
            return;
        }

        foreach (var texture in _uploaded.Keys)
        {
            if (!texture.IsAlive)
            {
                _gone.Add(texture);
            }
        }

        foreach (var texture in _gone)
        {
            Raylib.UnloadTexture(_uploaded[texture]);
            _uploaded.Remove(texture);
        }

        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var t in _uploaded.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _uploaded.Clear();
    }
}
