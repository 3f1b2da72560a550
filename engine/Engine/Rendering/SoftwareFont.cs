/*
 * Draws and measures canvas text on the CPU by blending cached glyph bitmaps onto a pixel surface.
 * DrawText and MeasureLine are the ways in: each takes the lock, has EnsureFont open the fonts on
 * first use, then sums glyph advances through Measure. DrawText needs every line's width before it
 * can place the first one, and hands each line to DrawLine. Measuring and drawing both go through
 * GlyphOf, which rasterises on a cache miss, so the widths used for alignment match the pen's
 * steps.
 */
using System.Numerics;
using StbTrueTypeSharp;

namespace Engine;

/// <summary>
/// Text for the CPU renderer: each character rasterised per size (kept once made) from the bundled
/// font that has it (<see cref="BundledFonts.For"/>), laid out as the window lays out canvas text
/// (a line is 1.2 font sizes high, glyphs hang from the main font's ascent, characters no font has
/// draw as the main font's missing-glyph mark).
/// </summary>
internal static unsafe class SoftwareFont
{
    /// <summary>
    /// Guards the glyph cache and the font fields; the private methods below expect the caller to
    /// hold it.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Keyed by the exact float size, so 12 and 12.5 get separate bitmaps; entries are never
    /// dropped.
    /// </summary>
    private static readonly Dictionary<(int Codepoint, float Size), Glyph> Glyphs = new();
    private static FontFace? main;
    private static FontFace? fallback;
    private static bool loaded;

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

            // Empty lines count: "a\n" gives two lines, and the block is aligned as two lines
            // high.
            var lines = text.Split('\n');
            var widths = new float[lines.Length];
            var blockWidth = 0f;
            for (var i = 0; i < lines.Length; i++)
            {
                widths[i] = Measure(lines[i], size);
                blockWidth = MathF.Max(blockWidth, widths[i]);
            }

            for (var i = 0; i < lines.Length; i++)
            {
                DrawLine(surface, lines[i], TextAlignments.LineStart(rect, blockWidth, lines.Length, widths[i], i, size, alignment), size, color);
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
        // Runes join surrogate pairs, so a character outside the 16-bit range is looked up once,
        // as one code point.
        foreach (var rune in line.EnumerateRunes())
        {
            width += GlyphOf(rune.Value, size).Advance;
        }

        return width;
    }

    private static void DrawLine(PixelSurface surface, string line, Vector2 topLeft, float size, Color color)
    {
        // Ascent is in font units and the scale turns it into pixels. The main font's baseline
        // serves fallback glyphs too, so mixed text sits on one line.
        var baseline = topLeft.Y + (main!.Ascent * StbTrueType.stbtt_ScaleForPixelHeight(main.Info, size));
        var penX = topLeft.X;
        foreach (var rune in line.EnumerateRunes())
        {
            var glyph = GlyphOf(rune.Value, size);
            // Only the drawn position is rounded; the pen keeps its fraction so errors do not add
            // up. With advances of 7.4 from 0, glyphs start from 0, 7 and 15.
            var left = (int)MathF.Round(penX) + glyph.OffsetX;
            var top = (int)MathF.Round(baseline) + glyph.OffsetY;
            for (var gy = 0; gy < glyph.Height; gy++)
            {
                var y = top + gy;
                // The unsigned cast turns a negative row into a huge one, so one test covers both
                // edges. Blend does no bounds check of its own.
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
                        // Coverage scales the alpha: 128 at alpha 0.5 blends at about 0.25.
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

        // Without an opened fallback the main font is asked instead, and yields its missing-glyph
        // mark.
        var font = fallback is not null && BundledFonts.For(codepoint) == BundledFonts.Fallback ? fallback.Info : main!.Info;
        var scale = StbTrueType.stbtt_ScaleForPixelHeight(font, size);
        int advance, bearing, x0, y0, x1, y1;
        StbTrueType.stbtt_GetCodepointHMetrics(font, codepoint, &advance, &bearing);
        // The box is in pixels relative to the pen and baseline with y downwards, so y0 is
        // negative for a glyph rising above the baseline.
        StbTrueType.stbtt_GetCodepointBitmapBox(font, codepoint, scale, scale, &x0, &y0, &x1, &y1);
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        var coverage = new byte[w * h];
        // A space has an empty box: nothing is rasterised, but its advance is still cached and
        // moves the pen.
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
        if (!loaded)
        {
            // Set before opening, so a failed font is neither retried nor logged again on later
            // calls.
            loaded = true;
            main = FontFace.Open(BundledFonts.Main);
            fallback = main is null ? null : FontFace.Open(BundledFonts.Fallback);
            if (main is null)
            {
                Log.Error($"the font {BundledFonts.Main.Name} could not be read: texts are not drawn on the CPU");
            }
            else if (fallback is null)
            {
                Log.Warning($"the font {BundledFonts.Fallback.Name} could not be read: its characters are drawn as missing on the CPU");
            }
        }

        return main is not null;
    }

    /// <summary>A font ready to rasterise from; it keeps a pointer into its data, which lives in the pinned heap for the process.</summary>
    private sealed class FontFace
    {
        private FontFace(StbTrueType.stbtt_fontinfo info, int ascent)
        {
            Info = info;
            Ascent = ascent;
        }

        public StbTrueType.stbtt_fontinfo Info { get; }

        public int Ascent { get; }

        public static FontFace? Open(BundledFont bundled)
        {
            byte[] data;
            try
            {
                data = GC.AllocateUninitializedArray<byte>(bundled.Data.Length, pinned: true);
            }
            catch (InvalidOperationException)
            {
                return null;
            }

            bundled.Data.Span.CopyTo(data);
            var info = new StbTrueType.stbtt_fontinfo();
            fixed (byte* p = data)
            {
                // Zero means the data could not be parsed as a font.
                if (StbTrueType.stbtt_InitFont(info, p, StbTrueType.stbtt_GetFontOffsetForIndex(p, 0)) == 0)
                {
                    return null;
                }

                int a, d, gap;
                StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &gap);
                return new FontFace(info, a);
            }
        }
    }

    /// <summary>
    /// Coverage holds one byte per pixel, 0 to 255, in rows of Width bytes from the top; Advance is
    /// in pixels, unrounded.
    /// </summary>
    private sealed record Glyph(int Width, int Height, int OffsetX, int OffsetY, float Advance, byte[] Coverage);
}
