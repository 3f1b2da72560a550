using System.Numerics;
using StbTrueTypeSharp;

namespace Engine;

/// <summary>
/// Text for the CPU renderer: the engine's TrueType font rasterised per character and size (kept
/// once made), laid out as the window lays out canvas text (a line is 1.2 font sizes high, glyphs
/// hang from the font's ascent, characters the font lacks draw as its missing-glyph mark).
/// </summary>
internal static unsafe class SoftwareFont
{
    private const string ResourceName = "Engine.Fonts.DejaVuSans.ttf";
    private static readonly object Gate = new();
    private static readonly Dictionary<(int Codepoint, float Size), Glyph> Glyphs = new();
    private static StbTrueType.stbtt_fontinfo? font;
    private static byte[]? fontData;
    private static int ascent;

    /// <summary>Draws the text aligned in the rectangle; "\n" starts a new line.</summary>
    public static void DrawText(PixelSurface surface, string text, Rect rect, float size, Color color, TextAlignment alignment)
    {
        if (size <= 0 || text.Length == 0)
        {
            return;
        }

        lock (Gate)
        {
            if (!EnsureFont())
            {
                return;
            }

            var lineHeight = size * 1.2f;
            var lines = text.Split('\n');
            var widths = new float[lines.Length];
            var blockWidth = 0f;
            for (var i = 0; i < lines.Length; i++)
            {
                widths[i] = Measure(lines[i], size);
                blockWidth = MathF.Max(blockWidth, widths[i]);
            }

            var at = TextAlignments.Place(rect, new Vector2(blockWidth, lineHeight * lines.Length), alignment);
            for (var i = 0; i < lines.Length; i++)
            {
                var x = at.X + ((blockWidth - widths[i]) * TextAlignments.Horizontal(alignment));
                DrawLine(surface, lines[i], new Vector2(x, at.Y + (i * lineHeight) + (size * 0.1f)), size, color);
            }
        }
    }

    /// <summary>The width of one line of text at the size.</summary>
    public static float MeasureLine(string line, float size)
    {
        lock (Gate)
        {
            return EnsureFont() ? Measure(line, size) : 0f;
        }
    }

    private static float Measure(string line, float size)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            width += GlyphOf(rune.Value, size).Advance;
        }

        return width;
    }

    private static void DrawLine(PixelSurface surface, string line, Vector2 topLeft, float size, Color color)
    {
        var scale = StbTrueType.stbtt_ScaleForPixelHeight(font, size);
        var baseline = topLeft.Y + (ascent * scale);
        var penX = topLeft.X;
        foreach (var rune in line.EnumerateRunes())
        {
            var glyph = GlyphOf(rune.Value, size);
            var left = (int)MathF.Round(penX) + glyph.OffsetX;
            var top = (int)MathF.Round(baseline) + glyph.OffsetY;
            for (var gy = 0; gy < glyph.Height; gy++)
            {
                var y = top + gy;
                if ((uint)y >= (uint)surface.Height)
                {
                    continue;
                }

                for (var gx = 0; gx < glyph.Width; gx++)
                {
                    var x = left + gx;
                    var coverage = glyph.Coverage[(gy * glyph.Width) + gx];
                    if (coverage > 0 && (uint)x < (uint)surface.Width)
                    {
                        surface.Blend(x, y, color with { a = color.a * coverage / 255f });
                    }
                }
            }

            penX += glyph.Advance;
        }
    }

    private static Glyph GlyphOf(int codepoint, float size)
    {
        if (Glyphs.TryGetValue((codepoint, size), out var glyph))
        {
            return glyph;
        }

        var scale = StbTrueType.stbtt_ScaleForPixelHeight(font, size);
        int advance, bearing, x0, y0, x1, y1;
        StbTrueType.stbtt_GetCodepointHMetrics(font, codepoint, &advance, &bearing);
        StbTrueType.stbtt_GetCodepointBitmapBox(font, codepoint, scale, scale, &x0, &y0, &x1, &y1);
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        var coverage = new byte[w * h];
        if (w > 0 && h > 0)
        {
            fixed (byte* output = coverage)
            {
                StbTrueType.stbtt_MakeCodepointBitmap(font, output, w, h, w, scale, scale, codepoint);
            }
        }

        glyph = new Glyph(w, h, x0, y0, advance * scale, coverage);
        Glyphs[(codepoint, size)] = glyph;
        return glyph;
    }

    private static bool EnsureFont()
    {
        if (fontData is not null)
        {
            return font is not null;
        }

        using var stream = typeof(SoftwareFont).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            fontData = [];
            return false;
        }

        // The font keeps a pointer into its data: the bytes live in the pinned heap for the process.
        var data = GC.AllocateUninitializedArray<byte>((int)stream.Length, pinned: true);
        stream.ReadExactly(data);
        fontData = data;
        var info = new StbTrueType.stbtt_fontinfo();
        fixed (byte* p = data)
        {
            if (StbTrueType.stbtt_InitFont(info, p, StbTrueType.stbtt_GetFontOffsetForIndex(p, 0)) == 0)
            {
                Log.Error("the engine's font could not be read: texts are not drawn on the CPU");
                return false;
            }

            int a, d, gap;
            StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &gap);
            ascent = a;
        }

        font = info;
        return true;
    }

    private sealed record Glyph(int Width, int Height, int OffsetX, int OffsetY, float Advance, byte[] Coverage);
}
