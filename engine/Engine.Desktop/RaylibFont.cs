using System.Numerics;
using System.Reflection;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The text font: the bundled TrueType font, rasterised for the characters met so far (the
/// atlas is rebuilt when a text brings new ones), or the library's built-in font when the
/// bundled one cannot be loaded. Characters the font lacks draw as its missing-glyph mark.
/// </summary>
internal sealed class RaylibFont : IDisposable
{
    private const int AtlasSize = 32;
    private readonly byte[]? _ttf;
    private readonly HashSet<int> _codepoints = new();
    private Font _font;
    private bool _loaded;

    public RaylibFont()
    {
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            _codepoints.Add(c);
        }

        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Engine.Desktop.Fonts.DejaVuSans.ttf");
        if (stream is not null)
        {
            using var ms = new MemoryStream();
            stream.CopyTo(ms);
            _ttf = ms.ToArray();
        }

        Reload();
    }

    public Vector2 Measure(string text, float size)
    {
        Ensure(text);
        return Raylib.MeasureTextEx(_font, text, size, Spacing(size));
    }

    public void Draw(string text, Vector2 position, float size, Color color, FontStyle style)
    {
        Ensure(text);
        var c = color.ToRaylib();
        Raylib.DrawTextEx(_font, text, position, size, Spacing(size), c);
        if ((style & FontStyle.Bold) != 0)
        {
            // No bold face is bundled: a second pass one pixel over thickens the strokes.
            Raylib.DrawTextEx(_font, text, position + new Vector2(Math.Max(1f, size / 24f), 0), size, Spacing(size), c);
        }
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadFont(_font);
            _loaded = false;
        }
    }

    private float Spacing(float size) => _loaded ? 0f : size / 10f;

    private void Ensure(string text)
    {
        if (_ttf is null)
        {
            return;
        }

        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            added |= rune.Value >= 32 && _codepoints.Add(rune.Value);
        }

        if (added)
        {
            Reload();
        }
    }

    private void Reload()
    {
        Dispose();
        if (_ttf is not null)
        {
            var points = _codepoints.ToArray();
            var font = Raylib.LoadFontFromMemory(".ttf", _ttf, AtlasSize, points, points.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _font = font;
                _loaded = true;
                return;
            }
        }

        _font = Raylib.GetFontDefault();
    }
}
