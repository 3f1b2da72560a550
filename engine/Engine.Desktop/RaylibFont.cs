using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The text font: one atlas of the characters met so far (rebuilt when a text brings new ones),
/// each rasterised from the bundled font that has it (<see cref="BundledFonts.For"/>), so Chinese
/// text draws although the main font has no CJK glyphs. When the main font cannot be loaded, the
/// library's built-in font draws instead. Characters neither font has draw as the main font's
/// missing-glyph mark.
/// </summary>
internal sealed class RaylibFont : IDisposable
{
    private const int AtlasSize = 32;

    // The padding the library gives the glyphs of the fonts it loads itself.
    private const int GlyphPadding = 4;

    private readonly HashSet<int> _codepoints = new();
    private readonly bool _hasFonts;
    private bool _hasFallback;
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

        _hasFonts = Try(BundledFonts.Main);
        _hasFallback = _hasFonts && Try(BundledFonts.Fallback);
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

    /// <summary>Whether the font file and its character map can be read; logged when not.</summary>
    private static bool Try(BundledFont font)
    {
        try
        {
            return font.Data.Length > 0 && font.GlyphCount > 0;
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException)
        {
            Log.Warning($"the font {font.Name} cannot be used: {e.Message}");
            return false;
        }
    }

    private float Spacing(float size) => _loaded ? 0f : size / 10f;

    private void Ensure(string text)
    {
        if (!_hasFonts)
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
        if (_hasFonts)
        {
            var font = Build();
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _font = font;
                _loaded = true;
                return;
            }

            Raylib.UnloadFont(font);
        }

        _font = Raylib.GetFontDefault();
    }

    /// <summary>One font of the glyphs of both files, put together as the library puts together a font it loads from one.</summary>
    private unsafe Font Build()
    {
        var main = new List<int>(_codepoints.Count);
        var fallback = new List<int>();
        foreach (var c in _codepoints)
        {
            (_hasFallback && BundledFonts.For(c) == BundledFonts.Fallback ? fallback : main).Add(c);
        }

        var count = main.Count + fallback.Count;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        if (!Rasterise(BundledFonts.Main, main, glyphs))
        {
            Raylib.MemFree(glyphs);
            return default;
        }

        if (!Rasterise(BundledFonts.Fallback, fallback, glyphs + main.Count))
        {
            // Its glyphs stay empty (nothing drawn); the next atlas leaves the fallback out.
            Log.Warning($"the font {BundledFonts.Fallback.Name} could not be rasterised: its characters are left blank");
            _hasFallback = false;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, AtlasSize, GlyphPadding, 0);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>Rasterises the characters from one font file into the given glyph slots; false when the library could not.</summary>
    private static unsafe bool Rasterise(BundledFont font, List<int> codepoints, GlyphInfo* into)
    {
        if (codepoints.Count == 0)
        {
            return true;
        }

        var points = codepoints.ToArray();
        var data = font.Data;
        GlyphInfo* loaded;
        fixed (byte* bytes = data.Span)
        fixed (int* cps = points)
        {
            loaded = Raylib.LoadFontData(bytes, data.Length, AtlasSize, cps, points.Length, FontType.Default);
        }

        if (loaded is null)
        {
            return false;
        }

        // The glyph images move into the combined array, which the font frees when it is unloaded.
        var size = (long)points.Length * sizeof(GlyphInfo);
        Buffer.MemoryCopy(loaded, into, size, size);
        Raylib.MemFree(loaded);
        return true;
    }
}
